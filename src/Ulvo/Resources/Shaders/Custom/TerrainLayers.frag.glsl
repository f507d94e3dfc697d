// The fragment stage of the complex terrain shaders: the per-corner lit colours of TerrainLayers.vert.glsl
// mixed across the screen band, with the light spot, the ambient occlusion, the blend-out and the sky's haze
// (SkyBands.glsl, included before this file).

flat in vec4 fragTopLit;
flat in vec4 fragBottomBack;
in float fragOcclusion;
in vec3 fragWorld;

uniform vec4 _ScreenSize;
uniform vec4 _Params;
uniform vec4 _ColorAmbientOcclusion;
uniform vec4 _ColorY0, _ColorYBottom0;
uniform vec4 _ColorLightSpot, _AmbientColorLightSpot;
uniform vec4 _SpotlightPos, _LightSpotParams;
uniform vec4 _BlendOutParams, _BlendOutParams2;

out vec4 finalColor;

// Where on the screen the fragment lies between the top and the bottom colours; _Params.x forces either.
float ScreenBand()
{
    if (_Params.x < 0.25) return 0.0;
    if (_Params.x > 0.75) return 1.0;
    float fromTop = _ScreenSize.y - gl_FragCoord.y;
    return clamp((fromTop - _ScreenSize.z) / max(_ScreenSize.w, 1.0), 0.0, 1.0);
}

// A blend-out vector (direction x, z, start, end) fades the ground into the backdrop along that direction.
vec3 BlendOut(vec3 col, vec4 p, float band)
{
    if (p == vec4(0.0)) return col;
    float t = smoothstep(p.z, max(p.w, p.z + 1e-3), dot(fragWorld.xz, normalize(p.xy + vec2(1e-6))));
    return mix(col, mix(_ColorY0.rgb, _ColorYBottom0.rgb, band), t);
}

void main()
{
    float band = ScreenBand();
    vec3 col = mix(fragTopLit.rgb, fragBottomBack.rgb, band);
    // The light spot: a lit disc and a wider ambient glow around the spot's position, shaded as the ground is.
    float d = distance(fragWorld.xz, _SpotlightPos.xz);
    vec3 spot = _ColorLightSpot.rgb * (1.0 - smoothstep(_LightSpotParams.x, max(_LightSpotParams.y, _LightSpotParams.x + 1e-3), d)) * fragTopLit.a
        + _AmbientColorLightSpot.rgb * (1.0 - smoothstep(_LightSpotParams.z, max(_LightSpotParams.w, _LightSpotParams.z + 1e-3), d));
    col += spot * fragBottomBack.a;
    // Ambient occlusion tints the lit colour, so occluded ground keeps its shading; 1 means open ground.
    col *= mix(_ColorAmbientOcclusion.rgb, vec3(1.0), clamp(fragOcclusion, 0.0, 1.0));
    col = BlendOut(col, _BlendOutParams, band);
    col = BlendOut(col, _BlendOutParams2, band);
    finalColor = vec4(SkyHaze(col, gl_FragCoord.y / max(_ScreenSize.y, 1.0)), 1.0);
}
