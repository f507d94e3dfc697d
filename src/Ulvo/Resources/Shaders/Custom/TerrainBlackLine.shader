// The flow-line camera's replacement shader. Opaque things (the terrain) go in black and write depth; flow
// lines (RenderType=WaterLine) blend their vertex colour over it by its alpha.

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
