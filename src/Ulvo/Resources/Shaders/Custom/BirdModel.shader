// The flying bird's models: flat-shaded low-poly parts in their vertex colours, tinted by "_Color" (the bird's
// colour on its coloured parts, white elsewhere) and lit from _LightDir with a share of ambient light.
Tags RenderType=BirdModel
Cull Off
Default _Color 1 1 1 1
Default _LightDir 0.35 0.8 -0.45 0
Default _Ambient 0.55 0 0 0
#vertex
layout(location = 0) in vec3 in_Position;
layout(location = 1) in vec3 in_Normal;
layout(location = 2) in vec4 in_Color;
uniform mat4 ulvo_ObjectToClip;
uniform mat4 ulvo_ObjectToWorld;
out vec3 v_Normal;
out vec4 v_Color;
void main()
{
    v_Normal = mat3(ulvo_ObjectToWorld) * in_Normal;
    v_Color = in_Color;
    gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0);
}
#fragment
in vec3 v_Normal;
in vec4 v_Color;
uniform vec4 _Color;
uniform vec4 _LightDir;
uniform vec4 _Ambient;
out vec4 out_Color;
void main()
{
    float len = length(v_Normal);
    vec3 n = len > 1e-5 ? v_Normal / len : vec3(0.0, 1.0, 0.0);
    // Both faces of the thin wings are lit alike.
    float lit = abs(dot(n, normalize(_LightDir.xyz)));
    vec3 rgb = v_Color.rgb * _Color.rgb * (_Ambient.x + (1.0 - _Ambient.x) * lit);
    out_Color = vec4(rgb, 1.0);
}
