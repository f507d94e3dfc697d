// Lines and marks drawn over everything: the vertex colour tinted by _Color (white when unset), blended by
// alpha, never hidden by depth.

Tags RenderType=Overlay Queue=Overlay
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
ZTest Always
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
