// The sky backdrop: a vertical gradient up the quad (uv.y 0 at its bottom, 1 at its top) through the stops in
// _Us = (bottom edge, bottom, top, top edge): the bottom border colour up to the bottom edge, then _Color0 to
// _Color1, _Color1 to _Color2, _Color2 to _Color3 between the stops, and on to the top border colour above the
// top edge. Drawn first (queue 1999) without depth, so the whole world lies over it.

Tags RenderType=Background Queue=1999
Cull Off
ZWrite Off
ZTest Always
#vertex
layout(location = 0) in vec3 in_Position;
layout(location = 3) in vec2 in_UV0;
uniform mat4 ulvo_ObjectToClip;
out float v_Height;
void main() { v_Height = in_UV0.y; gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0); }
#fragment
#include "SkyBands.glsl"
in float v_Height;
out vec4 out_Color;
void main() { out_Color = vec4(SkyColor(v_Height), 1.0); }
