using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The developer panel's part of the scene: the marker it shows picked points with, and its two slider editors,
/// hidden until a page opens them. Both stand at the right edge, clear of the panel's rows (which end 1,100 pixels
/// in), of its top-right corner and of the brush buttons below.
/// </summary>
public static class DevPanelContent
{
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 PlateSize = new(140f, 290f);
    private static readonly Color Plate = new(0.08f, 0.1f, 0.14f, 0.8f);

    public static void Add(SceneDescription scene)
    {
        scene.AddReferenced(nameof(Manager.m_DebugSphere), "DebugSphere");
        AddColorSliders(scene);
        AddLightSliders(scene);
    }

    /// <summary>The colour editor: red, green, blue and alpha from 0 to 255, a channel × 255; alpha on an object of its own.</summary>
    private static void AddColorSliders(SceneDescription scene)
    {
        var panel = AddPlate(scene, nameof(Manager.m_ColorSettingsGO), "ColorSettings");
        AddSlider(scene, panel, nameof(Manager.m_SliderColorR), "SliderColorR", 0, "R", 0f, 255f, new Color(0.9f, 0.2f, 0.2f, 1f));
        AddSlider(scene, panel, nameof(Manager.m_SliderColorG), "SliderColorG", 1, "G", 0f, 255f, new Color(0.2f, 0.8f, 0.3f, 1f));
        AddSlider(scene, panel, nameof(Manager.m_SliderColorB), "SliderColorB", 2, "B", 0f, 255f, new Color(0.25f, 0.45f, 1f, 1f));
        var alpha = AddSlider(scene, panel, nameof(Manager.m_SliderColorA), "SliderColorA", 3, "A", 0f, 255f, new Color(0.9f, 0.9f, 0.9f, 1f));
        scene.Manager.Set(nameof(Manager.m_SliderColorAGO), new Ref(alpha.Key));
    }

    /// <summary>
    /// The light editor: the three angles in degrees as they stand, over a range that holds every angle a look
    /// gives (a value beyond a slider's ends would be written back clamped), and the intensity.
    /// </summary>
    private static void AddLightSliders(SceneDescription scene)
    {
        var panel = AddPlate(scene, nameof(Manager.m_EditLight), "EditLight");
        var angle = new Color(1f, 0.75f, 0.3f, 1f);
        AddSlider(scene, panel, nameof(Manager.m_SliderLightX), "SliderLightX", 0, "X", -360f, 360f, angle);
        AddSlider(scene, panel, nameof(Manager.m_SliderLightY), "SliderLightY", 1, "Y", -360f, 360f, angle);
        AddSlider(scene, panel, nameof(Manager.m_SliderLightZ), "SliderLightZ", 2, "Z", -360f, 360f, angle);
        AddSlider(scene, panel, nameof(Manager.m_SliderLightIntensity), "SliderLightIntensity", 3, "I", 0f, 4f, new Color(1f, 0.95f, 0.6f, 1f));
    }

    private static ObjectDescription AddPlate(SceneDescription scene, string field, string name)
    {
        var panel = scene.AddReferenced(field, name)
            .With<RectTransform>(c => c.Set(nameof(RectTransform.anchorMin), BottomRight).Set(nameof(RectTransform.anchorMax), BottomRight)
                .Set(nameof(RectTransform.pivot), BottomRight).Set(nameof(RectTransform.anchoredPosition), new Vector2(-6f, 152f))
                .Set(nameof(RectTransform.sizeDelta), PlateSize))
            .With<Image>(c => c.Set(nameof(Image.color), Plate));
        panel.Active = false;
        return panel;
    }

    /// <summary>A slider upright in column <paramref name="column"/> of the plate, its letter below it.</summary>
    private static ObjectDescription AddSlider(SceneDescription scene, ObjectDescription panel, string field, string name, int column,
        string letter, float min, float max, Color fill)
    {
        float x = 22f + 32f * column;
        var slider = scene.AddReferenced(field, name)
            .With<RectTransform>(c => c.Set(nameof(RectTransform.anchorMin), Vector2.Zero).Set(nameof(RectTransform.anchorMax), Vector2.Zero)
                .Set(nameof(RectTransform.anchoredPosition), new Vector2(x, 160f)).Set(nameof(RectTransform.sizeDelta), new Vector2(20f, 230f)))
            .With<Slider>(c => c.Set(nameof(Slider.minValue), min).Set(nameof(Slider.maxValue), max)
                .Set(nameof(Slider.direction), nameof(SliderDirection.BottomToTop)).Set(nameof(Slider.fillColor), fill));
        slider.Parent = panel.Key;
        var label = scene.Add(name + "Label")
            .With<RectTransform>(c => c.Set(nameof(RectTransform.anchoredPosition), new Vector2(0f, -130f))
                .Set(nameof(RectTransform.sizeDelta), new Vector2(30f, 30f)))
            .With<Text>(c => c.Set(nameof(Text.text), letter).Set(nameof(Text.fontSize), 22));
        label.Parent = slider.Key;
        return slider;
    }
}
