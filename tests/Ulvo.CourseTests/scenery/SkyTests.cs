using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The sky update on the default course: the quad in front of the camera, the looks' blend of the sky's bands on
/// the sky and the loaded terrain pages, the light direction the short way round, the town light and the ambient,
/// the stars' calls, and nothing at all without a next look.
/// </summary>
public sealed class SkyTests : IDisposable
{
    private readonly TempDir m_Data = new();
    private readonly GameHost m_Host;
    private readonly Manager m_M;

    public SkyTests()
    {
        Manager.s_StartStage = 6;
        m_Host = DefaultCourse.Start(m_Data.Path, out m_M);
        m_Host.Step();
    }

    public void Dispose()
    {
        m_Host.Dispose();
        m_Data.Dispose();
    }

    public static TheoryData<float, float, float, float> Headings => new()
    {
        { 350f, 10f, 0.25f, 355f },
        { 350f, 10f, 0.5f, 360f },     // kept: only values above 360 are lowered
        { 10f, 350f, 0.5f, 0f },
        { 10f, 350f, 0.75f, 355f },    // −5 raised by 360
        { 20f, 200f, 0.5f, 110f },     // exactly half a turn apart: the plain blend
        { 100f, 20f, 0.25f, 80f },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void The_light_heading_blends_the_shorter_way_round(float cur, float next, float t, float expected) =>
        Assert.Equal(expected, Manager.BlendAngleShorterArc(cur, next, t), 3);

    [Fact]
    public void The_light_direction_is_the_unit_vector_of_elevation_and_heading()
    {
        var d = Manager.SkyLightDirection(30f, 90f);
        Assert.Equal(MathF.Cos(MathF.PI / 6f), d.X, 5);
        Assert.Equal(0.5f, d.Y, 5);
        Assert.Equal(0f, d.Z, 5);
        Assert.Equal(0f, d.W);
        Assert.Equal(1f, d.Length(), 5);
    }

    /// <summary>Two looks with distinct values everywhere the sky reads, at levels 1 and 2.</summary>
    private (LevelColor cur, LevelColor next) SetLooks(float t)
    {
        var cur = m_M.GetLevelColor(1)!;
        var next = m_M.GetLevelColor(2)!;
        (cur.m_SkyOffsetY, next.m_SkyOffsetY) = (10f, 30f);
        (cur.m_LightAngleX, next.m_LightAngleX) = (20f, 40f);
        (cur.m_LightAngleY, next.m_LightAngleY) = (350f, 10f);
        (cur.m_LightAngleSceneX, next.m_LightAngleSceneX) = (50f, 70f);
        (cur.m_LightAngleSceneY, next.m_LightAngleSceneY) = (100f, 140f);
        (cur.m_Ambient, next.m_Ambient) = (new Color(0.2f, 0.4f, 0.6f, 1f), new Color(0.4f, 0.6f, 0.8f, 1f));
        (cur.m_SkyColorTopBorder, next.m_SkyColorTopBorder) = (new Color(1f, 0f, 0f, 1f), new Color(0f, 0f, 1f, 1f));
        (cur.m_SkyColorUBottom, next.m_SkyColorUBottom) = (0.2f, 0.4f);
        m_M.m_Level = 1;
        m_M.m_LevelProc = t;
        return (cur, next);
    }

    [Fact]
    public void The_blended_look_reaches_the_sky_the_loaded_pages_the_light_and_the_ambient()
    {
        var (cur, next) = SetLooks(0.5f);
        var unloaded = m_M.m_MeshPages.First(p => !p.m_bLoaded && p.m_Material != null);
        var before = unloaded.m_Material!.GetVector(m_M._TopBorderColor);
        m_M.UpdateSky();

        var topBorder = new Vector4(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(topBorder, m_M.m_SkyMaterial.GetVector(m_M._TopBorderColor));
        Assert.Equal(new Vector4(cur.m_SkyColorUBottomEdge, 0.3f, cur.m_SkyColorUTop, cur.m_SkyColorUTopEdge), m_M.m_SkyMaterial.GetVector(m_M._Us));
        var loaded = m_M.m_MeshPages.Where(p => p.m_bLoaded).ToList();
        Assert.NotEmpty(loaded);
        Assert.All(loaded, p => Assert.Equal(topBorder, p.m_Material!.GetVector(m_M._TopBorderColor)));
        Assert.Equal(before, unloaded.m_Material.GetVector(m_M._TopBorderColor));
        // A page loaded before the next update reads the sky from the shader globals meanwhile.
        Assert.True(Shader.Globals.TryGetVector(m_M._TopBorderColor, out var global) && global == topBorder);

        var light = Manager.SkyLightDirection(30f, 0f);
        Assert.True(Vector4.Distance(light, m_M.m_LightDir) < 1e-5f, $"light {m_M.m_LightDir}");
        var town = m_M.m_DirectionLightTown!.transform.eulerAngles;
        Assert.Equal(60f, town.X, 3);
        Assert.Equal(120f, town.Y, 3);
        Assert.True(Vector4.Distance(new Vector4(0.3f, 0.5f, 0.7f, 1f), RenderSettings.ambientLight.ToVector4()) < 1e-5f, $"ambient {RenderSettings.ambientLight}");
        Assert.Equal(Manager.SkyRenderQueue, m_M.m_SkyMaterial.renderQueue);
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 1f)]
    public void The_quad_stands_in_front_of_the_camera_raised_by_the_offset_and_as_wide_as_the_layout(bool portrait, float widths)
    {
        SetLooks(0.5f);
        m_M.m_bPortrait = portrait;
        m_M.UpdateSky();
        var camera = m_M.m_Camera.transform;
        float size = m_M.m_CameraObj.orthographicSize;
        var centre = camera.position + camera.forward * m_M.m_SkyDistance + camera.up * 20f;
        var corners = new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) }
            .Select(c => centre + camera.right * (c.Item1 * size * widths) + camera.up * (c.Item2 * size)).ToArray();
        var mesh = m_M.m_SkyMesh;
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(corners[i], mesh.vertices[i]) < 1e-2f, $"corner {i}: {mesh.vertices[i]} not {corners[i]}");
        Assert.Equal(new[] { 0, 2, 1, 1, 2, 3 }, mesh.indices);
        Assert.Equal(new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f) }, mesh.uv);
    }

    [Fact]
    public void Without_a_next_look_nothing_is_updated()
    {
        SetLooks(0.5f);
        m_M.UpdateSky();
        var vertices = m_M.m_SkyMesh.vertices.ToArray();
        var light = m_M.m_LightDir;
        var sky = m_M.m_SkyMaterial.GetVector(m_M._TopBorderColor);
        int last = m_M.m_LevelColors.Max(l => l.m_Level);
        m_M.m_Level = last;
        m_M.m_Camera.transform.position += new Vector3(50f, 0f, 50f);
        CallTrace.Begin();
        m_M.UpdateSky();
        Assert.Equal(new[] { "UpdateSky" }, CallTrace.End());
        Assert.Equal(vertices, m_M.m_SkyMesh.vertices);
        Assert.Equal(light, m_M.m_LightDir);
        Assert.Equal(sky, m_M.m_SkyMaterial.GetVector(m_M._TopBorderColor));
    }

    public static TheoryData<bool, bool, string> StarCases => new()
    {
        // The look's stars, whether they show now, and the star calls of the update.
        { true, false, "ShowStars UpdateStarsColor" },
        { true, true, "UpdateStarsColor" },
        { false, true, "HideStars" },
        { false, false, "" },
    };

    [Theory]
    [MemberData(nameof(StarCases))]
    public void The_stars_are_shown_or_hidden_by_the_look(bool lookHasStars, bool visible, string calls)
    {
        var (cur, _) = SetLooks(0f);
        cur.m_bRenderStars = lookHasStars;
        m_M.m_bStarsVisible = visible;
        CallTrace.Begin();
        m_M.UpdateSky();
        // Shown stars take the looks' brightness in the same update; hidden ones are left as they are.
        Assert.Equal(calls, string.Join(" ", CallTrace.End().Where(c => c.Contains("Stars"))));
        Assert.Equal(lookHasStars, m_M.m_bStarsVisible);
    }
}
