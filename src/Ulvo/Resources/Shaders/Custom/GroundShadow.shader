// Soft ground shadows: quads draped on the terrain whose vertex colour carries the shadow's colour and opacity
// (opaque along the inner edge, clear along the outer). "_Strength".x scales the opacity of every shadow at once.
// Drawn after the opaque scene without writing depth, so overlapping shadows deepen, things standing in front
// hide them, and the bird sprites (Transparent) draw over them; pulled a little towards the camera (_DepthPull,
// a share of the clip depth) so the ground's own faces never cut through them.
Tags RenderType=GroundShadow Queue=Transparent-100
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
Cull Off
Default _Strength 1 1 1 1
Default _DepthPull 0.0005 0 0 0
#vertex
layout(location = 0) in vec3 in_Position;
layout(location = 2) in vec4 in_Color;
uniform mat4 ulvo_ObjectToClip;
uniform vec4 _DepthPull;
out vec4 v_Color;
void main()
{
    v_Color = in_Color;
    gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0);
    gl_Position.z -= _DepthPull.x * gl_Position.w;
}
#fragment
in vec4 v_Color;
uniform vec4 _Strength;
out vec4 out_Color;
void main()
{
    out_Color = vec4(v_Color.rgb, clamp(v_Color.a * _Strength.x, 0.0, 1.0));
}
