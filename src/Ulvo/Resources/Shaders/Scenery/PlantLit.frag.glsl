// Flat-lit plants: the face turned from the light takes "_ColorXMin", the lit face "_ColorX", and faces looking up
// lean towards "_ColorY"; the light is "_ModelLightDir" (from above, ahead and to the right when unset).
in vec3 fragNormal;
in vec4 fragColor;
flat in vec4 fragColorXMin;
flat in vec4 fragColorX;
flat in vec4 fragColorY;

uniform vec4 _ModelLightDir;

out vec4 finalColor;

void main()
{
    float len = length(fragNormal);
    vec3 n = len > 1e-6 ? fragNormal / len : vec3(0.0, 1.0, 0.0);
    vec3 l = dot(_ModelLightDir.xyz, _ModelLightDir.xyz) > 1e-8 ? normalize(_ModelLightDir.xyz) : normalize(vec3(0.3, 1.0, -0.5));
    vec3 c = mix(fragColorXMin.rgb, fragColorX.rgb, clamp(0.5 + 0.5 * dot(n, l), 0.0, 1.0));
    c = mix(c, fragColorY.rgb, 0.3 * max(n.y, 0.0));
    finalColor = vec4(c, 1.0);
}
