using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Generated assets drawn in a window. The bird and the sheep on the default course: the bird, tinted red as the
/// level look tints it, flaps its wings (two pictures at two phases of the cycle), and the sheep grazes beside it.
/// A sprite on a card beside them. The menu button on an interface canvas, tinted. The pictures stay under artifacts/screenshots/assets to be looked at.
/// </summary>
public class AssetWindowTests
{
    private static readonly Color s_Red = new(1f, 0f, 0f, 1f);

    /// <summary>The repository's artifacts/screenshots/assets, found from the test's own output folder.</summary>
    private static string ShotFolder => ScreenshotFolder.Create("assets");

    [WindowFact]
    public void The_bird_flaps_and_the_sheep_grazes_in_front_of_the_course()
    {
        using var data = new TempDir();
        Directory.CreateDirectory(ShotFolder);
        // Past the intro, whose white title would stand where the sheep is looked for.
        using var host = DefaultCourse.StartPastIntro(data.Path, out var m, new RaylibBackend(1280, 720, "model test"));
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
        // The perched bird's sprite on a card facing the camera, drawn with the model shader's picture.
        var cardAt = Ground(m, new Vector2(760f, 200f)) + new Vector3(0f, 5f, 0f);
        var card = SpriteCard(host.Scene, Resources.Load<Texture2D>("Sprites/Bird/Idle1")!);
        card.transform.SetPositionAndRotation(cardAt, m.m_Camera.transform.rotation);
        card.transform.localScale = new Vector3(20f);

        var wings = bird.GetComponent<Animator>()!;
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
        var sheepScreen = m.WorldToScreen(sheepAt + new Vector3(0f, 4f, 0f));

        Assert.True(Count(before, birdScreen, 60, IsRed) == 0, "red shows where the bird will be before it is there");
        int redUp = Count(wingsUp, birdScreen, 60, IsRed), redDown = Count(wingsDown, birdScreen, 60, IsRed);
        Assert.True(redUp > 150 && redDown > 150, $"the red bird shows with only {redUp} and {redDown} pixels");
        // Wings up put red above the body; wings down below it.
        int aboveUp = CountAbove(wingsUp, birdScreen, 60, IsRed), aboveDown = CountAbove(wingsDown, birdScreen, 60, IsRed);
        Assert.True(aboveUp > aboveDown + 40, $"the wings do not rise: {aboveUp} red pixels above the body with wings up, {aboveDown} with wings down");

        var cardScreen = m.WorldToScreen(cardAt);
        int cardRed = Count(wingsUp, cardScreen, 70, IsRed), cardOutline = Count(wingsUp, cardScreen, 70, c => c.r < 0.25f && c.g < 0.25f && c.b < 0.25f);
        Assert.True(cardRed > 300 && cardOutline > 50, $"the sprite card shows {cardRed} red and {cardOutline} outline pixels");
        Assert.True(Count(wingsUp, cardScreen + new Vector3(-65f, 65f, 0f), 4, IsRed) == 0, "the card's clear corner is drawn");

        int woolBefore = Count(before, sheepScreen, 40, IsWool), wool = Count(wingsUp, sheepScreen, 40, IsWool);
        int skin = Count(wingsUp, sheepScreen, 40, IsSkin);
        Assert.True(wool > 150 && wool > woolBefore * 3, $"the sheep's wool shows with {wool} pixels (the course alone has {woolBefore})");
        Assert.True(skin > 10, $"the sheep's dark head and legs show with only {skin} pixels");
    }

