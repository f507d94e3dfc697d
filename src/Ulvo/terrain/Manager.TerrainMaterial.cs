using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Terrain material and shader parameter ids. The look of the current level, blended towards the next by the
// level progress, is pushed into every page's material, the scenery materials and the water composite.
public partial class Manager
{
    public bool m_bUpdateTerrainMaterial = true;
    public int m_UpdateTerrainMaterialIter;

    /// <summary>Developer switches: draw only the top or only the bottom colours.</summary>
    public bool m_bRenderOnlyTopColors, m_bRenderOnlyBottomColors;

    /// <summary>The terrain light direction, kept up to date by the light update.</summary>
    public Vector4 m_LightDir = new(0f, 1f, 0f, 0f);

    public Vector4 m_WaterAmbientOcclusionThresholds = new(0.3f, 2f, 0.5f, 2f);

    public Material? m_TreesMaterial4, m_TreesTrunkMaterial4, m_WallMaterial1, m_WallMaterial2, m_WallMaterial3,
        m_WallMaterial4, m_WallMaterial5, m_BushesMaterial, m_FlowerMaterial, m_AppleMaterial, m_MastMaterial;

    /// <summary>The blended layer-1 light and ambient colours, for other users.</summary>
    internal Color m_CurLight, m_CurLightY;

    /// <summary>The blended look shared by every page, gathered once per update.</summary>
    private readonly List<(int id, Vector4 value)> m_TerrainLook = new();

    // Shader parameter ids, named exactly like the parameters.
    // Terrain light and screen.
    internal int _LightDir, _BackSide, _ScreenSize, _ColorAmbientOcclusion;
    // Colour layers.
    internal int _Light, _LightBottom, _ColorY, _ColorYBottom, _Light2, _LightBottom2;
    internal int _ColorY2, _ColorYBottom2, _Light3, _LightBottom3, _ColorY3, _ColorYBottom3;
    internal int _Light4, _LightBottom4, _ColorY4, _ColorYBottom4, _Light5, _LightBottom5;
    internal int _ColorY5, _ColorYBottom5, _Light6, _LightBottom6, _ColorY6, _ColorYBottom6;
    internal int _Light7, _LightBottom7, _ColorY7, _ColorYBottom7, _Light8, _LightBottom8;
    internal int _ColorY8, _ColorYBottom8, _Light0, _ColorY0, _LightBottom0, _ColorYBottom0;
    // Light spots.
    internal int _ColorLightSpot, _ColorLightSpot2, _ColorLightSpot3, _ColorLightSpot4, _AmbientColorLightSpot, _AmbientColorLightSpot2;
    internal int _AmbientColorLightSpot3, _AmbientColorLightSpot4;
    // Ambient occlusion of the water.
    internal int _ColorAmbientOcclusionHighlight, _ColorAmbientOcclusionThresholds;
    // Spot geometry.
    internal int _SpotlightPos, _LightSpotParams, _LightSpotParams2, _LightSpotParams3;
    // Flow-line ambient occlusion.
    internal int _ColorAmbientOcclusionLines, _ColorAmbientOcclusionThresholdsLines;
    // General.
    internal int _PoseidonTime, _WorldPos, _Params, _MainTex, _Blend, _BlendOutParams;
    internal int _BlendOutParams2, _BlendOutWaterParams, _BlendOutWaterParams2, _Strength;
    // Sky.
    internal int _BottomBorderColor, _TopBorderColor, _Color0, _Color1, _Color2, _Color3;
    internal int _Us;
    // Water gradient.
    internal int _ColorBottomBorder, _ColorTopBorder, _ColorBottomEdge, _ColorBottom, _ColorTop, _ColorTopEdge;
    internal int _ColorHighlight, _ColorBorder, _ColorBottomBorder_2, _ColorTopBorder_2, _ColorBottomEdge_2, _ColorBottom_2;
    internal int _ColorTop_2, _ColorTopEdge_2, _ColorBorder_2, _ColorHighlight_2, _Us_2;
    // Scenery gradients and misc.
    internal int _ColorEmissive, _ColorXMin, _ColorX, _Color, _ColorSplash, _ColorSplash2;
    // Flow-line gradient.
    internal int _ColorBottomBorderLines, _ColorTopBorderLines, _ColorBottomEdgeLines, _ColorBottomLines, _ColorTopLines, _ColorTopEdgeLines;
    internal int _ColorHighlightLines, _UsLines, _ColorBottomBorder_2Lines, _ColorTopBorder_2Lines, _ColorBottomEdge_2Lines, _ColorBottom_2Lines;
    internal int _ColorTop_2Lines, _ColorTopEdge_2Lines, _ColorBorder_2Lines, _ColorHighlight_2Lines, _Us_2Lines;

