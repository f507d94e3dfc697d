// A star of the night sky: its picture "_MainTex" tinted by "_Color", whose alpha carries the star's twinkle and
// the look's brightness. It stands at a point of the screen in front of everything in the world, like the sky it
// belongs to, and is blended over what is drawn there.
Tags RenderType=Transparent Queue=Transparent
Blend SrcAlpha OneMinusSrcAlpha
ZWrite Off
ZTest Always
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
uniform sampler2D _MainTex;
uniform vec4 _Color;
out vec4 out_Color;
void main()
{
    vec4 c = texture(_MainTex, v_UV) * vec4(_Color.rgb, clamp(_Color.a, 0.0, 1.0));
    if (c.a < 0.004) discard;
    out_Color = c;
}
