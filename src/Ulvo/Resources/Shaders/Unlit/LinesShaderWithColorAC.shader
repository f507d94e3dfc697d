// Water flow lines: the vertex colour, tinted by _Color where a material sets one (white otherwise), blended
// by its alpha. Drawn through the flow-line camera's replacement, which matches RenderType=WaterLine.

Tags RenderType=WaterLine Queue=Transparent
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
Cull Off
Default _Color 1 1 1 1
#vertex
layout(location = 0) in vec3 in_Position;
layout(location = 2) in vec4 in_Color;
uniform mat4 ulvo_ObjectToClip;
uniform vec4 _Color;
out vec4 v_Color;
void main()
{
    v_Color = in_Color * _Color;
    gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0);
}
#fragment
in vec4 v_Color;
out vec4 out_Color;
void main() { out_Color = v_Color; }
