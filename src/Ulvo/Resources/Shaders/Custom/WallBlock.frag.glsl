in vec3 fragNormal;
in vec4 fragColor;

// The level look's stone colours: in shade (_ColorXMin) and in full light (_ColorX).
uniform vec4 _ColorXMin;
uniform vec4 _ColorX;
uniform vec4 _ModelLightDir;

out vec4 finalColor;

void main()
{
    float len = length(fragNormal);
    vec3 n = len > 1e-6 ? fragNormal / len : vec3(0.0, 1.0, 0.0);
    vec3 l = dot(_ModelLightDir.xyz, _ModelLightDir.xyz) > 1e-8 ? normalize(_ModelLightDir.xyz) : normalize(vec3(0.3, 1.0, -0.5));
    vec4 c = mix(_ColorXMin, _ColorX, max(dot(n, l), 0.0)) * fragColor;
    finalColor = vec4(c.rgb, 1.0);
}
