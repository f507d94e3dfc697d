using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The soft ground shadows' values: the shader, the overall strength, and per kind of caster a spot or outline
/// sized to the generated models and pushed away from the course's light, so every shadow falls the same way
/// (to the right and up the screen, as the light comes from the left, from behind the camera, low).
/// </summary>
public static class ShadowContent
{
    public const string Shader = "Custom/GroundShadow";

    /// <summary>The horizontal way the shadows fall (world x, z): away from the light.</summary>
    public static Vector2 Away => Vector2.Normalize(-new Vector2(SkyContent.TerrainLightDirection.X, SkyContent.TerrainLightDirection.Z));

    /// <summary>A spot centre this far from its caster's foot, away from the light.</summary>
    private static Vector2 Pushed(float distance) => Away * distance;

    /// <summary>
    /// A broadleaf tree's spot at its darkest: where a forest's spots overlap they darken each other, so each one is
    /// lighter than a lone tree's shadow might be.
    /// </summary>
    private const float TreeShade = 0.4f;

    public static void Add(SceneDescription scene)
    {
        var m = scene.Manager;
        m.Set(nameof(Manager.m_ShaderShadow), new Asset(Shader));
        // Every shadow's opacity is its colour's alpha times this: the colours below say how dark each kind is.
        m.Set(nameof(Manager.m_ShadowStrength), 1f);
        // Lifted off the ground a little, so the flat-shaded terrain's faces never cut through a shadow.
        m.Set(nameof(Manager.m_ShadowOffsetY1), 0.3f).Set(nameof(Manager.m_ShadowOffsetY2), 0.3f);
        // Bands (outlines of stones and houses, cars) fade out over this many units per unit of their scale; the
        // default hundredth of a unit draws nothing one could see.
        m.Set(nameof(Manager.m_ShadowWidth), 4f);

        // Spots are filled (inner radius 0: darkest at the centre, fading out to the rim): a ring's hole would show
        // beside its caster once the spot is pushed from under it.
        // Trees: the crown's shadow lies beside the trunk, away from the light. Broadleaf crowns reach 13 units
        // out, conifers 10; apples and the other types take the broadleaf's. Forests overlap many spots, so each
        // is light on its own.
        Spot(m, "m_TreesShadow", segments: 10, Pushed(11f), inner: 0f, outer: 20f);
        Spot(m, "m_TreesShadow", segments: null, Pushed(9f), inner: 0f, outer: 16f, suffix: "_2");
        Spot(m, "m_TreesShadow", segments: null, Pushed(9f), inner: 0f, outer: 16f, suffix: "_3");
        Spot(m, "m_TreesShadow", segments: null, Pushed(10f), inner: 0f, outer: 18f, suffix: "_4");
        m.Set(nameof(Manager.m_TreesShadowColor), Shade(TreeShade)).Set(nameof(Manager.m_TreesShadowColor_2), Shade(TreeShade + 0.05f))
            .Set(nameof(Manager.m_TreesShadowColor_3), Shade(TreeShade));
        // Vines (about 2 units across, five apart in their rows) cast a small, light spot of their own: with a
        // tree's the rows' spots piled up into black bands. Fewer segments keep a full row's page under the buffer.
        m.Set(nameof(Manager.m_TreesShadowNrSegmentsVineyard), 6).Set(nameof(Manager.m_TreesShadowOffsetVineyard), Pushed(1.5f))
            .Set(nameof(Manager.m_TreesShadowInnerRadiusVineyard), 0f).Set(nameof(Manager.m_TreesShadowOuterRadiusVineyard), 3.5f)
            .Set(nameof(Manager.m_TreesShadowColorVineyard), Shade(0.25f));

        // Bushes (4.6 units across) and lavenders, a spot just beside them; the flowers' a small ring round the stem.
        Spot(m, "m_BushesShadow", segments: 8, Pushed(2.5f), inner: 0f, outer: 8f);
        m.Set(nameof(Manager.m_BushesShadowColor), Shade(0.5f));
        m.Set(nameof(Manager.m_LavendersShadowNrSegments), 6).Set(nameof(Manager.m_LavendersShadowInnerRadius), 0.5f)
            .Set(nameof(Manager.m_LavendersShadowOuterRadius), 3f).Set(nameof(Manager.m_LavendersShadowInnerRadiusGrown), 1f)
            .Set(nameof(Manager.m_LavendersShadowOuterRadiusGrown), 7f);
        Spot(m, "m_FlowerShadow", segments: 6, Pushed(0.8f), inner: 0f, outer: 2.6f);
        m.Set(nameof(Manager.m_FlowerShadowColor), Shade(0.35f));

        // The moving things. The guide birds' spots take their size, opacity and offset from the bird's path
        // curves, their colour and inner radius from the level looks. The sheep (about 8 units long) and the loose
        // wall blocks get a small pushed spot. The kids', the cyclist's, the worker's and the cars' values wait for
        // those creatures: with their defaults (a clear colour, zero radii) they draw nothing one could see.
        m.Set(nameof(Manager.m_bUpdateBirdShadow), true).Set(nameof(Manager.m_BirdShadowNrSegments), 10);
        Spot(m, "m_SheepShadow", segments: 8, Pushed(1.5f), inner: 0f, outer: 6f);
        m.Set(nameof(Manager.m_SheepShadowColor), Shade(0.45f));
        Spot(m, "m_WallsShadow", segments: 8, Pushed(1f), inner: 0f, outer: 4f);
        // The pen's fence panels (22 long) get a light spot under their middle; the default draws a black ring.
        Spot(m, "m_FencesShadow", segments: 8, Pushed(1.5f), inner: 0f, outer: 9f);
        m.Set(nameof(Manager.m_FencesShadowColor), Shade(0.25f));
        m.Set(nameof(Manager.m_WallsShadowColor), Shade(0.45f));

    }

