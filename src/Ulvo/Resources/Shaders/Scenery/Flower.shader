// Flowers: the leaf strip's red channel runs from "_Color2" at the tip to "_Color" at the far end; flat-lit copies
// drawn together, both faces shown.
Tags RenderType=Opaque
Cull Off
#vertex
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec3 vertexNormal;
layout(location = 2) in vec4 vertexColor;
layout(location = 7) in mat4 ulvo_InstanceToWorld;
uniform mat4 ulvo_WorldToClip;
out vec3 fragNormal;
out float fragRamp;
void main()
{
    fragNormal = mat3(ulvo_InstanceToWorld) * vertexNormal;
    fragRamp = vertexColor.r;
    gl_Position = ulvo_WorldToClip * (ulvo_InstanceToWorld * vec4(vertexPosition, 1.0));
}
#fragment
in vec3 fragNormal;
in float fragRamp;
uniform vec4 _Color;
uniform vec4 _Color2;
uniform vec4 _ModelLightDir;
out vec4 finalColor;
void main()
{
    float len = length(fragNormal);
    vec3 n = len > 1e-6 ? fragNormal / len : vec3(0.0, 1.0, 0.0);
    vec3 l = dot(_ModelLightDir.xyz, _ModelLightDir.xyz) > 1e-8 ? normalize(_ModelLightDir.xyz) : normalize(vec3(0.3, 1.0, -0.5));
    float lit = 0.6 + 0.4 * abs(dot(n, l));
    finalColor = vec4(mix(_Color2.rgb, _Color.rgb, fragRamp) * lit, 1.0);
}
