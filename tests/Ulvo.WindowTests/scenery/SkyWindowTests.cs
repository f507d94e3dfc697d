using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The sky drawn in a window: its band shader's colours at known heights behind what lies over it, the sky of the
/// default course at three looks, and the sea at the end of the course. The course pictures stay under
/// artifacts/screenshots/sky to be looked at.
/// </summary>
public class SkyWindowTests
{
    /// <summary>Plain magenta, as the renderer's own fallback draws.</summary>
    private const string FlatShader = BuiltinShaders.Fallback;

    private static Color Rgb(float r, float g, float b) => new(r, g, b, 1f);

    public static TheoryData<float, Color> Bands => new()
    {
        // Stops at 0.2, 0.4, 0.6 and 0.8: red border, green, blue, white, black, yellow border.
        { 0.1f, Rgb(0.5f, 0.5f, 0f) },     // halfway from the bottom border to colour 0
        { 0.3f, Rgb(0f, 0.5f, 0.5f) },     // colour 0 to colour 1
        { 0.45f, Rgb(0.25f, 0.25f, 1f) },  // a quarter of colour 1 to colour 2
        { 0.7f, Rgb(0.5f, 0.5f, 0.5f) },   // colour 2 to colour 3
        { 0.9f, Rgb(0.5f, 0.5f, 0f) },     // colour 3 to the top border
    };

