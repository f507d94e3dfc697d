// The intro's title lettering: flat white strokes over the scene, faded by the fourth component of _Blend.

Tags RenderType=Overlay Queue=Overlay
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
ZTest Always
Cull Off
Default _Blend 1 1 1 1
#vertex
layout(location = 0) in vec3 in_Position;
uniform mat4 ulvo_ObjectToClip;
void main()
{
    gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0);
}
#fragment
uniform vec4 _Blend;
out vec4 out_Color;
void main() { out_Color = vec4(_Blend.xyz, _Blend.w); }
