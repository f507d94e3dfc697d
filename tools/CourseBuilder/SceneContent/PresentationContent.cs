using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>The presentation's part of the scene: the sound settings, the texts and the sound.</summary>
public static class PresentationContent
{
    public static void Add(SceneDescription scene)
    {
        scene.AddReferenced(nameof(Manager.m_AudioSettings), "AudioSettings");
        // The three rings of a chirp, each the generated arc.
        scene.AddReferenced(nameof(Manager.m_ImgSoundWave), "ImgSoundWave").With<Image>(SoundWaveArc);
        scene.AddReferenced(nameof(Manager.m_ImgSoundWave2), "ImgSoundWave2").With<Image>(SoundWaveArc);
        scene.AddReferenced(nameof(Manager.m_ImgSoundWave3), "ImgSoundWave3").With<Image>(SoundWaveArc);
        // The pen counter starts at none of the flock's 21 sheep.
        scene.AddReferenced(nameof(Manager.m_TextSheep), "TextSheep").With<Text>(c => c.Set(nameof(Text.text), "0/21"));
        scene.AddReferenced(nameof(Manager.m_TextLake), "TextLake").With<Text>(c => c.Set(nameof(Text.text), ""));

        // The light sliders turn the light by degrees; the developer panel opens them.
        foreach (var (field, name) in new[]
        {
            (nameof(Manager.m_SliderLightX), "SliderLightX"),
            (nameof(Manager.m_SliderLightY), "SliderLightY"),
            (nameof(Manager.m_SliderLightZ), "SliderLightZ"),
        })
        {
            var o = scene.AddReferenced(field, name).With<Slider>(c => c.Set(nameof(Slider.minValue), 0f).Set(nameof(Slider.maxValue), 360f));
            o.Active = false;
        }

        SoundContent.Add(scene);
        OpeningContent.Add(scene);
    }

    /// <summary>The arc picture; the bird sets each ring's place, size and opacity.</summary>
    private static void SoundWaveArc(ComponentDescription c) => c.Set(nameof(Image.sprite), "Interface/SoundWave");
}
