// The foam behind the boats by the town: for now a flat, see-through wash in the foam colour (_Color, which the
// oceans' update sets from the level look), drawn over the water without writing depth.

Tags RenderType=Transparent Queue=Transparent
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
Cull Off
Default _Color 1 1 1 0.6
#vertex
layout(location = 0) in vec3 in_Position;
uniform mat4 ulvo_ObjectToClip;
void main() { gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0); }
#fragment
uniform vec4 _Color;
out vec4 out_Color;
void main() { out_Color = _Color; }
