// Far and background pages: colour layer 1 lit from the light direction, with ambient occlusion.
// Terrain pages: flat-shaded, six unshared vertices per quad. Positions are page-local; the model matrix
// places the page. uv2 carries the kind flags x, y; uv3 the kind flag z and the ambient occlusion.

SubShader
Tags RenderType=Opaque
Cull Off
#vertex
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec3 vertexNormal;
layout(location = 2) in vec4 vertexColor;
layout(location = 4) in vec2 vertexTexCoord2;
layout(location = 5) in vec2 vertexTexCoord3;

uniform mat4 ulvo_ObjectToClip;
uniform mat4 ulvo_ObjectToWorld;

out vec3 fragNormal;
out vec4 fragColor;
out vec4 fragKind;
out vec3 fragWorld;

void main()
{
    // Normals arrive unnormalised and may be zero; a zero one counts as up.
    float len = length(vertexNormal);
    fragNormal = len > 1e-5 ? vertexNormal / len : vec3(0.0, 1.0, 0.0);
    fragColor = vertexColor;
    fragKind = vec4(vertexTexCoord2, vertexTexCoord3);
    fragWorld = (ulvo_ObjectToWorld * vec4(vertexPosition, 1.0)).xyz;
    gl_Position = ulvo_ObjectToClip * vec4(vertexPosition, 1.0);
}
#fragment
in vec3 fragNormal;
in vec4 fragColor;
in vec4 fragKind;
in vec3 fragWorld;

uniform vec4 _LightDir;
uniform vec4 _ScreenSize;
uniform vec4 _ColorAmbientOcclusion;
uniform vec4 _Light, _LightBottom, _ColorY, _ColorYBottom;
uniform vec4 _Params;

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    float band = _Params.x < 0.25 ? 0.0 : _Params.x > 0.75 ? 1.0
        : clamp((_ScreenSize.y - gl_FragCoord.y - _ScreenSize.z) / max(_ScreenSize.w, 1.0), 0.0, 1.0);
    float lit = max(dot(n, normalize(_LightDir.xyz + vec3(0.0, 1e-6, 0.0))), 0.0);
    vec3 col = mix(mix(_ColorY, _ColorYBottom, band).rgb, mix(_Light, _LightBottom, band).rgb, lit);
    finalColor = vec4(mix(_ColorAmbientOcclusion.rgb, col, clamp(fragKind.w, 0.0, 1.0)), 1.0);
}
