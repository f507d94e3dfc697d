// The perched bird: a camera-facing sprite of "_MainTex", drawn facing right and mirrored when "_Param".x is 0,
// tinted by "_Color" and blended by its alpha. It stands on the ground, so it is pulled towards the camera by
// _DepthPull (a share of the clip depth) to keep its feet out of a slope in front of it.
Tags RenderType=BirdSprite Queue=Transparent
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
Cull Off
Default _Color 1 1 1 1
Default _Param 0 0 0 1
Default _DepthPull 0.002 0 0 0
#vertex
layout(location = 0) in vec3 in_Position;
layout(location = 3) in vec2 in_UV0;
uniform mat4 ulvo_ObjectToClip;
uniform vec4 _Param;
uniform vec4 _DepthPull;
out vec2 v_UV;
void main()
{
    v_UV = vec2(_Param.x > 0.5 ? in_UV0.x : 1.0 - in_UV0.x, in_UV0.y);
    gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0);
    gl_Position.z -= _DepthPull.x * gl_Position.w;
}
#fragment
in vec2 v_UV;
uniform sampler2D _MainTex;
uniform vec4 _Color;
out vec4 out_Color;
void main()
{
    vec4 c = texture(_MainTex, v_UV) * _Color;
    if (c.a < 0.01) discard;
    out_Color = c;
}
