// The sky's bands at a height h from 0 (bottom) to 1 (top): the colours and stops the sky update sets on the
// sky and on every loaded terrain page.
uniform vec4 _BottomBorderColor, _TopBorderColor, _Color0, _Color1, _Color2, _Color3, _Us;

// Where h lies from a to b, 0 to 1; a stop pair that coincides switches at once.
float SkyStep(float a, float b, float h) { return b > a ? clamp((h - a) / (b - a), 0.0, 1.0) : step(a, h); }

vec3 SkyColor(float h)
{
    if (h < _Us.x) return mix(_BottomBorderColor.rgb, _Color0.rgb, SkyStep(0.0, _Us.x, h));
    if (h < _Us.y) return mix(_Color0.rgb, _Color1.rgb, SkyStep(_Us.x, _Us.y, h));
    if (h < _Us.z) return mix(_Color1.rgb, _Color2.rgb, SkyStep(_Us.y, _Us.z, h));
    if (h < _Us.w) return mix(_Color2.rgb, _Color3.rgb, SkyStep(_Us.z, _Us.w, h));
    return mix(_Color3.rgb, _TopBorderColor.rgb, SkyStep(_Us.w, 1.0, h));
}

// The far ground fading into the sky towards the top of the view: _SkyHaze = (start, end, strength) in heights of
// the view; a strength of 0 leaves the ground as it is.
uniform vec4 _SkyHaze;

vec3 SkyHaze(vec3 ground, float h)
{
    return mix(ground, SkyColor(h), _SkyHaze.z * smoothstep(_SkyHaze.x, max(_SkyHaze.y, _SkyHaze.x + 1e-3), h));
}