    [WindowTheory]
    [MemberData(nameof(Bands))]
    public void The_sky_shader_paints_its_bands_between_the_stops_behind_everything(float height, Color expected)
    {
        const int w = 320, h = 200;
        using var fx = new RenderFixture(w, h, true, ("Test/Flat", FlatShader));
        var main = fx.Add("MainCamera");
        main.tag = Camera.MainCameraTag;
        var cam = main.AddComponent<Camera>();
        cam.orthographicSize = 10f;
        cam.backgroundColor = Rgb(0.1f, 0.2f, 0.3f);

        var sky = new Material(Shader.Find("Custom/Sky")) { renderQueue = Manager.SkyRenderQueue };
        sky.SetColor("_BottomBorderColor", Rgb(1f, 0f, 0f));
        sky.SetColor("_Color0", Rgb(0f, 1f, 0f));
        sky.SetColor("_Color1", Rgb(0f, 0f, 1f));
        sky.SetColor("_Color2", Rgb(1f, 1f, 1f));
        sky.SetColor("_Color3", Rgb(0f, 0f, 0f));
        sky.SetColor("_TopBorderColor", Rgb(1f, 1f, 0f));
        sky.SetVector("_Us", new Vector4(0.2f, 0.4f, 0.6f, 0.8f));
        var quad = new Mesh
        {
            vertices = [new(-30f, -10f, 50f), new(30f, -10f, 50f), new(-30f, 10f, 50f), new(30f, 10f, 50f)],
            indices = [0, 2, 1, 1, 2, 3],
            uv = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)],
        };
        quad.MarkChanged();
        fx.AddMesh("Sky", quad, sky);
        // Farther than the sky, yet drawn over it: the sky writes no depth and comes first.
        var far = RenderFixture.GroundSquare(4f, Vector4.One);
        fx.AddMesh("Far", far, new Material(Shader.Find("Test/Flat")), position: new Vector3(10f, 0f, 200f)).transform.eulerAngles = new Vector3(-90f, 0f, 0f);

        var frame = fx.Frame();
        var c = frame.GetPixel(w / 4, (int)(height * h));
        Assert.True(Close(c, expected, 0.02f), $"at height {height}: expected {expected}, got {c}");
        var over = cam.WorldToScreenPoint(new Vector3(10f, 0f, 200f));
        Assert.True(Close(frame.GetPixel((int)over.X, (int)over.Y), Rgb(1f, 0f, 1f), 0.02f), "the far square lies over the sky");
    }

    private static bool Close(Color a, Color b, float tolerance) =>
        MathF.Abs(a.r - b.r) < tolerance && MathF.Abs(a.g - b.g) < tolerance && MathF.Abs(a.b - b.b) < tolerance;

    public static TheoryData<string, int> Looks => new()
    {
        // A look's name, and the stage it is seen at (0: a fresh start, held at the intro's night look).
        { "night-intro", 0 },
        { "meadow", 1 },
        { "town", 18 },
    };

    [WindowTheory]
    [MemberData(nameof(Looks))]
    public void The_sky_shows_above_the_far_ground_in_the_looks_colours(string look, int stage)
    {
        using var data = new TempDir();
        Manager.s_StartStage = stage;
        using var host = DefaultCourse.Start(data.Path, out var m, new RaylibBackend(1280, 720, "sky test"));
        if (stage == 0)
        {
            // The intro that plays in the night look is still to come: the test holds the look where it starts.
            m.m_LevelColorPoints.Clear();
            m.m_Level = 0;
            m.m_LevelProc = 0f;
            m.m_bUpdateTerrainMaterial = true;
        }
        for (int i = 0; i < 20; i++) host.Step();
        m.UpdateSky();
        var shot = Path.Join(ScreenshotFolder.Create("sky"), $"sky-{look}.png");
        host.Step(shot);
        var frame = Texture2D.FromFile(shot)!;

        // At the top edge the far ground has faded into the sky, which is its top border there.
        var top = m.m_SkyMaterial.GetColor(m._TopBorderColor);
        var edge = m.m_SkyMaterial.GetColor(m._Color3);
        var expected = Color.Lerp(top, edge, 0.05f);
        var seen = frame.GetPixel(900, 717);
        Assert.True(Close(seen, expected, 0.06f), $"{look} (level {m.m_Level}): the top edge shows {seen}, the sky's top is {expected}");
        if (stage == 0) Assert.True(expected.r + expected.g + expected.b < 0.3f, "the night sky is dark");
        else Assert.True(expected.b > 0.5f, $"the {look} sky is a day's sky: {expected}");
    }

    [WindowFact]
    public void The_sea_lies_at_the_end_of_the_course()
    {
        using var data = new TempDir();
        Manager.s_StartStage = 18;
        using var host = DefaultCourse.Start(data.Path, out var m, new RaylibBackend(1280, 720, "sea test"));
        for (int i = 0; i < 10; i++) host.Step();
        var tour = new CourseTour(host, m);
        for (int i = 0; i < 12 && tour.GroundPoint.Y > CourseLayout.BeachPlaneZ; i++) tour.Pan(downCourse: true);
        for (int i = 0; i < 10; i++) host.Step();
        Assert.True(tour.GroundPoint.Y < CourseLayout.BeachPlaneZ, $"the view reached {tour.GroundPoint.Y}, not the sea");
        Assert.True(m.m_bOceansLoaded && m.m_bShowOceans);
        Assert.True(m.m_bInSectionCity2, "the end of the course can be reached");

        var shot = Path.Join(ScreenshotFolder.Create("sky"), "sea-at-the-end.png");
        host.Step(shot);
        var frame = Texture2D.FromFile(shot)!;
        // Screen points whose sight line meets the surface inside a shown piece, over sea bed below the surface.
        // The waves move the shore line up and down the screen with the clock, so a point counts only when the
        // points a wave's reach above and below it are sea too.
        float surface = m.m_Oceans[0].transform.position.Y;
        bool OverSea(int x, int y)
        {
            var ray = m.ScreenRay(new Vector2(x, y));
            if (ray.direction.Y >= 0f) return false;
            var hit = ray.origin + ray.direction * ((surface - ray.origin.Y) / ray.direction.Y);
            bool inPiece = m.m_Oceans.Where(o => o.activeSelf).Select(o => o.transform.InverseTransformPoint(hit))
                .Any(l => l.X > 1f && l.X < 49f && l.Z > 1f && l.Z < 49f);
            return inPiece && m.GetTerrainHeightSmoothed(hit) < surface - 3f;
        }
        const int waveReach = 24;
        var seaPoints = new List<Vector2>();
        for (int x = 100; x < 1200; x += 100)
        for (int y = 40; y < 680; y += 40)
            if (OverSea(x, y) && OverSea(x, y + waveReach) && OverSea(x, y - waveReach)) seaPoints.Add(new Vector2(x, y));
        Assert.True(seaPoints.Count >= 10, $"only {seaPoints.Count} sight lines meet the sea");
        Assert.All(seaPoints, p =>
        {
            var c = frame.GetPixel((int)p.X, (int)p.Y);
            Assert.True(c.b > c.r + 0.15f, $"the sea at {p} is {c}");
        });
    }
}
