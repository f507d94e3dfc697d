using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>The terrain's part of the scene: the terrain objects, the brush toolbar and its settings, the AC shader.</summary>
public static class TerrainContent
{
    public static void Add(SceneDescription scene, IReadOnlyList<TerrainObject> terrain)
    {
        var m = scene.Manager;
        m.Set(nameof(Manager.m_TerrainShaderACShader), new Asset("Custom/TerrainAC"));
        // A low light from the left of the view and from behind the camera, about 22 degrees high: the ramp itself
        // sits halfway between the light and the shade colours, so slopes turned towards the light and away from
        // it, bench floors and their steps all take clearly different shades. The looks keep it (SkyContent).
        m.Set(nameof(Manager.m_LightDir), new Vector4(SkyContent.TerrainLightDirection, 0f));

        // The brush strength slider starts at 0.004 of a height unit (2.4 world units at the brush's centre) per
        // application: one slow stroke raises a bank that shows at once, as the first stroke of the tutorial must.
        var strength = scene.AddReferenced(nameof(Manager.m_SliderBrushStrength), "SliderBrushStrength").With<Slider>(c => c
            .Set(nameof(Slider.minValue), 0f).Set(nameof(Slider.maxValue), 0.02f).Set(nameof(Slider.value), 0.004f));
        strength.Active = false;
        // A stroke walks up to the finger's cell but one: with a longer trail the ground follows the finger only
        // once it is that many cells away, and a short stroke changes nothing beyond its first cell.
        m.Set(nameof(Manager.m_DrawLineLendth), 1);
        // The developer panel's normals view: lines of 20 units, about five height cells, read at a glance.
        m.Set(nameof(Manager.m_NormalLength), 20f);
        // The brush settings fields belong to the closed brush settings panel.
        foreach (var (field, name) in new[]
        {
            (nameof(Manager.m_BrushInputFieldMultipiler), "BrushInputFieldMultipiler"),
            (nameof(Manager.m_BrushInputFieldThreshold), "BrushInputFieldThreshold"),
            (nameof(Manager.m_BrushInputFieldSizeMultipiler), "BrushInputFieldSizeMultipiler"),
            (nameof(Manager.m_BrushInputFieldType), "BrushInputFieldType"),
            (nameof(Manager.m_BrushInputFieldHeightThreshold), "BrushInputFieldHeightThreshold"),
        })
            scene.AddReferenced(field, name).With<InputField>().Active = false;

        scene.AddReferenced(nameof(Manager.m_ButtonSmoothTerrain), "ButtonSmoothTerrain").With<Button>();
        scene.AddReferenced(nameof(Manager.m_ButtonRaiseTerrain), "ButtonRaiseTerrain").With<Button>();
        scene.AddReferenced(nameof(Manager.m_ButtonLowerTerrain), "ButtonLowerTerrain").With<Button>();
        AddBrushToolbar(scene);

        // The terrain objects in course order: each is 2 × 2 pages at its base height, of its stage, loaded also
        // at the stages whose views can show it.
        foreach (var t in terrain)
        {
            var o = scene.Add(FormattableString.Invariant($"Terrain_{t.X}_{t.Z}"));
            o.Tag = Manager.TerrainPagesTag;
            o.Position = new Vector3(t.X, t.BaseHeight, t.Z);
            o.With<MeshStage>(c => c.Set(nameof(MeshStage.m_Stage), t.Stage)
                .Set(nameof(MeshStage.m_FirstStageSeenFrom), t.FirstStageSeenFrom)
                .Set(nameof(MeshStage.m_LastStageSeenFrom), t.LastStageSeenFrom));
        }
    }

