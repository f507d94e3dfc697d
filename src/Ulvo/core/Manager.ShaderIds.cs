/*
 * Turns shader parameter names into integer ids and holds them in the manager, so that code
 * writing to materials passes an int instead of a string. The ids come in two groups with
 * different lifetimes. The instance fields stay 0 until InitIds has run on that manager, so the
 * call has to come before anything reads them. The static readonly fields are filled when the type
 * is initialised, so BindWaterTargets and RecreateRenderTargets can use theirs whether or not
 * InitIds has run. In both groups the looked-up string is the field's own identifier, so renaming
 * a field changes which shader parameter it addresses.
 */
using Ulvo.Platform;

namespace Ulvo;

// Shader parameter ids, each field named exactly like its parameter. Every material writer of the game addresses
// its parameters through these, never by name. The look's table below is looked up once at start-up; the few
// parameters outside it are fixed for the process, as the render targets bind theirs before that lookup.
public partial class Manager
{
    // Terrain light and screen.
    internal int _LightDir, _BackSide, _ScreenSize, _ColorAmbientOcclusion;
    // Colour layers.
    internal int _Light, _LightBottom, _ColorY, _ColorYBottom, _Light2, _LightBottom2;
    /// <summary>
    /// The first layer's names carry no digit and the next ones count from 2 to 8, so there is no
    /// _Light1. Code that picks a layer by number has to treat the first one apart.
    /// </summary>
    internal int _ColorY2, _ColorYBottom2, _Light3, _LightBottom3, _ColorY3, _ColorYBottom3;
    internal int _Light4, _LightBottom4, _ColorY4, _ColorYBottom4, _Light5, _LightBottom5;
    internal int _ColorY5, _ColorYBottom5, _Light6, _LightBottom6, _ColorY6, _ColorYBottom6;
    internal int _Light7, _LightBottom7, _ColorY7, _ColorYBottom7, _Light8, _LightBottom8;
    /// <summary>
    /// Layer 0 is a set of its own, not another name for the layer without a digit. With it there
    /// are nine layers of four ids, 36 in all. Its fields are listed in a different order from the
    /// other layers, which has no effect because the ids don't depend on each other.
    /// </summary>
    internal int _ColorY8, _ColorYBottom8, _Light0, _ColorY0, _LightBottom0, _ColorYBottom0;
    // Light spots.
    internal int _ColorLightSpot, _ColorLightSpot2, _ColorLightSpot3, _ColorLightSpot4, _AmbientColorLightSpot, _AmbientColorLightSpot2;
    /// <summary>
    /// Spots are numbered like the layers: the bare name is the first, then 2 to 4. Each spot has a
    /// pair of parameters with the same ending, such as _ColorLightSpot3 and
    /// _AmbientColorLightSpot3.
    /// </summary>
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
    /// <summary>
    /// The water gradient below declares _Us_2 but no plain _Us of its own. An id belongs to a name
    /// and not to a material, so this one field serves any shader that has a parameter called _Us.
    /// </summary>
    internal int _Us;
    // Water gradient.
    internal int _ColorBottomBorder, _ColorTopBorder, _ColorBottomEdge, _ColorBottom, _ColorTop, _ColorTopEdge;
    internal int _ColorHighlight, _ColorBorder, _ColorBottomBorder_2, _ColorTopBorder_2, _ColorBottomEdge_2, _ColorBottom_2;
    /// <summary>
    /// The second gradient set ends in _2 with an underscore, unlike _LightSpotParams2 or
    /// _ColorSplash2. The underscore is part of the shader's name, so dropping it would look up a
    /// different parameter.
    /// </summary>
    internal int _ColorTop_2, _ColorTopEdge_2, _ColorBorder_2, _ColorHighlight_2, _Us_2;
    // Scenery gradients and misc.
    internal int _ColorEmissive, _ColorXMin, _ColorX, _Color, _ColorSplash, _ColorSplash2;
    // Flow-line gradient.
    internal int _ColorBottomBorderLines, _ColorTopBorderLines, _ColorBottomEdgeLines, _ColorBottomLines, _ColorTopLines, _ColorTopEdgeLines;
    internal int _ColorHighlightLines, _UsLines, _ColorBottomBorder_2Lines, _ColorTopBorder_2Lines, _ColorBottomEdge_2Lines, _ColorBottom_2Lines;
    /// <summary>
    /// Lines comes after the set number: _ColorTop becomes _ColorTop_2 and then _ColorTop_2Lines,
    /// not _ColorTopLines_2.
    /// </summary>
    internal int _ColorTop_2Lines, _ColorTopEdge_2Lines, _ColorBorder_2Lines, _ColorHighlight_2Lines, _Us_2Lines;

