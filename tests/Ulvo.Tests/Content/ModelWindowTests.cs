/*
 * Opens the default course in a 1280x720 window, saves one picture of it bare and two with the
 * models in place, then judges the pictures by counting pixels of given colours. The bare picture
 * must be taken before the models are instantiated, because the later counts are compared with it.
 * Ground turns a screen point into a place on the terrain, and WorldToScreen turns that place back
 * into the centre of the square to search. Count and CountAbove both go through CountIn and differ
 * only in the row they start from.
 */
using System.Numerics;
using Ulvo.Platform;
using Ulvo.Tests.Support;

namespace Ulvo.Tests.Content;

/// <summary>
/// The generated bird and sheep drawn on the default course in a window: the bird, tinted red as the level look
/// tints it, flaps its wings (two pictures at two phases of the cycle), and the sheep grazes beside it. The
/// pictures stay under artifacts/screenshots/models to be looked at.
/// </summary>
public class ModelWindowTests
{
    private static readonly Color s_Red = new(1f, 0f, 0f, 1f);

    /// <summary>The repository's artifacts/screenshots/models, found from the test's own output folder.</summary>
    private static string ShotFolder
    {
        get
        {
            // Climbs parent by parent to the folder holding Ulvo.sln. Past the root dir is null,
            // and the path then starts at the test's output folder instead.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Join(dir.FullName, "Ulvo.sln"))) dir = dir.Parent;
            return Path.Join(dir?.FullName ?? AppContext.BaseDirectory, "artifacts", "screenshots", "models");
        }
    }

    [WindowFact]
    public void The_bird_flaps_and_the_sheep_grazes_in_front_of_the_course()
    {
        using var data = new TempDir();
        Directory.CreateDirectory(ShotFolder);
        using var host = DefaultCourse.Start(data.Path, out var m, new RaylibBackend(1280, 720, "model test"));
        m.SetRigSize(m.m_OrthoSizeMin);
        for (int i = 0; i < 5; i++) host.Step();
        string empty = Path.Join(ShotFolder, "course-without-models.png");
        host.Step(empty);

        var sheepAt = Ground(m, new Vector2(520f, 300f));
        var sheep = Resources.Load<Model>("Models/Sheep")!.Instantiate(host.Scene, "Sheep");
        sheep.transform.position = sheepAt;
        sheep.transform.rotation = Rotations.Euler(0f, 45f, 0f);

        var birdAt = Ground(m, new Vector2(780f, 380f)) + new Vector3(0f, 20f, 0f);
        var bird = Resources.Load<Model>("Models/Bird/BirdFlying")!.Instantiate(host.Scene, "MeshFlying");
        bird.transform.position = birdAt;
        bird.transform.rotation = Rotations.Euler(0f, 45f, 0f);
        bird.transform.localScale = new Vector3(1.2f);
        bird.transform.Find("BirdBody")!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!.color = s_Red;
        var wings = bird.GetComponent<Animator>()!;
        // At speed 0 the cycle stands still between steps, so each picture shows the phase handed
        // to Play.
        wings.speed = 0f;

        string up = Path.Join(ShotFolder, "bird-wings-up-and-sheep.png"), down = Path.Join(ShotFolder, "bird-wings-down-and-sheep.png");
        wings.Play(0f);
        host.Step(up);
        wings.Play(0.35f);
        host.Step(down);

        var before = Texture2D.FromFile(empty)!;
        var wingsUp = Texture2D.FromFile(up)!;
        var wingsDown = Texture2D.FromFile(down)!;
        var birdScreen = m.WorldToScreen(birdAt);
        // Aims 4 units above the ground point, so that the square centres on the sheep rather than
        // on its feet.
        var sheepScreen = m.WorldToScreen(sheepAt + new Vector3(0f, 4f, 0f));

        // With no red here beforehand, red counted in the later pictures can be put down to the
        // bird.
        Assert.True(Count(before, birdScreen, 60, IsRed) == 0, "red shows where the bird will be before it is there");
        int redUp = Count(wingsUp, birdScreen, 60, IsRed), redDown = Count(wingsDown, birdScreen, 60, IsRed);
        Assert.True(redUp > 150 && redDown > 150, $"the red bird shows with only {redUp} and {redDown} pixels");
        // Wings up put red above the body; wings down below it.
        int aboveUp = CountAbove(wingsUp, birdScreen, 60, IsRed), aboveDown = CountAbove(wingsDown, birdScreen, 60, IsRed);
        // The body's red falls in both counts, so only their difference tells of the wings: with
        // 150 pixels for wings down, 190 for wings up fails and 191 passes.
        Assert.True(aboveUp > aboveDown + 40, $"the wings do not rise: {aboveUp} red pixels above the body with wings up, {aboveDown} with wings down");

        int woolBefore = Count(before, sheepScreen, 40, IsWool), wool = Count(wingsUp, sheepScreen, 40, IsWool);
        int skin = Count(wingsUp, sheepScreen, 40, IsSkin);
        // Pale ground can pass for wool, so the count must also exceed three times the bare
        // course's: 60 pixels before ask for more than 180 now.
        Assert.True(wool > 150 && wool > woolBefore * 3, $"the sheep's wool shows with {wool} pixels (the course alone has {woolBefore})");
        Assert.True(skin > 10, $"the sheep's dark head and legs show with only {skin} pixels");
    }

    /// <summary>
    /// Casts a ray through the screen point against the terrain layer alone, so colliders on other
    /// layers cannot be hit; a miss fails the test.
    /// </summary>
    private static Vector3 Ground(Manager m, Vector2 screen)
    {
        Assert.True(Ulvo.Platform.Physics.Raycast(m.ScreenRay(screen), out var hit, float.PositiveInfinity, 1 << Manager.TerrainLayer), $"no ground under {screen}");
        return hit.point;
    }

    private static bool IsRed(Color c) => c.r > 0.4f && c.g < 0.12f && c.b < 0.12f;

    /// <summary>
    /// Light and nearly grey: (0.8, 0.78, 0.75) spreads 0.05 between its channels and passes, (0.8,
    /// 0.7, 0.6) spreads 0.2 and does not.
    /// </summary>
    private static bool IsWool(Color c) => c.r > 0.5f && MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b)) < 0.07f;

    private static bool IsSkin(Color c) => c.r < 0.2f && c.g < 0.2f && c.b < 0.22f;

    private static int Count(Texture2D frame, Vector3 at, int radius, Func<Color, bool> match) => CountIn(frame, at, radius, -radius, match);

    /// <summary>
    /// Starts 6 rows above the centre, which leaves the rows through the body's middle out of the
    /// count.
    /// </summary>
    private static int CountAbove(Texture2D frame, Vector3 at, int radius, Func<Color, bool> match) => CountIn(frame, at, radius, 6, match);

    /// <summary>Matching pixels in a square round <paramref name="at"/> (screen pixels from the bottom left), from <paramref name="fromDy"/> above it up.</summary>
    private static int CountIn(Texture2D frame, Vector3 at, int radius, int fromDy, Func<Color, bool> match)
    {
        int count = 0;
        // Both ends are included: radius 60 covers 121 by 121 pixels from Count, but 55 rows of
        // 121 from CountAbove.
        for (int dy = fromDy; dy <= radius; dy++)
        for (int dx = -radius; dx <= radius; dx++)
            if (match(frame.GetPixel((int)at.X + dx, (int)at.Y + dy))) count++;
        return count;
    }
}
