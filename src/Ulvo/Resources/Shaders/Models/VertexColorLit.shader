// Models: vertex colours times the material's "_Color" (and its "_MainTex" where "_Textured" is 1), lit flat by
// one light from "_ModelLightDir" where it is set, else from the scene's directional light, else from above, ahead
// and to the right, over an ambient floor tinted by the scene's ambient light.
// Thin parts such as wings show both faces, each lit by its own side; texels less than half opaque are cut out.

SubShader
Tags RenderType=Opaque
Cull Off
Default ulvo_AmbientLight 1 1 1 1
#vertex
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec3 vertexNormal;
layout(location = 2) in vec4 vertexColor;
layout(location = 3) in vec2 vertexTexCoord;

uniform mat4 ulvo_ObjectToClip;
uniform mat4 ulvo_ObjectToWorld;

out vec3 fragNormal;
out vec4 fragColor;
out vec2 fragUV;

void main()
{
    fragNormal = mat3(ulvo_ObjectToWorld) * vertexNormal;
    fragColor = vertexColor;
    fragUV = vertexTexCoord;
    gl_Position = ulvo_ObjectToClip * vec4(vertexPosition, 1.0);
}
#fragment
in vec3 fragNormal;
in vec4 fragColor;
in vec2 fragUV;

uniform vec4 _Color;
uniform vec4 _ModelLightDir;
uniform vec4 ulvo_LightDirection;
uniform vec4 ulvo_AmbientLight;
uniform float _Textured;
uniform sampler2D _MainTex;

out vec4 finalColor;

void main()
{
    float len = length(fragNormal);
    vec3 n = len > 1e-6 ? fragNormal / len : vec3(0.0, 1.0, 0.0);
    if (!gl_FrontFacing) n = -n;
    vec3 l = dot(_ModelLightDir.xyz, _ModelLightDir.xyz) > 1e-8 ? normalize(_ModelLightDir.xyz)
        : dot(ulvo_LightDirection.xyz, ulvo_LightDirection.xyz) > 1e-8 ? normalize(ulvo_LightDirection.xyz) : normalize(vec3(0.3, 1.0, -0.5));
    vec3 lit = 0.55 * ulvo_AmbientLight.rgb + 0.45 * max(dot(n, l), 0.0);
    vec4 texel = _Textured > 0.5 ? texture(_MainTex, fragUV) : vec4(1.0);
    vec4 c = fragColor * _Color * texel;
    if (c.a < 0.5) discard;
    finalColor = vec4(c.rgb * lit, c.a);
}
