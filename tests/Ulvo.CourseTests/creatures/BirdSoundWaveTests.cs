using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The chirp's rings on the interface, at the bird or at the screen's border towards it.</summary>
public class BirdSoundWaveTests
{
    public static TheoryData<string, float, float, bool, float, float, float, float> Cases() => new()
    {
        // name, bird's screen point as screen fractions, edge mode, expected ring x and y as screen fractions, x scale, turn
        { "off to the right: on the right border", 2f, 0.5f, true, 1f, 0.5f, 1f, 0f },
        { "below: on the bottom border, turned and mirrored", 0.5f, -1f, true, 0.5f, 0f, -1f, 90f },
        { "above: on the top border, turned the other way", 0.5f, 2f, true, 0.5f, 1f, -1f, -90f },
        { "off to the left: on the left border, mirrored", -1f, 0.5f, true, 0f, 0.5f, -1f, 0f },
        { "on screen: at the bird", 0.3f, 0.4f, false, 0.3f, 0.4f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rings_start_where_the_bird_is_or_at_the_border_towards_it(string name, float fx, float fy, bool edge,
        float ex, float ey, float scaleX, float turn)
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m);
        var bird = m.m_BirdObj;
        float w = Screen.width, h = Screen.height;
        var ray = bird.m_Camera.ScreenPointToRay(new Vector2(fx * w, fy * h));
        bird.m_Position = ray.origin + ray.direction * 1000f;
        bird.m_bChirpLeft = true;
        bird.SoundWave(edge);

        var ring = m.m_ImgSoundWave;
        Assert.True(ring.activeSelf, name);
        var at = ring.GetComponent<Image>()!.rectTransform.position;
        // The first ring has only just started: it stands at its start, give or take the offsets and a frame's travel.
        Assert.True(Vector2.Distance(at, new Vector2(ex * w, ey * h)) < 0.02f * w, $"{name}: ring at {at}");
        Assert.Equal(scaleX, ring.transform.localScale.X);
        Assert.Equal(turn, Rotations.ToEuler(ring.transform.localRotation).Z is var z && z > 180f ? z - 360f : z, 2);
    }

    /// <summary>The rings fade in, out by the end of their way, and switch off after twice their duration.</summary>
    [Fact]
    public void The_rings_fade_and_switch_off_after_twice_their_duration()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartPastIntro(data.Path, out var m);
        var bird = m.m_BirdObj;
        bird.SoundWave(false);
        var image = m.m_ImgSoundWave.GetComponent<Image>()!;
        Assert.True(image.color.a < 0.5f);
        int frames = (int)(2f * bird.m_SoundWaveDuration / 1000f / GameTime.deltaTime) + 2;
        float brightest = 0f;
        for (int i = 0; i < frames && bird.m_bSoundWave; i++)
        {
            host.Step();
            brightest = MathF.Max(brightest, image.color.a);
        }
        Assert.False(bird.m_bSoundWave);
        Assert.False(m.m_ImgSoundWave.activeSelf);
        Assert.InRange(brightest, 0.85f, 0.9f + 1e-3f);
    }
}
