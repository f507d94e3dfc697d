// The water composite, blended over the main camera's picture. The drop target holds how much water covers
// each pixel (summed soft discs) in red and the occlusion of the ground under it in green ("_ACTex" is that
// target); the line target holds the flow-line streaks (white) and the splashes (blue alone). The water and the
// streaks take their colour from the gradient texture, which holds the level's gradients (border, edge, body
// stops at _Us, the highlight ring and the soft rim), already mixed between the current level and the next by
// _Blend.x: row 0 the water body, row 1 the streaks, one texel per step of water. The splashes take the splash
// colour. The result is premultiplied, so the three layers go over the picture in one blend, and pixels without
// water are left alone.
Cull Off
ZWrite Off
ZTest Always
Blend One OneMinusSrcAlpha
#vertex
layout(location = 0) in vec3 in_Position;
layout(location = 3) in vec2 in_UV0;
uniform mat4 ulvo_ObjectToClip;
out vec2 v_UV;
void main() { v_UV = in_UV0; gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0); }
#fragment
in vec2 v_UV;
uniform sampler2D _WaterTex, _WaterLinesTex, _ACTex, _WaterGradientTex;
uniform vec4 _ColorSplash, _ColorSplash2;
uniform vec4 _ColorAmbientOcclusion, _ColorAmbientOcclusionLines;
uniform vec4 _Blend;
out vec4 out_Color;

void main()
{
    float water = clamp(texture(_WaterTex, v_UV).r, 0.0, 1.0);
    vec4 lineTarget = texture(_WaterLinesTex, v_UV);
    float lines = clamp(lineTarget.r, 0.0, 1.0);
    float splash = clamp(lineTarget.b - lineTarget.r, 0.0, 1.0);
    // Thin water at the rim of a drop is transparent: without streaks or spray the pixel stays as drawn.
    if (water <= 0.05 && lines <= 0.0 && splash <= 0.0) discard;

    // The drop target stores 256 steps of water; each lands on its texel's centre.
    float u = (water * 255.0 + 0.5) / 256.0;
    vec4 body = texture(_WaterGradientTex, vec2(u, 0.25));
    vec4 streak = texture(_WaterGradientTex, vec2(u, 0.75));
    // Water in the terrain's hollows darkens as the ground does (1 where nothing occludes). The occlusion is a
    // soft picture: four taps a texel apart on the diagonals smooth its edges where one hill stands before another.
    vec2 texel = 1.0 / vec2(textureSize(_ACTex, 0));
    float occlusion = 0.25 * (texture(_ACTex, v_UV - texel).g + texture(_ACTex, v_UV + texel).g
        + texture(_ACTex, v_UV + vec2(texel.x, -texel.y)).g + texture(_ACTex, v_UV + vec2(-texel.x, texel.y)).g);
    vec3 bodyColour = mix(_ColorAmbientOcclusion.rgb, body.rgb, occlusion);
    vec3 streakColour = mix(_ColorAmbientOcclusionLines.rgb, streak.rgb, occlusion);
    vec4 spray = mix(_ColorSplash, _ColorSplash2, clamp(_Blend.x, 0.0, 1.0));

    // Body, then streaks, then spray, each over what lies below by its cover.
    float bodyCover = body.a, streakCover = lines * streak.a, sprayCover = splash * spray.a;
    vec3 colour = (bodyColour * bodyCover * (1.0 - streakCover) + streakColour * streakCover) * (1.0 - sprayCover) + spray.rgb * sprayCover;
    float cover = 1.0 - (1.0 - bodyCover) * (1.0 - streakCover) * (1.0 - sprayCover);
    out_Color = vec4(colour, cover);
}
