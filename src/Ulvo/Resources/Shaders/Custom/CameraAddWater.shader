// The water composite, drawn over the main camera's picture. The drop target holds how much water covers
// each pixel (summed soft discs), the line target the flow-line streaks (white) and the splashes (blue alone);
// the water and the streaks become colour through the level's gradients (border, edge, body stops at _Us),
// the splashes take the splash colour. The current level's colours and the next one's are mixed by _Blend.x,
// so the water changes colour gradually along the course.
Cull Off
ZWrite Off
ZTest Always
#vertex
layout(location = 0) in vec3 in_Position;
layout(location = 3) in vec2 in_UV0;
uniform mat4 ulvo_ObjectToClip;
out vec2 v_UV;
void main() { v_UV = in_UV0; gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0); }
#fragment
in vec2 v_UV;
uniform sampler2D _MainTex, _WaterTex, _WaterLinesTex, _ACTex;
uniform vec4 _ColorBottomBorder, _ColorBottomEdge, _ColorBottom, _ColorTop, _ColorTopEdge, _ColorTopBorder, _ColorHighlight, _Us;
uniform vec4 _ColorBottomBorder_2, _ColorBottomEdge_2, _ColorBottom_2, _ColorTop_2, _ColorTopEdge_2, _ColorTopBorder_2, _ColorHighlight_2, _Us_2;
uniform vec4 _ColorBottomBorderLines, _ColorBottomEdgeLines, _ColorBottomLines, _ColorTopLines, _ColorTopEdgeLines, _ColorTopBorderLines, _UsLines;
uniform vec4 _ColorBottomBorder_2Lines, _ColorBottomEdge_2Lines, _ColorBottom_2Lines, _ColorTop_2Lines, _ColorTopEdge_2Lines, _ColorTopBorder_2Lines, _Us_2Lines;
uniform vec4 _ColorSplash, _ColorSplash2;
uniform vec4 _ColorAmbientOcclusion, _ColorAmbientOcclusionLines;
uniform vec4 _Blend;
out vec4 out_Color;

// Six colours along u: the border below the first stop, then edge, body bottom, body top and top edge at the
// four stops of us, and the top border beyond the last.
vec4 gradient(float u, vec4 bottomBorder, vec4 bottomEdge, vec4 bottom, vec4 top, vec4 topEdge, vec4 topBorder, vec4 us)
{
    if (u < us.x) return mix(bottomBorder, bottomEdge, clamp(u / max(us.x, 1e-4), 0.0, 1.0));
    if (u < us.y) return mix(bottomEdge, bottom, (u - us.x) / max(us.y - us.x, 1e-4));
    if (u < us.z) return mix(bottom, top, (u - us.y) / max(us.z - us.y, 1e-4));
    if (u < us.w) return mix(top, topEdge, (u - us.z) / max(us.w - us.z, 1e-4));
    return mix(topEdge, topBorder, clamp((u - us.w) / max(1.0 - us.w, 1e-4), 0.0, 1.0));
}

void main()
{
    vec4 scene = texture(_MainTex, v_UV);
    float water = clamp(texture(_WaterTex, v_UV).r, 0.0, 1.0);
    vec4 lineTarget = texture(_WaterLinesTex, v_UV);
    float lines = clamp(lineTarget.r, 0.0, 1.0);
    float splash = clamp(lineTarget.b - lineTarget.r, 0.0, 1.0);
    float occlusion = texture(_ACTex, v_UV).r;
    float level = clamp(_Blend.x, 0.0, 1.0);

    vec4 body = mix(
        gradient(water, _ColorBottomBorder, _ColorBottomEdge, _ColorBottom, _ColorTop, _ColorTopEdge, _ColorTopBorder, _Us),
        gradient(water, _ColorBottomBorder_2, _ColorBottomEdge_2, _ColorBottom_2, _ColorTop_2, _ColorTopEdge_2, _ColorTopBorder_2, _Us_2),
        level);
    // A light ring just inside the water's edge, where the amount of water crosses the body's top stop.
    vec4 highlight = mix(_ColorHighlight, _ColorHighlight_2, level);
    float topStop = mix(_Us.z, _Us_2.z, level);
    body.rgb = mix(body.rgb, highlight.rgb, highlight.a * 0.6 * (1.0 - smoothstep(0.0, 0.12, abs(water - topStop))));
    // Water in the terrain's hollows darkens as the ground does (the AC target holds 1 where nothing occludes).
    body.rgb = mix(_ColorAmbientOcclusion.rgb, body.rgb, occlusion);
    // Thin water at the rim of a drop stays transparent, so drops keep soft edges.
    float cover = smoothstep(0.05, 0.2, water) * body.a;
    vec3 colour = mix(scene.rgb, body.rgb, cover);

    vec4 streak = mix(
        gradient(water, _ColorBottomBorderLines, _ColorBottomEdgeLines, _ColorBottomLines, _ColorTopLines, _ColorTopEdgeLines, _ColorTopBorderLines, _UsLines),
        gradient(water, _ColorBottomBorder_2Lines, _ColorBottomEdge_2Lines, _ColorBottom_2Lines, _ColorTop_2Lines, _ColorTopEdge_2Lines, _ColorTopBorder_2Lines, _Us_2Lines),
        level);
    streak.rgb = mix(_ColorAmbientOcclusionLines.rgb, streak.rgb, occlusion);
    colour = mix(colour, streak.rgb, lines * streak.a);
    vec4 spray = mix(_ColorSplash, _ColorSplash2, level);
    colour = mix(colour, spray.rgb, splash * spray.a);
    out_Color = vec4(colour, 1.0);
}
