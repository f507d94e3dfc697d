
SubShader
Tags RenderType=Opaque
Cull Off
#vertex
#include "TerrainPage.vert.glsl"
#fragment
in vec3 fragNormal;
in vec4 fragColor;
in vec4 fragKind;
in vec3 fragWorld;

uniform vec4 _LightDir;
uniform vec4 _BackSide;
uniform vec4 _ScreenSize;
uniform vec4 _ColorAmbientOcclusion;
uniform vec4 _Light, _LightBottom, _ColorY, _ColorYBottom;
uniform vec4 _Light2, _LightBottom2, _ColorY2, _ColorYBottom2;
uniform vec4 _Light3, _LightBottom3, _ColorY3, _ColorYBottom3;
uniform vec4 _Light4, _LightBottom4, _ColorY4, _ColorYBottom4;
uniform vec4 _Light5, _LightBottom5, _ColorY5, _ColorYBottom5;
uniform vec4 _Light6, _LightBottom6, _ColorY6, _ColorYBottom6;
uniform vec4 _Light7, _LightBottom7, _ColorY7, _ColorYBottom7;
uniform vec4 _Light8, _LightBottom8, _ColorY8, _ColorYBottom8;
uniform vec4 _Light0, _LightBottom0, _ColorY0, _ColorYBottom0;
uniform vec4 _ColorLightSpot, _AmbientColorLightSpot;
uniform vec4 _SpotlightPos, _LightSpotParams;
uniform vec4 _WorldPos, _Params;
uniform vec4 _BlendOutParams, _BlendOutParams2;

out vec4 finalColor;

// Complex terrain as the first variant, with layer 2 on the height span of the triangle (banks and ridges) instead of the slope.
void Layer(int k, float band, out vec4 light, out vec4 ambient)
{
    if (k == 2) { light = mix(_Light2, _LightBottom2, band); ambient = mix(_ColorY2, _ColorYBottom2, band); return; }
    if (k == 3) { light = mix(_Light3, _LightBottom3, band); ambient = mix(_ColorY3, _ColorYBottom3, band); return; }
    if (k == 4) { light = mix(_Light4, _LightBottom4, band); ambient = mix(_ColorY4, _ColorYBottom4, band); return; }
    if (k == 5) { light = mix(_Light5, _LightBottom5, band); ambient = mix(_ColorY5, _ColorYBottom5, band); return; }
    if (k == 6) { light = mix(_Light6, _LightBottom6, band); ambient = mix(_ColorY6, _ColorYBottom6, band); return; }
    if (k == 7) { light = mix(_Light7, _LightBottom7, band); ambient = mix(_ColorY7, _ColorYBottom7, band); return; }
    if (k == 8) { light = mix(_Light8, _LightBottom8, band); ambient = mix(_ColorY8, _ColorYBottom8, band); return; }
    if (k == 9) { light = mix(_Light0, _LightBottom0, band); ambient = mix(_ColorY0, _ColorYBottom0, band); return; }
    light = mix(_Light, _LightBottom, band);
    ambient = mix(_ColorY, _ColorYBottom, band);
}

// Where on the screen the fragment lies between the top and the bottom colours; _Params.x forces either.
float ScreenBand()
{
    if (_Params.x < 0.25) return 0.0;
    if (_Params.x > 0.75) return 1.0;
    float fromTop = _ScreenSize.y - gl_FragCoord.y;
    return clamp((fromTop - _ScreenSize.z) / max(_ScreenSize.w, 1.0), 0.0, 1.0);
}

// The kind of ground: the red value picks a colour layer; roads and special ground (kind flags) take layer 0.
int GroundLayer()
{
    if (fragKind.x > 0.5) return 9;
    int k = int(fragColor.r + 0.5);
    return k >= 2 && k <= 8 ? k : 1;
}

// Lit colour of one layer with the light spot and the back-side shading.
vec3 Shade(int layer, float band, vec3 n)
{
    vec4 light, ambient;
    Layer(layer, band, light, ambient);
    float lit = max(dot(n, normalize(_LightDir.xyz + vec3(0.0, 1e-6, 0.0))), 0.0);
    vec3 col = mix(ambient.rgb, light.rgb, lit);
    float d = distance(fragWorld.xz, _SpotlightPos.xz);
    col += _ColorLightSpot.rgb * (1.0 - smoothstep(_LightSpotParams.x, max(_LightSpotParams.y, _LightSpotParams.x + 1e-3), d)) * lit;
    col += _AmbientColorLightSpot.rgb * (1.0 - smoothstep(_LightSpotParams.z, max(_LightSpotParams.w, _LightSpotParams.z + 1e-3), d));
    col *= 1.0 - 0.5 * _BackSide.w * max(dot(n, _BackSide.xyz), 0.0);
    return col;
}

// A blend-out vector (direction x, z, start, end) fades the ground into the backdrop along that direction.
vec3 BlendOut(vec3 col, vec4 p, float band)
{
    if (p == vec4(0.0)) return col;
    float t = smoothstep(p.z, max(p.w, p.z + 1e-3), dot(fragWorld.xz, normalize(p.xy + vec2(1e-6))));
    return mix(col, mix(_ColorY0.rgb, _ColorYBottom0.rgb, band), t);
}

// Ambient occlusion tints the lit colour, so occluded ground keeps its shading; 1 means open ground.
vec3 Occlude(vec3 col) { return col * mix(_ColorAmbientOcclusion.rgb, vec3(1.0), clamp(fragKind.w, 0.0, 1.0)); }

void main()
{
    vec3 n = normalize(fragNormal);
    float band = ScreenBand();
    int layer = GroundLayer();
    vec3 col = Shade(layer, band, n);
    if (layer == 1)
    {
        // Layer 2 takes over where the ground spans much height.
        float t = smoothstep(_Params.z, max(_Params.w, _Params.z + 1e-3), fragColor.g / 30.0);
        col = mix(col, Shade(2, band, n), t);
    }
    col = Occlude(col);
    col = BlendOut(col, _BlendOutParams, band);
    col = BlendOut(col, _BlendOutParams2, band);
    finalColor = vec4(col, 1.0);
}
