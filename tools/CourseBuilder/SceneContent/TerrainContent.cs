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

        // The brush strength slider starts at a gentle 0.001 of a height unit per application.
        var strength = scene.AddReferenced(nameof(Manager.m_SliderBrushStrength), "SliderBrushStrength").With<Slider>(c => c
            .Set(nameof(Slider.minValue), 0f).Set(nameof(Slider.maxValue), 0.01f).Set(nameof(Slider.value), 0.001f));
        strength.Active = false;
        // The brush settings fields belong to the closed brush settings panel.
        foreach (var (field, name) in new[]
        {
            (nameof(Manager.m_BrushInputFieldMultipiler), "BrushInputFieldMultipiler"),
            (nameof(Manager.m_BrushInputFieldThreshold), "BrushInputFieldThreshold"),
            (nameof(Manager.m_BrushInputFieldSizeMultipiler), "BrushInputFieldSizeMultipiler"),
            (nameof(Manager.m_BrushInputFieldType), "BrushInputFieldType"),
        })
            scene.AddReferenced(field, name).With<InputField>().Active = false;

        scene.AddReferenced(nameof(Manager.m_ButtonSmoothTerrain), "ButtonSmoothTerrain").With<Button>();
        scene.AddReferenced(nameof(Manager.m_ButtonRaiseTerrain), "ButtonRaiseTerrain").With<Button>();
        scene.AddReferenced(nameof(Manager.m_ButtonLowerTerrain), "ButtonLowerTerrain").With<Button>();

        // The terrain objects in course order: each is 2 × 2 pages at its base height, of its stage.
        foreach (var t in terrain)
        {
            var o = scene.Add(FormattableString.Invariant($"Terrain_{t.X}_{t.Z}"));
            o.Tag = Manager.TerrainPagesTag;
            o.Position = new Vector3(t.X, t.BaseHeight, t.Z);
            o.With<MeshStage>(c => c.Set(nameof(MeshStage.m_Stage), t.Stage));
        }
    }
}