    /// <summary>Black at the given opacity.</summary>
    private static Color Shade(float alpha) => new(0f, 0f, 0f, alpha);

    private static void Spot(ComponentDescription m, string prefix, int? segments, Vector2 offset, float inner, float outer, string suffix = "")
    {
        if (segments is { } n) m.Set(prefix + "NrSegments" + suffix, n);
        m.Set(prefix + "Offset" + suffix, offset).Set(prefix + "InnerRadius" + suffix, inner).Set(prefix + "OuterRadius" + suffix, outer);
    }

    /// <summary>
    /// A stone's shadow: a filled spot, darkest at its middle (inner radius 0) and fading out a little beyond the
    /// stone's foot (the boulders are about 12 across), pushed away from the light. A band round the stone's outline
    /// left a lit disc inside a dark halo, and its stray edges spikes.
    /// </summary>
    public static ComponentDescription StoneShadow(ComponentDescription stone) =>
        stone.Set(nameof(LevelObject.m_bShadowSpot), true).Set(nameof(LevelObject.m_ShadowSpotNrSegments), 10)
            .Set(nameof(LevelObject.m_ShadowSpotInnerRadius), 0f).Set(nameof(LevelObject.m_ShadowSpotOuterRadius), 8f)
            .Set(nameof(LevelObject.m_ShadowSpotOffset), Pushed(2f)).Set(nameof(LevelObject.m_ShadowGroundColor), Shade(0.45f))
            .Set(nameof(LevelObject.m_ShadowGroundScale), 1f);

    /// <summary>
    /// A house's shadow: a spot under it, opaque at its centre (inner radius 0) and fading out past the walls. The
    /// foundation stretches every house's spot along world z by 2.5, which on this course runs close to the way the
    /// shadows fall, so the spot is a long shadow; its centre is pushed that way, and it reaches back to the walls
    /// on the lit side. Opaque at its centre, which the house hides, it is about half dark beside the walls: on the
    /// dark lavender ground a lighter spot did not show.
    /// </summary>
    public static ComponentDescription HouseShadow(ComponentDescription house, Vector2 footprint)
    {
        float across = 0.5f * footprint.Length();
        return house.Set(nameof(LevelObject.m_bShadowSpot), true).Set(nameof(LevelObject.m_ShadowSpotNrSegments), 16)
            .Set(nameof(LevelObject.m_ShadowSpotInnerRadius), 0f).Set(nameof(LevelObject.m_ShadowSpotOuterRadius), 0.9f * across)
            .Set(nameof(LevelObject.m_ShadowSpotOffset), Pushed(0.8f * across)).Set(nameof(LevelObject.m_ShadowGroundColor), Shade(1f));
    }
}