    /// <summary>
    /// The brush toolbar's corner (where the raise button sits, bottom right) and the brush settings panel with its
    /// sliders, mode markers and toggles, as the toolbar's handlers expect them.
    /// </summary>
    private static void AddBrushToolbar(SceneDescription scene)
    {
        var m = scene.Manager;
        // Smoothing after raising is what the smooth toggle switches; without it the toggle would do nothing.
        m.Set(nameof(Manager.m_bSmoothAfterRaising), true);
        scene.AddReferenced(nameof(Manager.m_ButtonRaiseTerrainImage), "ButtonRaiseTerrainImage")
            .With<RectTransform>(c => c.Set(nameof(RectTransform.anchorMin), new Vector2(1f, 0f)).Set(nameof(RectTransform.anchorMax), new Vector2(1f, 0f))
                .Set(nameof(RectTransform.pivot), new Vector2(1f, 0f)).Set(nameof(RectTransform.sizeDelta), new Vector2(200f, 200f)))
            .With<Image>(c => c.Set(nameof(Image.color), new Color(1f, 1f, 1f, 0f)).Set(nameof(Image.raycastTarget), false));
        // The hint hand: a picture the hints place and size in screen pixels.
        var hand = scene.AddReferenced(nameof(Manager.m_Hand), "Hand").With<RectTransform>().With<Image>(c => c.Set(nameof(Image.raycastTarget), false));
        hand.Active = false;
        scene.AddReferenced(nameof(Manager.m_HelpLinePos2), "HelpLinePos2").Position = CourseMarkers.OnGround(CourseMarkers.HelpLinePos2);
        scene.AddReferenced(nameof(Manager.m_HelpLinePos3), "HelpLinePos3").Position = CourseMarkers.OnGround(CourseMarkers.HelpLinePos3);
        scene.AddReferenced(nameof(Manager.m_BrushSettings), "BrushSettings");

        ObjectDescription InSettings(string field, string name)
        {
            var o = scene.AddReferenced(field, name);
            o.Parent = "BrushSettings";
            return o;
        }
        InSettings(nameof(Manager.m_SliderBrushSize), "SliderBrushSize").With<Slider>(c => c
            .Set(nameof(Slider.minValue), 4f).Set(nameof(Slider.maxValue), 64f).Set(nameof(Slider.value), 24f).Set(nameof(Slider.wholeNumbers), true));
        InSettings(nameof(Manager.m_SliderSmoothBrushStrength), "SliderSmoothBrushStrength").With<Slider>(c => c
            .Set(nameof(Slider.minValue), 0f).Set(nameof(Slider.maxValue), 1f).Set(nameof(Slider.value), 1f));
        InSettings(nameof(Manager.m_SliderBrushSmoothStrength2), "SliderBrushSmoothStrength2").With<Slider>(c => c
            .Set(nameof(Slider.minValue), 0f).Set(nameof(Slider.maxValue), 10f).Set(nameof(Slider.value), 1f).Set(nameof(Slider.wholeNumbers), true));
        foreach (var name in new[]
        {
            "SliderBrushStrengthGO", "SliderBrushSmoothStrength2GO", "BrushAddSelected", "BrushRemoveSelected", "BrushSetSelected",
            "BrushSmoothSelected", "BrushSmooth2Selected", "BrushSlopeSelected", "BrushDragSelected", "BrushTypeSelected",
        })
            InSettings("m_" + name, name);
        // Smoothing, kept kinds, building edits, size changes and the highest-point rule start on; the rest off.
        var on = new[] { "BrushToggleSmooth", "DontChangeTypeHeight", "BrushToggleModifyBuildings", "ChangeBrushSize", "BrushToggleHighest" };
        var off = new[] { "BrushToggleVeryFast", "BrushToggleAverage", "BrushToggleLowest", "BrushToggleUsePipette", "BrushToggleDiag1", "BrushToggleDiag2", "BrushToggleRand", "BrushToggleOrient",
            "BrushToggleSetWholePage", "BrushToggleQuad", "BrushToggleHeightThreshold" };
        foreach (var name in on.Concat(off))
            InSettings("m_" + name, name).With<Toggle>(c => c.Set(nameof(Toggle.isOn), on.Contains(name)));
    }
}