    [WindowFact]
    public void The_menu_button_shows_its_bars_in_the_interface_colour()
    {
        Directory.CreateDirectory(ShotFolder);
        using var ui = new UiScene(new RaylibBackend(640, 360, "menu button test"));
        Resources.AddRoot(DefaultCourse.Resources);
        var tint = new Color(0.2f, 0.6f, 1f, 1f);
        var button = ui.Add<Image>("MenuButton", new Vector2(1f, 1f), new Vector2(-200f, -200f), new Vector2(256f, 256f));
        button.sprite = "Interface/MenuButton";

        button.color = tint;
        string shot = Path.Join(ShotFolder, "menu-button.png");
        ui.Frame();
        ui.Host.Step(shot);

        var frame = Texture2D.FromFile(shot)!;
        float unit = Screen.width / 1100f, side = 256f * unit;
        var centre = new Vector2(Screen.width - 200f * unit, Screen.height - 200f * unit);
        Color At(float u, float v) => frame.GetPixel((int)(centre.X + u * side), (int)(centre.Y + v * side));
        // The image's middle bar and its ring (128-pixel image: bars at 44, 64 and 84, ring of radius 56).
        Assert.True(Near(At(0f, 0f), tint), $"middle bar: {At(0f, 0f)}");
        Assert.True(Near(At(0f, 20f / 128f), tint), $"upper bar: {At(0f, 20f / 128f)}");
        Assert.True(Near(At(-56f / 128f, 0f), tint), $"ring: {At(-56f / 128f, 0f)}");
        // Between the bars only the faint disc shows, and outside the ring the picture is clear.
        var background = frame.GetPixel(5, 5);
        Assert.False(Near(At(0f, 10f / 128f), tint));
        Assert.True(Near(At(-0.49f, 0.49f), background), $"corner: {At(-0.49f, 0.49f)}, background {background}");
    }

    private static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.08f;

    /// <summary>A unit square facing −z (towards a camera with the card's rotation) with <paramref name="picture"/> on it, tinted red.</summary>
    private static SceneObject SpriteCard(Scene scene, Texture2D picture)
    {
        var card = scene.CreateObject("SpriteCard");
        Vector3[] corners = { new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f) };
        var mesh = new Mesh
        {
            vertices = corners,
            normals = corners.Select(_ => -Vector3.UnitZ).ToArray(),
            colors = corners.Select(_ => Vector4.One).ToArray(),
            uv = corners.Select(c => new Vector2(c.X + 0.5f, c.Y + 0.5f)).ToArray(),
        };
        mesh.MarkChanged();
        card.AddComponent<MeshFilter>().sharedMesh = mesh;
        var material = new Material(Shader.Find(Model.ShaderName)) { color = s_Red, mainTexture = picture };
        material.SetFloat("_Textured", 1f);
        card.AddComponent<MeshRenderer>().sharedMaterial = material;
        return card;
    }

    private static Vector3 Ground(Manager m, Vector2 screen)
    {
        Assert.True(Ulvo.Platform.Physics.Raycast(m.ScreenRay(screen), out var hit, float.PositiveInfinity, 1 << Manager.TerrainLayer), $"no ground under {screen}");
        return hit.point;
    }

    private static bool IsRed(Color c) => c.r > 0.4f && c.g < 0.12f && c.b < 0.12f;

    private static bool IsWool(Color c) => c.r > 0.5f && MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b)) < 0.07f;

    private static bool IsSkin(Color c) => c.r < 0.2f && c.g < 0.2f && c.b < 0.22f;

    private static int Count(Texture2D frame, Vector3 at, int radius, Func<Color, bool> match) => CountIn(frame, at, radius, -radius, match);

    private static int CountAbove(Texture2D frame, Vector3 at, int radius, Func<Color, bool> match) => CountIn(frame, at, radius, 6, match);

    /// <summary>Matching pixels in a square round <paramref name="at"/> (screen pixels from the bottom left), from <paramref name="fromDy"/> above it up.</summary>
    private static int CountIn(Texture2D frame, Vector3 at, int radius, int fromDy, Func<Color, bool> match)
    {
        int count = 0;
        for (int dy = fromDy; dy <= radius; dy++)
        for (int dx = -radius; dx <= radius; dx++)
            if (match(frame.GetPixel((int)at.X + dx, (int)at.Y + dy))) count++;
        return count;
    }
}