    // Outside the look's table: the far ground's haze, the water render targets and the drop texture.
    private static readonly int _SkyHaze = Shader.PropertyToID(nameof(_SkyHaze));
    /// <summary>
    /// A field may name itself in its own initialiser here because nameof is a compile-time
    /// constant and does not read the field. BindWaterTargets uses both ids to hand the water and
    /// flow-line targets to the composite material.
    /// </summary>
    private static readonly int _WaterTex = Shader.PropertyToID(nameof(_WaterTex)), _WaterLinesTex = Shader.PropertyToID(nameof(_WaterLinesTex));
    /// <summary>
    /// RecreateRenderTargets binds m_RenderTextureAC under _ACTex. CreateRenderTargets makes that
    /// the same texture as the water target, so _ACTex and _WaterTex then point to one texture
    /// through two parameters.
    /// </summary>
    private static readonly int _ACTex = Shader.PropertyToID(nameof(_ACTex)), _BrushTex = Shader.PropertyToID(nameof(_BrushTex));

    /// <summary>Looks up the shader parameter ids once.</summary>
    public void InitIds()
    {
        // There is no guard against a second call, which would simply assign the fields again. The
        // lookups are independent of each other, so their order is free; they follow the order of
        // the declarations to make a missing one easy to spot.
        CallTrace.Mark();
        // Terrain light and screen.
        _LightDir = Shader.PropertyToID(nameof(_LightDir));
        // The argument compiles to the string "_BackSide". A misspelt name inside nameof stops the
        // build, where a misspelt string literal would only show at run time.
        _BackSide = Shader.PropertyToID(nameof(_BackSide));
        _ScreenSize = Shader.PropertyToID(nameof(_ScreenSize));
        _ColorAmbientOcclusion = Shader.PropertyToID(nameof(_ColorAmbientOcclusion));
        // Colour layers.
        _Light = Shader.PropertyToID(nameof(_Light));
        // Both names on a line must be the same field, and the compiler does not check it. With
        // nameof(_Light) here, the line would still build, and values meant for _LightBottom would
        // go to _Light.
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
        // A new layer needs four declarations and four lookups. If a lookup is left out the code
        // can still build, but the field keeps 0 and is passed on as if it were a real id.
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
        // The water and the flow lines have separate occlusion parameters, so setting one leaves
        // the other as it was, even on the same material.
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
        // These four count from 0 and do include a 1, unlike the layers. The plain _Color looked
        // up further down is another parameter, not a short form of _Color0.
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
        // The flow-line gradient has its own parameter for the first set, so writing _Us does not
        // reach it.
        _UsLines = Shader.PropertyToID(nameof(_UsLines));
        _ColorBottomBorder_2Lines = Shader.PropertyToID(nameof(_ColorBottomBorder_2Lines));
        _ColorTopBorder_2Lines = Shader.PropertyToID(nameof(_ColorTopBorder_2Lines));
        _ColorBottomEdge_2Lines = Shader.PropertyToID(nameof(_ColorBottomEdge_2Lines));
        _ColorBottom_2Lines = Shader.PropertyToID(nameof(_ColorBottom_2Lines));
        _ColorTop_2Lines = Shader.PropertyToID(nameof(_ColorTop_2Lines));
        _ColorTopEdge_2Lines = Shader.PropertyToID(nameof(_ColorTopEdge_2Lines));
        _ColorBorder_2Lines = Shader.PropertyToID(nameof(_ColorBorder_2Lines));
        _ColorHighlight_2Lines = Shader.PropertyToID(nameof(_ColorHighlight_2Lines));
        // Results are stored as returned, with no check that any shader declares the name. A
        // parameter renamed in a shader alone therefore goes unnoticed here, and the field must be
        // renamed with it.
        _Us_2Lines = Shader.PropertyToID(nameof(_Us_2Lines));
    }
}
