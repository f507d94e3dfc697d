// Far and background pages: colour layer 1 lit from the light direction, with ambient occlusion and the sky's haze.

SubShader
Tags RenderType=Terrain
Cull Off
#vertex
#include "TerrainPage.vert.glsl"
#fragment
#include "SkyBands.glsl"
flat in vec3 fragNormal;
flat in vec4 fragColor;
flat in vec3 fragKind;
in float fragOcclusion;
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
    col *= mix(_ColorAmbientOcclusion.rgb, vec3(1.0), clamp(fragOcclusion, 0.0, 1.0));
    finalColor = vec4(SkyHaze(col, gl_FragCoord.y / max(_ScreenSize.y, 1.0)), 1.0);
}
