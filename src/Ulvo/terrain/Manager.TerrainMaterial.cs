/*
 * Computes one set of colours and numbers per refresh and hands it to materials; nothing is drawn
 * here. UpdateTerrainMaterial first passes a gate, then fetches two level looks and mixes them
 * through BlendLook with m_LevelProc as the weight. UpdateBirdLook and SetGradient take the bird
 * and the three-colour scenery materials, while the ground values are gathered into m_TerrainLook
 * and then copied to each page that has a material. The water composite comes last. Results also
 * stay in Manager fields such as m_ScreenSize, m_CurLight and the water colours, so the method has
 * effects beyond the materials.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Terrain material. The look of the current level, blended towards the next by the level progress, is pushed
// into every page's material, the scenery materials and the water composite.
public partial class Manager
{
    /// <summary>
    /// Request flag: set it to have the next UpdateTerrainMaterial call do its work, which clears
    /// it again. It starts true, so the first call runs.
    /// </summary>
    public bool m_bUpdateTerrainMaterial = true;
    /// <summary>
    /// Counts the calls that got past the gate; below 3 the gate opens without a request.
    /// </summary>
    public int m_UpdateTerrainMaterialIter;

    /// <summary>Developer switches: draw only the top or only the bottom colours.</summary>
    public bool m_bRenderOnlyTopColors, m_bRenderOnlyBottomColors;

    /// <summary>The terrain light direction, kept up to date by the light update.</summary>
    public Vector4 m_LightDir = new(0f, 1f, 0f, 0f);

    /// <summary>
    /// Not part of the level look, so it does not blend. The same four numbers go to the water
    /// material twice, for its general occlusion and for its lines.
    /// </summary>
    public Vector4 m_WaterAmbientOcclusionThresholds = new(0.3f, 2f, 0.5f, 2f);

    /// <summary>
    /// Each of these may be null; the update then skips that material and carries on with the
    /// others.
    /// </summary>
    public Material? m_TreesMaterial4, m_TreesTrunkMaterial4, m_WallMaterial1, m_WallMaterial2, m_WallMaterial3,
        m_WallMaterial4, m_WallMaterial5, m_BushesMaterial, m_FlowerMaterial, m_AppleMaterial, m_MastMaterial;

    /// <summary>The blended layer-1 light and ambient colours, for other users.</summary>
    internal Color m_CurLight, m_CurLightY;

    /// <summary>The blended look shared by every page, gathered once per update.</summary>
    private readonly List<(int id, Vector4 value)> m_TerrainLook = new();

    /// <summary>Refreshes the terrain material from the level look when asked to.</summary>
    public void UpdateTerrainMaterial()
    {
        CallTrace.Mark();
        // Skips only when all three hold: no request, three runs already made, and no intro. With
        // m_UpdateTerrainMaterialIter at 2 a call still runs unasked; at 3 it needs the flag, or
        // the intro, during which each call refreshes.
        if (!m_bUpdateTerrainMaterial && m_UpdateTerrainMaterialIter >= 3 && !m_bIntro) return;
        m_bUpdateTerrainMaterial = false;
        m_UpdateTerrainMaterialIter++;

        var cur = GetLevelColor(m_Level);
        if (cur == null) return;
        m_ScreenSize.X = Screen.width;
        m_ScreenSize.Y = Screen.height;
        // The top switch wins when both are on. The number travels to the pages as x of _Params: 0
        // for top only, 1 for bottom only, 0.5 for the normal mix.
        float colorMode = m_bRenderOnlyTopColors ? 0f : m_bRenderOnlyBottomColors ? 1f : 0.5f;
        var next = GetLevelColor(m_Level + 1);
        // Blending needs both ends, so without a look for the following level no material is
        // touched and each keeps the values it had.
        if (next == null) return;

        float t = m_LevelProc;
        // C and F share this one t, so colours and plain numbers move in step. Neither clamps:
        // from 0.2 to 0.6, t = 0.5 gives 0.4 and t = 1.5 gives 0.8.
        Color C(Color a, Color b) => BlendLook(a, b, t);
        float F(float a, float b) => a + (b - a) * t;

        UpdateBirdLook(cur, next);
        // These two repeat the blends that go out below as _Light and _ColorY; change both places
        // together, or other users will see a different light from the pages.
        m_CurLight = C(cur.m_TerrainLightColor, next.m_TerrainLightColor);
        m_CurLightY = C(cur.m_TerrainAmbientColor, next.m_TerrainAmbientColor);

        // The look stores the gradient's ends as fractions of the screen height. Z becomes the top
        // end in pixels and W the signed distance from there to the bottom end: with height 1000
        // and fractions 0.25 and 0.75, Z = 250 and W = 500.
        float top = F(cur.m_TerrainColorPosTop, next.m_TerrainColorPosTop) * Screen.height;
        m_ScreenSize.Z = top;
        m_ScreenSize.W = F(cur.m_TerrainColorPosBottom, next.m_TerrainColorPosBottom) * Screen.height - top;

        // The four water colours are only left in fields; the water block at the end of this
        // method does not set them.
        m_WaterPlaneColorXMin = C(cur.m_WaterPlaneColorXMin, next.m_WaterPlaneColorXMin);
        m_WaterFoamColor = C(cur.m_WaterFoamColor, next.m_WaterFoamColor);
        m_WaterPlaneColorX = C(cur.m_WaterPlaneColorX, next.m_WaterPlaneColorX);
        m_WaterPlaneColorY = C(cur.m_WaterPlaneColorY, next.m_WaterPlaneColorY);

        var trees = C(cur.m_Trees4ColorXMin, next.m_Trees4ColorXMin);
        // Alpha of the first tree colour is forced to 1 whatever the looks hold; the other
        // gradients keep their blended alpha.
        SetGradient(m_TreesMaterial4, trees with { a = 1f }, C(cur.m_Trees4ColorX, next.m_Trees4ColorX), C(cur.m_Trees4ColorY, next.m_Trees4ColorY));
        SetGradient(m_TreesTrunkMaterial4, C(cur.m_Trees4TrunkColorXMin, next.m_Trees4TrunkColorXMin),
            C(cur.m_Trees4TrunkColorX, next.m_Trees4TrunkColorX), C(cur.m_Trees4TrunkColorY, next.m_Trees4TrunkColorY));
        SetGradient(m_WallMaterial1, C(cur.m_Wall1ColorXMin, next.m_Wall1ColorXMin), C(cur.m_Wall1ColorX, next.m_Wall1ColorX), C(cur.m_Wall1ColorY, next.m_Wall1ColorY));
        SetGradient(m_WallMaterial2, C(cur.m_Wall2ColorXMin, next.m_Wall2ColorXMin), C(cur.m_Wall2ColorX, next.m_Wall2ColorX), C(cur.m_Wall2ColorY, next.m_Wall2ColorY));
        SetGradient(m_WallMaterial3, C(cur.m_Wall3ColorXMin, next.m_Wall3ColorXMin), C(cur.m_Wall3ColorX, next.m_Wall3ColorX), C(cur.m_Wall3ColorY, next.m_Wall3ColorY));
        SetGradient(m_WallMaterial4, C(cur.m_Wall4ColorXMin, next.m_Wall4ColorXMin), C(cur.m_Wall4ColorX, next.m_Wall4ColorX), C(cur.m_Wall4ColorY, next.m_Wall4ColorY));
        SetGradient(m_WallMaterial5, C(cur.m_Wall5ColorXMin, next.m_Wall5ColorXMin), C(cur.m_Wall5ColorX, next.m_Wall5ColorX), C(cur.m_Wall5ColorY, next.m_Wall5ColorY));
        SetGradient(m_BushesMaterial, C(cur.m_BushColorXMin, next.m_BushColorXMin), C(cur.m_BushColorX, next.m_BushColorX), C(cur.m_BushColorY, next.m_BushColorY));
        SetGradient(m_AppleMaterial, C(cur.m_AppleColorXMin, next.m_AppleColorXMin), C(cur.m_AppleColorX, next.m_AppleColorX), C(cur.m_AppleColorY, next.m_AppleColorY));
        SetGradient(m_MastMaterial, C(cur.m_MastColorXMin, next.m_MastColorXMin), C(cur.m_MastColorX, next.m_MastColorX), C(cur.m_MastColorY, next.m_MastColorY));
        if (m_FlowerMaterial != null)
        {
            m_FlowerMaterial.SetColor(_Color, C(cur.m_FlowerColor, next.m_FlowerColor));
            m_FlowerMaterial.SetColor(_Color2, C(cur.m_FlowerColor2, next.m_FlowerColor2));
        }

        // The list is cleared and refilled to reuse its storage. Colours are turned into vectors,
        // so one list of pairs and one SetVector loop serve every kind of value. It must be
        // complete before the page loop starts.
        var look = m_TerrainLook;
        look.Clear();
        void Blend(int id, Color a, Color b) => look.Add((id, C(a, b).ToVector4()));
        // Takes the current level's value unblended, so it jumps when the level changes instead of
        // gliding.
        void Cur(int id, Color a) => look.Add((id, a.ToVector4()));
        look.Add((_LightDir, m_LightDir));
        look.Add((_ScreenSize, m_ScreenSize));
        // The first three components form a unit vector, 0.70710677 being 1/√2, lying level and
        // pointing diagonally between −x and +z. Only w comes from the level look.
        look.Add((_BackSide, new Vector4(-0.70710677f, 0f, 0.70710677f, F(cur.m_BackSide, next.m_BackSide))));
        Blend(_ColorAmbientOcclusion, cur.m_TerrainAmbientOcclusion, next.m_TerrainAmbientOcclusion);
        Blend(_Light, cur.m_TerrainLightColor, next.m_TerrainLightColor);
        Blend(_LightBottom, cur.m_TerrainLightColorBottom, next.m_TerrainLightColorBottom);
        Blend(_ColorY, cur.m_TerrainAmbientColor, next.m_TerrainAmbientColor);
        Blend(_ColorYBottom, cur.m_TerrainAmbientColorBottom, next.m_TerrainAmbientColorBottom);
        Blend(_Light2, cur.m_TerrainLightColor2, next.m_TerrainLightColor2);
        Blend(_LightBottom2, cur.m_TerrainLightColorBottom2, next.m_TerrainLightColorBottom2);
        Blend(_ColorY2, cur.m_TerrainAmbientColor2, next.m_TerrainAmbientColor2);
        Blend(_ColorYBottom2, cur.m_TerrainAmbientColorBottom2, next.m_TerrainAmbientColorBottom2);
        Blend(_Light3, cur.m_TerrainLightColor3, next.m_TerrainLightColor3);
        Blend(_LightBottom3, cur.m_TerrainLightColorBottom3, next.m_TerrainLightColorBottom3);
        Blend(_ColorY3, cur.m_TerrainAmbientColor3, next.m_TerrainAmbientColor3);
        Blend(_ColorYBottom3, cur.m_TerrainAmbientColorBottom3, next.m_TerrainAmbientColorBottom3);
        Blend(_Light4, cur.m_TerrainLightColor4, next.m_TerrainLightColor4);
        Blend(_LightBottom4, cur.m_TerrainLightColorBottom4, next.m_TerrainLightColorBottom4);
        Blend(_ColorY4, cur.m_TerrainAmbientColor4, next.m_TerrainAmbientColor4);
        Blend(_ColorYBottom4, cur.m_TerrainAmbientColorBottom4, next.m_TerrainAmbientColorBottom4);
        Blend(_Light5, cur.m_TerrainLightColor5, next.m_TerrainLightColor5);
        Blend(_LightBottom5, cur.m_TerrainLightColorBottom5, next.m_TerrainLightColorBottom5);
        Blend(_ColorY5, cur.m_TerrainAmbientColor5, next.m_TerrainAmbientColor5);
        Blend(_ColorYBottom5, cur.m_TerrainAmbientColorBottom5, next.m_TerrainAmbientColorBottom5);
        Blend(_Light6, cur.m_TerrainLightColor6, next.m_TerrainLightColor6);
        Blend(_LightBottom6, cur.m_TerrainLightColorBottom6, next.m_TerrainLightColorBottom6);
        Blend(_ColorY6, cur.m_TerrainAmbientColor6, next.m_TerrainAmbientColor6);
        Blend(_ColorYBottom6, cur.m_TerrainAmbientColorBottom6, next.m_TerrainAmbientColorBottom6);
        Blend(_Light7, cur.m_TerrainLightColor7, next.m_TerrainLightColor7);
        Blend(_LightBottom7, cur.m_TerrainLightColorBottom7, next.m_TerrainLightColorBottom7);
        Blend(_ColorY7, cur.m_TerrainAmbientColor7, next.m_TerrainAmbientColor7);
        Blend(_ColorYBottom7, cur.m_TerrainAmbientColorBottom7, next.m_TerrainAmbientColorBottom7);
        Blend(_Light8, cur.m_TerrainLightColor8, next.m_TerrainLightColor8);
        Blend(_LightBottom8, cur.m_TerrainLightColorBottom8, next.m_TerrainLightColorBottom8);
        Blend(_ColorY8, cur.m_TerrainAmbientColor8, next.m_TerrainAmbientColor8);
        Blend(_ColorYBottom8, cur.m_TerrainAmbientColorBottom8, next.m_TerrainAmbientColorBottom8);
        Blend(_Light0, cur.m_TerrainLightColor0, next.m_TerrainLightColor0);
        Blend(_LightBottom0, cur.m_TerrainLightColorBottom0, next.m_TerrainLightColorBottom0);
        Blend(_ColorY0, cur.m_TerrainAmbientColor0, next.m_TerrainAmbientColor0);
        Blend(_ColorYBottom0, cur.m_TerrainAmbientColorBottom0, next.m_TerrainAmbientColorBottom0);
        Blend(_ColorLightSpot, cur.m_TerrainLightSpotColor, next.m_TerrainLightSpotColor);
        Cur(_ColorLightSpot2, cur.m_TerrainLightSpotColor2);
        Cur(_ColorLightSpot3, cur.m_TerrainLightSpotColor3);
        Cur(_ColorLightSpot4, cur.m_TerrainLightSpotColor4);
        Blend(_AmbientColorLightSpot, cur.m_TerrainLightSpotAmbientColor, next.m_TerrainLightSpotAmbientColor);
        Cur(_AmbientColorLightSpot2, cur.m_TerrainLightSpotAmbientColor2);
        Cur(_AmbientColorLightSpot3, cur.m_TerrainLightSpotAmbientColor3);
        Cur(_AmbientColorLightSpot4, cur.m_TerrainLightSpotAmbientColor4);
        // The position and the distances of the light spots are the current level's alone,
        // although the first spot's colours blend.
        look.Add((_SpotlightPos, new Vector4(cur.m_TerrainLightSpotPosition, 0f)));
        look.Add((_LightSpotParams, new Vector4(cur.m_TerrainLightSpotMinDist, cur.m_TerrainLightSpotMaxDist,
            cur.m_TerrainLightSpotAmbientMinDist, cur.m_TerrainLightSpotAmbientMaxDist)));
        // Mind the order: this vector holds the ambient distances of spots 2 and 3, and
        // _LightSpotParams3 their light distances. The first spot has both pairs together in
        // _LightSpotParams.
        look.Add((_LightSpotParams2, new Vector4(cur.m_TerrainLightSpotAmbientMinDist2, cur.m_TerrainLightSpotAmbientMaxDist2,
            cur.m_TerrainLightSpotAmbientMinDist3, cur.m_TerrainLightSpotAmbientMaxDist3)));
        look.Add((_LightSpotParams3, new Vector4(cur.m_TerrainLightSpotMinDist2, cur.m_TerrainLightSpotMaxDist2,
            cur.m_TerrainLightSpotMinDist3, cur.m_TerrainLightSpotMaxDist3)));
        look.Add((_Params, new Vector4(colorMode, 1f, F(cur.m_Layer2Start, next.m_Layer2Start), F(cur.m_Layer2End, next.m_Layer2End))));

        foreach (var page in m_MeshPages)
        {
            var material = page.m_Material;
            // Only the material is tested, not whether the page is loaded, so unloaded pages are
            // kept current too.
            if (material == null) continue;
            foreach (var (id, value) in look) material.SetVector(id, value);
            if (page.m_TerrainBlendOutParams != null) SetBlendOutVectors(material, page.m_TerrainBlendOutParams);
            // The shared list cannot carry this value, as it differs per page: the page's low
            // corner in x and z, with its base height as y. Tile (3, −2) gives x = 750 and z =
            // −500.
            material.SetVector(_WorldPos, new Vector4(PageWorldSize * page.m_TileX, page.m_Height, PageWorldSize * page.m_TileZ, 0f));
        }

        var water = m_CameraAddWaterMaterial;
        // Ends the whole method, so a step that does not depend on the water material must stand
        // above this line.
        if (water == null) return;
        water.SetColor(_ColorAmbientOcclusion, C(cur.m_WaterAmbientOcclusion, next.m_WaterAmbientOcclusion));
        water.SetColor(_ColorAmbientOcclusionHighlight, C(cur.m_WaterAmbientOcclusionHighlight, next.m_WaterAmbientOcclusionHighlight));
        water.SetVector(_ColorAmbientOcclusionThresholds, m_WaterAmbientOcclusionThresholds);
        water.SetColor(_ColorAmbientOcclusionLines, C(cur.m_WaterLinesAmbientOcclusion, next.m_WaterLinesAmbientOcclusion));
        water.SetVector(_ColorAmbientOcclusionThresholdsLines, m_WaterAmbientOcclusionThresholds);
    }

    /// <summary>
    /// At level 4 the bird switches colour instead of blending; the threshold depends on its present colour,
    /// so it does not flicker between the two around one progress value.
    /// </summary>
    private void UpdateBirdLook(LevelColor cur, LevelColor next)
    {
        var bird = m_BirdObj;
        if (bird == null) return;
        float t = m_LevelProc;
        if (m_Level == 4)
        {
            // The gap works for a current colour with red above 0.5 and a next one without: the
            // bird changes once progress passes 0.85, and changes back only when it falls to 0.5
            // or less. With the reds the other way round, the choice would alternate on each
            // update between those two values.
            float threshold = bird.m_Color.r > 0.5f ? 0.85f : 0.5f;
            bird.m_Color = t > threshold ? next.m_BirdColor : cur.m_BirdColor;
        }
        else bird.m_Color = BlendLook(cur.m_BirdColor, next.m_BirdColor, t);
        // The size blends at level 4 as well; only the colour switches there.
        bird.m_Size = cur.m_BirdSize + (next.m_BirdSize - cur.m_BirdSize) * t;
    }

    /// <summary>The level blend: unclamped, component by component.</summary>
    private static Color BlendLook(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>
    /// Sets the three colours that the scenery materials share; a null material is passed over, so
    /// callers need not check.
    /// </summary>
    private void SetGradient(Material? material, Color xMin, Color x, Color y)
    {
        if (material == null) return;
        material.SetColor(_ColorXMin, xMin);
        material.SetColor(_ColorX, x);
        material.SetColor(_ColorY, y);
    }
}