    /// <summary>Looks up the shader parameter ids once.</summary>
    public void InitIds()
    {
        CallTrace.Mark();
        // Terrain light and screen.
        _LightDir = Shader.PropertyToID(nameof(_LightDir));
        _BackSide = Shader.PropertyToID(nameof(_BackSide));
        _ScreenSize = Shader.PropertyToID(nameof(_ScreenSize));
        _ColorAmbientOcclusion = Shader.PropertyToID(nameof(_ColorAmbientOcclusion));
        // Colour layers.
        _Light = Shader.PropertyToID(nameof(_Light));
        _LightBottom = Shader.PropertyToID(nameof(_LightBottom));
        _ColorY = Shader.PropertyToID(nameof(_ColorY));
        _ColorYBottom = Shader.PropertyToID(nameof(_ColorYBottom));
        _Light2 = Shader.PropertyToID(nameof(_Light2));
        _LightBottom2 = Shader.PropertyToID(nameof(_LightBottom2));
        _ColorY2 = Shader.PropertyToID(nameof(_ColorY2));
        _ColorYBottom2 = Shader.PropertyToID(nameof(_ColorYBottom2));
        _Light3 = Shader.PropertyToID(nameof(_Light3));
        _LightBottom3 = Shader.PropertyToID(nameof(_LightBottom3));
        _ColorY3 = Shader.PropertyToID(nameof(_ColorY3));
        _ColorYBottom3 = Shader.PropertyToID(nameof(_ColorYBottom3));
        _Light4 = Shader.PropertyToID(nameof(_Light4));
        _LightBottom4 = Shader.PropertyToID(nameof(_LightBottom4));
        _ColorY4 = Shader.PropertyToID(nameof(_ColorY4));
        _ColorYBottom4 = Shader.PropertyToID(nameof(_ColorYBottom4));
        _Light5 = Shader.PropertyToID(nameof(_Light5));
        _LightBottom5 = Shader.PropertyToID(nameof(_LightBottom5));
        _ColorY5 = Shader.PropertyToID(nameof(_ColorY5));
        _ColorYBottom5 = Shader.PropertyToID(nameof(_ColorYBottom5));
        _Light6 = Shader.PropertyToID(nameof(_Light6));
        _LightBottom6 = Shader.PropertyToID(nameof(_LightBottom6));
        _ColorY6 = Shader.PropertyToID(nameof(_ColorY6));
        _ColorYBottom6 = Shader.PropertyToID(nameof(_ColorYBottom6));
        _Light7 = Shader.PropertyToID(nameof(_Light7));
        _LightBottom7 = Shader.PropertyToID(nameof(_LightBottom7));
        _ColorY7 = Shader.PropertyToID(nameof(_ColorY7));
        _ColorYBottom7 = Shader.PropertyToID(nameof(_ColorYBottom7));
        _Light8 = Shader.PropertyToID(nameof(_Light8));
        _LightBottom8 = Shader.PropertyToID(nameof(_LightBottom8));
        _ColorY8 = Shader.PropertyToID(nameof(_ColorY8));
        _ColorYBottom8 = Shader.PropertyToID(nameof(_ColorYBottom8));
        _Light0 = Shader.PropertyToID(nameof(_Light0));
        _ColorY0 = Shader.PropertyToID(nameof(_ColorY0));
        _LightBottom0 = Shader.PropertyToID(nameof(_LightBottom0));
        _ColorYBottom0 = Shader.PropertyToID(nameof(_ColorYBottom0));
        // Light spots.
        _ColorLightSpot = Shader.PropertyToID(nameof(_ColorLightSpot));
        _ColorLightSpot2 = Shader.PropertyToID(nameof(_ColorLightSpot2));
        _ColorLightSpot3 = Shader.PropertyToID(nameof(_ColorLightSpot3));
        _ColorLightSpot4 = Shader.PropertyToID(nameof(_ColorLightSpot4));
        _AmbientColorLightSpot = Shader.PropertyToID(nameof(_AmbientColorLightSpot));
        _AmbientColorLightSpot2 = Shader.PropertyToID(nameof(_AmbientColorLightSpot2));
        _AmbientColorLightSpot3 = Shader.PropertyToID(nameof(_AmbientColorLightSpot3));
        _AmbientColorLightSpot4 = Shader.PropertyToID(nameof(_AmbientColorLightSpot4));
        // Ambient occlusion of the water.
        _ColorAmbientOcclusionHighlight = Shader.PropertyToID(nameof(_ColorAmbientOcclusionHighlight));
        _ColorAmbientOcclusionThresholds = Shader.PropertyToID(nameof(_ColorAmbientOcclusionThresholds));
        // Spot geometry.
        _SpotlightPos = Shader.PropertyToID(nameof(_SpotlightPos));
        _LightSpotParams = Shader.PropertyToID(nameof(_LightSpotParams));
        _LightSpotParams2 = Shader.PropertyToID(nameof(_LightSpotParams2));
        _LightSpotParams3 = Shader.PropertyToID(nameof(_LightSpotParams3));
        // Flow-line ambient occlusion.
        _ColorAmbientOcclusionLines = Shader.PropertyToID(nameof(_ColorAmbientOcclusionLines));
        _ColorAmbientOcclusionThresholdsLines = Shader.PropertyToID(nameof(_ColorAmbientOcclusionThresholdsLines));
        // General.
        _PoseidonTime = Shader.PropertyToID(nameof(_PoseidonTime));
        _WorldPos = Shader.PropertyToID(nameof(_WorldPos));
        _Params = Shader.PropertyToID(nameof(_Params));
        _MainTex = Shader.PropertyToID(nameof(_MainTex));
        _Blend = Shader.PropertyToID(nameof(_Blend));
        _BlendOutParams = Shader.PropertyToID(nameof(_BlendOutParams));
        _BlendOutParams2 = Shader.PropertyToID(nameof(_BlendOutParams2));
        _BlendOutWaterParams = Shader.PropertyToID(nameof(_BlendOutWaterParams));
        _BlendOutWaterParams2 = Shader.PropertyToID(nameof(_BlendOutWaterParams2));
        _Strength = Shader.PropertyToID(nameof(_Strength));
        // Sky.
        _BottomBorderColor = Shader.PropertyToID(nameof(_BottomBorderColor));
        _TopBorderColor = Shader.PropertyToID(nameof(_TopBorderColor));
        _Color0 = Shader.PropertyToID(nameof(_Color0));
        _Color1 = Shader.PropertyToID(nameof(_Color1));
        _Color2 = Shader.PropertyToID(nameof(_Color2));
        _Color3 = Shader.PropertyToID(nameof(_Color3));
        _Us = Shader.PropertyToID(nameof(_Us));
        // Water gradient.
        _ColorBottomBorder = Shader.PropertyToID(nameof(_ColorBottomBorder));
        _ColorTopBorder = Shader.PropertyToID(nameof(_ColorTopBorder));
        _ColorBottomEdge = Shader.PropertyToID(nameof(_ColorBottomEdge));
        _ColorBottom = Shader.PropertyToID(nameof(_ColorBottom));
        _ColorTop = Shader.PropertyToID(nameof(_ColorTop));
        _ColorTopEdge = Shader.PropertyToID(nameof(_ColorTopEdge));
        _ColorHighlight = Shader.PropertyToID(nameof(_ColorHighlight));
        _ColorBorder = Shader.PropertyToID(nameof(_ColorBorder));
        _ColorBottomBorder_2 = Shader.PropertyToID(nameof(_ColorBottomBorder_2));
        _ColorTopBorder_2 = Shader.PropertyToID(nameof(_ColorTopBorder_2));
        _ColorBottomEdge_2 = Shader.PropertyToID(nameof(_ColorBottomEdge_2));
        _ColorBottom_2 = Shader.PropertyToID(nameof(_ColorBottom_2));
        _ColorTop_2 = Shader.PropertyToID(nameof(_ColorTop_2));
        _ColorTopEdge_2 = Shader.PropertyToID(nameof(_ColorTopEdge_2));
        _ColorBorder_2 = Shader.PropertyToID(nameof(_ColorBorder_2));
        _ColorHighlight_2 = Shader.PropertyToID(nameof(_ColorHighlight_2));
        _Us_2 = Shader.PropertyToID(nameof(_Us_2));
        // Scenery gradients and misc.
        _ColorEmissive = Shader.PropertyToID(nameof(_ColorEmissive));
        _ColorXMin = Shader.PropertyToID(nameof(_ColorXMin));
        _ColorX = Shader.PropertyToID(nameof(_ColorX));
        _Color = Shader.PropertyToID(nameof(_Color));
        _ColorSplash = Shader.PropertyToID(nameof(_ColorSplash));
        _ColorSplash2 = Shader.PropertyToID(nameof(_ColorSplash2));
        // Flow-line gradient.
        _ColorBottomBorderLines = Shader.PropertyToID(nameof(_ColorBottomBorderLines));
        _ColorTopBorderLines = Shader.PropertyToID(nameof(_ColorTopBorderLines));
        _ColorBottomEdgeLines = Shader.PropertyToID(nameof(_ColorBottomEdgeLines));
        _ColorBottomLines = Shader.PropertyToID(nameof(_ColorBottomLines));
        _ColorTopLines = Shader.PropertyToID(nameof(_ColorTopLines));
        _ColorTopEdgeLines = Shader.PropertyToID(nameof(_ColorTopEdgeLines));
        _ColorHighlightLines = Shader.PropertyToID(nameof(_ColorHighlightLines));
        _UsLines = Shader.PropertyToID(nameof(_UsLines));
        _ColorBottomBorder_2Lines = Shader.PropertyToID(nameof(_ColorBottomBorder_2Lines));
        _ColorTopBorder_2Lines = Shader.PropertyToID(nameof(_ColorTopBorder_2Lines));
        _ColorBottomEdge_2Lines = Shader.PropertyToID(nameof(_ColorBottomEdge_2Lines));
        _ColorBottom_2Lines = Shader.PropertyToID(nameof(_ColorBottom_2Lines));
        _ColorTop_2Lines = Shader.PropertyToID(nameof(_ColorTop_2Lines));
        _ColorTopEdge_2Lines = Shader.PropertyToID(nameof(_ColorTopEdge_2Lines));
        _ColorBorder_2Lines = Shader.PropertyToID(nameof(_ColorBorder_2Lines));
        _ColorHighlight_2Lines = Shader.PropertyToID(nameof(_ColorHighlight_2Lines));
        _Us_2Lines = Shader.PropertyToID(nameof(_Us_2Lines));
    }

