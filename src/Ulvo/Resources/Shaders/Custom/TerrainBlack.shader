// The water camera's replacement shader. Opaque things (the terrain) go in black and write depth, so they
// hide the water behind them; water drops (RenderType=WaterDrop) add their brush intensity on top.

SubShader
Tags RenderType=Opaque
#vertex
layout(location = 0) in vec3 in_Position;
uniform mat4 ulvo_ObjectToClip;
void main() { gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0); }
#fragment
out vec4 out_Color;
void main() { out_Color = vec4(0.0, 0.0, 0.0, 1.0); }

SubShader
Tags RenderType=WaterDrop Queue=Transparent
Blend One One
ZWrite Off
Cull Off
Default _Color 1 1 1 1
#vertex
layout(location = 0) in vec3 in_Position;
layout(location = 3) in vec2 in_UV0;
uniform mat4 ulvo_ObjectToClip;
out vec2 v_UV;
void main()
{
    v_UV = in_UV0;
    gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0);
}
#fragment
in vec2 v_UV;
uniform sampler2D _BrushTex;
uniform vec4 _Color;
out vec4 out_Color;
void main() { out_Color = texture(_BrushTex, v_UV) * _Color; }
