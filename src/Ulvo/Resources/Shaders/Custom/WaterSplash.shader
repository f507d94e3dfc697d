// Splash sprites: quads in the vertex colour, drawn with the flow lines (RenderType=WaterLine) into the
// line target, where the composite colours them.
Tags RenderType=WaterLine Queue=Transparent
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
Cull Off
#vertex
layout(location = 0) in vec3 in_Position;
layout(location = 2) in vec4 in_Color;
uniform mat4 ulvo_ObjectToClip;
out vec4 v_Color;
void main()
{
    v_Color = in_Color;
    gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0);
}
#fragment
in vec4 v_Color;
out vec4 out_Color;
void main() { out_Color = v_Color; }