    /// <summary>Refreshes the terrain material from the level look when asked to.</summary>
    public void UpdateTerrainMaterial()
    {
        CallTrace.Mark();
        if (!m_bUpdateTerrainMaterial && m_UpdateTerrainMaterialIter >= 3 && !m_bIntro) return;
        m_bUpdateTerrainMaterial = false;
        m_UpdateTerrainMaterialIter++;

        var cur = GetLevelColor(m_Level);
        if (cur == null) return;
        m_ScreenSize.X = Screen.width;
        m_ScreenSize.Y = Screen.height;
        float colorMode = m_bRenderOnlyTopColors ? 0f : m_bRenderOnlyBottomColors ? 1f : 0.5f;
        var next = GetLevelColor(m_Level + 1);
        if (next == null) return;

        float t = m_LevelProc;
        Color C(Color a, Color b) => BlendLook(a, b, t);
        float F(float a, float b) => a + (b - a) * t;

        UpdateBirdLook(cur, next);
        m_CurLight = C(cur.m_TerrainLightColor, next.m_TerrainLightColor);
        m_CurLightY = C(cur.m_TerrainAmbientColor, next.m_TerrainAmbientColor);

        float top = F(cur.m_TerrainColorPosTop, next.m_TerrainColorPosTop) * Screen.height;
        m_ScreenSize.Z = top;
        m_ScreenSize.W = F(cur.m_TerrainColorPosBottom, next.m_TerrainColorPosBottom) * Screen.height - top;

        m_WaterPlaneColorXMin = C(cur.m_WaterPlaneColorXMin, next.m_WaterPlaneColorXMin);
        m_WaterFoamColor = C(cur.m_WaterFoamColor, next.m_WaterFoamColor);
        m_WaterPlaneColorX = C(cur.m_WaterPlaneColorX, next.m_WaterPlaneColorX);
        m_WaterPlaneColorY = C(cur.m_WaterPlaneColorY, next.m_WaterPlaneColorY);

        var trees = C(cur.m_Trees4ColorXMin, next.m_Trees4ColorXMin);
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
            // The second flower colour has no id of its own in the table.
            m_FlowerMaterial.SetColor("_Color2", C(cur.m_FlowerColor2, next.m_FlowerColor2));
        }

