using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The guide bird drawn on the default course in a window: perched at its first stop as a sprite in the level's
/// bird colour, and in flight as its model, nose first the way it flies. The pictures stay under
/// artifacts/screenshots/bird to be looked at.
/// </summary>
public class BirdWindowTests
{
    private static string ShotFolder => ScreenshotFolder.Create("bird");

    [WindowFact]
    public void The_bird_shows_perched_at_its_first_stop_and_in_flight_facing_the_way_it_flies()
    {
        using var data = new TempDir();
        Directory.CreateDirectory(ShotFolder);
        using var host = DefaultCourse.StartPastIntro(data.Path, out var m, new RaylibBackend(1280, 720, "bird test"));
        var bird = m.m_BirdObj;
        m.SetRigSize(m.m_OrthoSizeMin);
        Vector3 Follow() => bird.m_bFlyingToTarget ? bird.m_Position + bird.m_FlyingUpVec : bird.m_Position + Vector3.UnitY * (bird.m_Size / 2f);
        void Frame(string? shot = null)
        {
            BirdFlight.LookAt(m, Follow());
            host.Step(shot);
        }
        // The first frame already shows the bird: its pose from the start.
        Frame();
        string perched = Path.Join(ShotFolder, "bird-perched-at-stop-1.png");
        Frame(perched);
        var colour = bird.m_Color;
        var perchedShot = Texture2D.FromFile(perched)!;
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        int perchedPixels = Count(perchedShot, centre, 40, c => Near(c, colour));
        Assert.True(perchedPixels > 100, $"the perched bird shows in its colour {colour} with only {perchedPixels} pixels");

        BirdFlight.FromStop(m, 1);
        var flightStart = m.WorldToScreen(bird.m_Position);
        for (int i = 0; i < 120 && (bird.m_bTakeOff || !bird.m_MeshFlying!.activeSelf); i++) Frame();
        for (int i = 0; i < 25; i++) Frame();
        Assert.True(bird.m_bFlyingToTarget && bird.m_MeshFlying!.activeSelf, "the bird is not in flight");
        var before = bird.m_Position;
        string flying = Path.Join(ShotFolder, "bird-in-flight-from-stop-1.png");
        Frame(flying);
        var heading = m.WorldToScreen(bird.m_Position) - m.WorldToScreen(before);

        var flyingShot = Texture2D.FromFile(flying)!;
        var body = Centroid(flyingShot, centre, 60, c => Near(c, colour), out int bodyPixels);
        var beak = Centroid(flyingShot, centre, 60, IsBeak, out int beakPixels);
        Assert.True(bodyPixels > 80 && beakPixels > 3, $"the flying bird shows with {bodyPixels} body and {beakPixels} beak pixels");
        Assert.True(MathF.Abs(heading.X) > 0.2f, $"the flight hardly moves across the screen ({heading})");
        Assert.True(MathF.Sign(beak.X - body.X) == MathF.Sign(heading.X),
            $"the beak at {beak} leads the body at {body} against the flight's way {heading} (from {flightStart})");

        // A close look for the eye: the wings and the beak.
        m.m_OrthoSizeMin = CloseUpSize;
        m.SetRigSize(CloseUpSize);
        Frame(Path.Join(ShotFolder, "bird-in-flight-close-up.png"));
    }

    /// <summary>Half the view's height in world units for the close look: the bird fills a good part of it.</summary>
    private const float CloseUpSize = 12f;

    /// <summary>Near the bird's colour as the lit model or the sprite shows it: the same hue, at any brightness.</summary>
    private static bool Near(Color c, Color bird)
    {
        float scale = MathF.Max(c.r, MathF.Max(c.g, c.b)) / MathF.Max(bird.r, MathF.Max(bird.g, bird.b));
        if (scale < 0.35f) return false;
        return MathF.Abs(c.r - bird.r * scale) < 0.08f && MathF.Abs(c.g - bird.g * scale) < 0.08f && MathF.Abs(c.b - bird.b * scale) < 0.08f;
    }

    /// <summary>The beak's orange-yellow, lit or in shade.</summary>
    private static bool IsBeak(Color c) => c.r > 0.45f && c.g > 0.6f * c.r && c.g < 0.85f * c.r && c.b < 0.45f * c.r;

    private static int Count(Texture2D frame, Vector2 at, int radius, Func<Color, bool> match)
    {
        Centroid(frame, at, radius, match, out int count);
        return count;
    }

    private static Vector2 Centroid(Texture2D frame, Vector2 at, int radius, Func<Color, bool> match, out int count)
    {
        count = 0;
        var sum = Vector2.Zero;
        for (int dy = -radius; dy <= radius; dy++)
        for (int dx = -radius; dx <= radius; dx++)
        {
            if (!match(frame.GetPixel((int)at.X + dx, (int)at.Y + dy))) continue;
            count++;
            sum += new Vector2(dx, dy);
        }
        return count == 0 ? at : at + sum / count;
    }

    /// <summary>A chirp shows its rings beside the perched bird: light arcs that were not there before.</summary>
    [WindowFact]
    public void A_chirp_shows_its_rings_beside_the_bird()
    {
        using var data = new TempDir();
        Directory.CreateDirectory(ShotFolder);
        using var host = DefaultCourse.Start(data.Path, out var m, new RaylibBackend(1280, 720, "bird rings test"));
        var bird = m.m_BirdObj;
        m.SetRigSize(m.m_OrthoSizeMin);
        BirdFlight.LookAt(m, bird.m_Position);
        string quiet = Path.Join(ShotFolder, "bird-before-chirp.png"), rings = Path.Join(ShotFolder, "bird-chirp-rings.png");
        host.Step();
        host.Step(quiet);
        bird.m_bChirpLeft = true;
        bird.SoundWave(false);
        for (int i = 0; i < 12; i++) host.Step();
        host.Step(rings);
        var screen = m.WorldToScreen(bird.m_Position);
        var at = new Vector2(screen.X + 60f, screen.Y + 60f);
        // Half-clear white over the green ground: much bluer than the ground.
        static bool White(Color c) => c.b > 0.55f && c.r > 0.55f;
        int before = Count(Texture2D.FromFile(quiet)!, at, 70, White), after = Count(Texture2D.FromFile(rings)!, at, 70, White);
        Assert.True(after > before + 50, $"{after} white pixels by the bird with the rings, {before} without");
    }
}
