using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The sound-wave rings of a chirp: three arcs that spread from the bird on the interface layer, or, when the bird is
// off screen, from the screen's border towards it. Each ring fades in, grows, travels and fades out; the whole show
// lasts two ring durations.
public sealed partial class Bird
{
    /// <summary>Starts the rings, at the bird or, when <paramref name="bOutside"/>, at the screen edge towards it.</summary>
    public void SoundWave(bool bOutside)
    {
        m_bSoundWave = true;
        m_bSoundWaveOutside = bOutside;
        m_SoundWaveTimer = 0f;
        foreach (var ring in Rings()) ring?.SetActive(true);
        UpdateSoundWave();
    }

    private SceneObject?[] Rings() => [m_Manager.m_ImgSoundWave, m_Manager.m_ImgSoundWave2, m_Manager.m_ImgSoundWave3];

    private void UpdateSoundWave()
    {
        m_SoundWaveTimer += GameTime.deltaTime * 1000f;
        float p = m_SoundWaveTimer / m_SoundWaveDuration;
        var rings = Rings();
        if (p > 2f)
        {
            m_SoundWaveTimer = 0f;
            m_bSoundWave = false;
            foreach (var ring in rings) ring?.SetActive(false);
            p = 0f;
        }
        var screen = m_Camera.WorldToScreenPoint(m_Position);
        var layout = m_bSoundWaveOutside ? EdgeLayout(new Vector2(screen.X, screen.Y)) : OnScreenLayout(new Vector2(screen.X, screen.Y));
        float progress = MathF.Max(p, 0f);
        foreach (var ring in rings)
        {
            if (ring != null)
            {
                ring.transform.localScale = new Vector3(layout.Mirror ? -1f : 1f, 1f, 1f);
                ring.transform.localRotation = Rotations.Euler(0f, 0f, layout.Rotation);
                PlaceRing(ring, progress, layout);
            }
            progress = MathF.Max(progress - m_SoundWaveOffsetTimer, 0f);
        }
    }

    /// <summary>
    /// Where the rings start, which way they travel (per unit of progress, in the screen's x and y), how much they
    /// grow, and how they are turned.
    /// </summary>
    private readonly record struct RingLayout(Vector2 Origin, Vector2 Travel, float SizeScale, bool Mirror, float Rotation);

    /// <summary>Beside the bird, travelling up and to the side it chirps to.</summary>
    private RingLayout OnScreenLayout(Vector2 bird)
    {
        float side = m_bChirpLeft ? 1f : -1f;
        return new RingLayout(bird + new Vector2(side * m_SoundWaveOffsetX, m_SoundWaveOffsetY),
            new Vector2(side * m_SoundWaveMoveX, m_SoundWaveMoveY), 1f, !m_bChirpLeft, 0f);
    }

    /// <summary>
    /// On the border where the line from the screen centre to the bird leaves the screen; the last border crossed
    /// (bottom, left, top, right) gives the point, and the first that applies of right, left, bottom the layout.
    /// A bird back on screen crosses none: the rings then stand at the screen's origin, laid out as for the top.
    /// </summary>
    private RingLayout EdgeLayout(Vector2 bird)
    {
        float w = Screen.width, h = Screen.height;
        var c = new Vector2(w * 0.5f, h * 0.5f);
        float ex = 0f, ey = 0f;
        bool bottom = Manager.intersectLinesOld(c.X, c.Y, bird.X, bird.Y, 0f, 0f, w, 0f, ref ex, ref ey);
        bool left = Manager.intersectLinesOld(c.X, c.Y, bird.X, bird.Y, 0f, 0f, 0f, h, ref ex, ref ey);
        Manager.intersectLinesOld(c.X, c.Y, bird.X, bird.Y, 0f, h, w, h, ref ex, ref ey);
        bool right = Manager.intersectLinesOld(c.X, c.Y, bird.X, bird.Y, w, h, w, 0f, ref ex, ref ey);
        var edge = new Vector2(ex, ey);
        float m = m_SoundWaveScaleMove, ox = m_SoundWaveOffsetX, oy = m_SoundWaveOffsetY, mx = m_SoundWaveMoveX, my = m_SoundWaveMoveY;
        if (right) return new RingLayout(edge + new Vector2(ox, oy), m * new Vector2(mx, my), m_SoundWaveScale, false, 0f);
        if (left) return new RingLayout(edge + new Vector2(-ox, oy), m * new Vector2(-mx, my), m_SoundWaveScale, true, 0f);
        if (bottom) return new RingLayout(edge + new Vector2(-ox, oy), m * new Vector2(-my, -mx), m_SoundWaveScale, true, 90f);
        return new RingLayout(edge + new Vector2(-ox, oy), m * new Vector2(-my, mx), m_SoundWaveScale, true, -90f);
    }

    /// <summary>One ring at its progress: it fades in over the first part of its way and out by progress 1.</summary>
    private void PlaceRing(SceneObject ring, float progress, RingLayout layout)
    {
        float alpha = m_SoundWaveAlphaStart * Math.Clamp(progress / m_AlphaProcStart, 0f, 1f);
        var image = ring.GetComponent<Image>();
        if (image != null) image.color = new Color(1f, 1f, 1f, alpha * (1f - progress));
        if ((image?.rectTransform ?? ring.GetComponent<RectTransform>()) is not { } rect) return;
        var at = layout.Origin + progress * layout.Travel;
        rect.position = at;
        float size = layout.SizeScale * (m_SoundWaveSizeStart + progress * (m_SoundWaveSizeEnd - m_SoundWaveSizeStart));
        // The ring's own scale is ±1 (the mirror), so the rectangle's screen scale is its parent's in size.
        var pixelsPerUnit = rect.screenScale;
        rect.sizeDelta = new Vector2(size / MathF.Abs(pixelsPerUnit.X), size / MathF.Abs(pixelsPerUnit.Y));
    }
}