        var look = m_TerrainLook;
        look.Clear();
        void Blend(int id, Color a, Color b) => look.Add((id, C(a, b).ToVector4()));
        void Cur(int id, Color a) => look.Add((id, a.ToVector4()));
        look.Add((_LightDir, m_LightDir));
        look.Add((_ScreenSize, m_ScreenSize));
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
        look.Add((_SpotlightPos, new Vector4(cur.m_TerrainLightSpotPosition, 0f)));
        look.Add((_LightSpotParams, new Vector4(cur.m_TerrainLightSpotMinDist, cur.m_TerrainLightSpotMaxDist,
            cur.m_TerrainLightSpotAmbientMinDist, cur.m_TerrainLightSpotAmbientMaxDist)));
        look.Add((_LightSpotParams2, new Vector4(cur.m_TerrainLightSpotAmbientMinDist2, cur.m_TerrainLightSpotAmbientMaxDist2,
            cur.m_TerrainLightSpotAmbientMinDist3, cur.m_TerrainLightSpotAmbientMaxDist3)));
        look.Add((_LightSpotParams3, new Vector4(cur.m_TerrainLightSpotMinDist2, cur.m_TerrainLightSpotMaxDist2,
            cur.m_TerrainLightSpotMinDist3, cur.m_TerrainLightSpotMaxDist3)));
        look.Add((_Params, new Vector4(colorMode, 1f, F(cur.m_Layer2Start, next.m_Layer2Start), F(cur.m_Layer2End, next.m_Layer2End))));

