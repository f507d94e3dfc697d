using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The moving things' per-frame shadow mesh, on the brush test's ground (headless).</summary>
public sealed class MovingShadowTests : IDisposable
{
    private readonly BrushGame m_Game = new();
    private Manager M => m_Game.M;

    public MovingShadowTests()
    {
        // The shadows are seated on the terrain pages alone (see PageShadowTests), and the frame's casters are set here.
        m_Game.Host.Scene.FindIncludingInactive("PickPlane")!.SetActive(false);
        M.m_bInSectionGrassland = M.m_bInSectionCity = M.m_bInSectionCity2 = M.m_bInSectionVineyards = M.m_bInSectionStreets = false;
        M.m_bInSectionCityTown = false;
        M.m_bUpdateBirdShadow = false;
    }

    public void Dispose() => m_Game.Dispose();

    private Car NewCar(int type, Vector3 at, float yaw = 0f)
    {
        var go = m_Game.Host.Scene.CreateObject("Car");
        go.transform.position = at;
        var body = m_Game.Host.Scene.CreateObject("CarBody", go.transform);
        body.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        var car = new Car { m_GO = go, m_RotationGO = body, m_CarType = type, m_bOnScreen = true };
        M.m_Cars.Add(car);
        return car;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 3)]
    [InlineData(4, 13)]
    [InlineData(5, 5)]
    [InlineData(7, 13)]
    [InlineData(10, 10)]
    [InlineData(11, 11)]
    [InlineData(12, 12)]
    public void A_car_takes_the_shadow_rectangle_and_lift_of_its_type(int type, int field)
    {
        foreach (int n in new[] { 1, 2, 3, 4, 5, 10, 11, 12, 13 })
        {
            string suffix = n == 1 ? "" : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            typeof(Manager).GetField("m_Car1ShadowSize" + suffix)!.SetValue(M, new Vector4(n, n, -n, -n));
            typeof(Manager).GetField("m_Car1ShadowOffset" + suffix)!.SetValue(M, (float)n);
        }
        var car = NewCar(type, Vector3.Zero);
        Assert.Equal(new Vector4(field, field, -field, -field), M.getCarShadowSize(car));
        Assert.Equal(field, M.getCarShadowOffset(car));
    }

    /// <summary>A car's band runs round its rectangle in the order (x0, z1), (x1, z1), (x1, z0), (x0, z0) of its frame, lifted along its up axis, at the rectangle's own heights.</summary>
    [Fact]
    public void A_cars_shadow_is_a_closed_band_round_its_turned_rectangle()
    {
        M.m_bInSectionStreets = true;
        M.m_Car1ShadowOffset = 0.25f;
        var at = new Vector3(200f, 10f, 200f);
        NewCar(0, at, yaw: 90f);
        NewCar(0, at).m_bOnScreen = false;

        M.CreateShadows();

        Assert.Equal(16, M.m_CurrentVertexShadows);
        // Turned 90 degrees about the vertical, the car's +x points along world −z and its +z along world +x.
        var expected = new[] { new Vector3(-0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, -0.5f) }
            .Select(p => at + new Vector3(0f, 0.25f, 0f) + p).ToArray();
        var inner = new[] { 0, 4, 8, 12 }.Select(i => M.m_VerticesShadows[i]).ToArray();
        for (int k = 0; k < 4; k++) Assert.True(Vector3.Distance(expected[k], inner[k]) < 1e-4f, $"corner {k}: {inner[k]}, not {expected[k]}");
        Assert.Equal(new Vector4(0f, 0f, 0f, 0.47058824f), M.m_ColorsShadows[0]);
        Assert.Equal(0f, M.m_ColorsShadows[1].W);
        Assert.Equal(6 * 4, M.m_MeshShadows!.drawCount);
    }

    /// <summary>The drawn index count follows the quad count only when it changes; a frame without casters empties the mesh once and leaves it alone after.</summary>
    [Fact]
    public void The_index_list_changes_only_with_the_count_and_empties_once()
    {
        var mesh = M.m_MeshShadows!;
        M.m_bInSectionVineyards = true;
        M.m_CharacterCollectingShadowOuterRadius = 3f;
        M.m_VineyardPersonPosition = new Vector3(200f, 0f, 200f);
        M.CreateShadows();
        Assert.Equal(40, M.m_LastNrVerticesShadows);
        Assert.Equal(60, mesh.drawCount);

        M.m_bInSectionVineyards = false;
        M.CreateShadows();
        Assert.Equal(0, M.m_LastNrVerticesShadows);
        Assert.Equal(0, mesh.drawCount);
        int version = mesh.Version;
        var kept = M.m_VerticesShadows[0];
        M.CreateShadows();
        Assert.Equal(version, mesh.Version);
        Assert.Equal(kept, M.m_VerticesShadows[0]);
    }

    /// <summary>The guide bird casts its shadow while the bird shadows are on and both looks exist; its friend only in the town's last section.</summary>
    [Fact]
    public void The_friend_birds_shadow_is_drawn_only_in_the_town_and_no_bird_shadow_without_the_looks()
    {
        M.m_bUpdateBirdShadow = true;
        M.m_BirdShadowNrSegments = 6;
        M.m_BirdObj.m_ShadowOuterRadius = 4f;
        M.m_BirdObj.m_ShadowScale = 1f;
        M.m_BirdObj.m_ShadowAlpha = 0.5f;
        M.m_Bird.transform.position = new Vector3(200f, 30f, 200f);
        M.m_Bird2.transform.position = new Vector3(260f, 30f, 260f);
        // Two looks, the current level's and the next; their colours blend by the level's progress.
        M.m_Level = 3;
        M.m_LevelProc = 0.5f;
        M.m_LevelColors.Add(new LevelColor { m_Level = 3, m_BirdShadowColor = new Color(0.2f, 0f, 0f, 1f), m_BirdShadowInnerRadius = 1f });
        M.m_LevelColors.Add(new LevelColor { m_Level = 4, m_BirdShadowColor = new Color(0.4f, 0f, 0f, 1f), m_BirdShadowInnerRadius = 2f });

        M.CreateShadows();
        Assert.Equal(24, M.m_CurrentVertexShadows);
        Assert.Equal(new Vector4(0.3f, 0f, 0f, 0.5f), M.m_ColorsShadows[0]);
        Assert.Equal(201f, M.m_VerticesShadows[0].X, 3);

        M.m_bInSectionCityTown = true;
        M.CreateShadows();
        Assert.Equal(48, M.m_CurrentVertexShadows);
        Assert.True(M.m_VerticesShadows[24].X > 250f, "the second ring is the friend's");

        M.m_Level = 999;
        M.CreateShadows();
        Assert.Equal(0, M.m_CurrentVertexShadows);
    }
}