        foreach (var page in m_MeshPages)
        {
            var material = page.m_Material;
            if (material == null) continue;
            foreach (var (id, value) in look) material.SetVector(id, value);
            if (page.m_TerrainBlendOutParams != null) SetBlendOutVectors(material, page.m_TerrainBlendOutParams);
            material.SetVector(_WorldPos, new Vector4(PageWorldSize * page.m_TileX, page.m_Height, PageWorldSize * page.m_TileZ, 0f));
        }

        var water = m_CameraAddWaterMaterial;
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
            float threshold = bird.m_Color.r > 0.5f ? 0.85f : 0.5f;
            bird.m_Color = t > threshold ? next.m_BirdColor : cur.m_BirdColor;
        }
        else bird.m_Color = BlendLook(cur.m_BirdColor, next.m_BirdColor, t);
        bird.m_Size = cur.m_BirdSize + (next.m_BirdSize - cur.m_BirdSize) * t;
    }

    /// <summary>The level blend: unclamped, component by component.</summary>
    private static Color BlendLook(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    private void SetGradient(Material? material, Color xMin, Color x, Color y)
    {
        if (material == null) return;
        material.SetColor(_ColorXMin, xMin);
        material.SetColor(_ColorX, x);
        material.SetColor(_ColorY, y);
    }
}
