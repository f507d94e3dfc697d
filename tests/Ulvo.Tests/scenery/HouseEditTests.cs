using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// In the town, a touch on a house edits the ground under its foundation with the building brush instead of the
/// finger brush, and the house follows the new ground; a touch that finds no house it may edit leaves the ground
/// to the finger brush.
/// </summary>
public sealed class HouseEditTests : IDisposable
{
    private readonly BrushGame m_Game = new();
    private Manager M => m_Game.M;

    public HouseEditTests()
    {
        // The view looks at the pages' surface, so the finger's ray meets the ground where the houses stand.
        m_Game.LookAt(BrushGame.Ground with { Y = M.GetTerrainHeightSmoothed(BrushGame.Ground) });
        M.m_LockCameraIter = 2;
        M.m_bInSectionCity = true;
        M.m_BrushToggleModifyBuildings.isOn = true;
        M.m_BrushToggleSmooth.isOn = false;
        M.m_BrushStrength = 0.01f;
        M.CreateBrush();
    }

    public void Dispose() => m_Game.Dispose();

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, -1f)]
    [InlineData(2, 1f)]
    public void A_touch_on_a_house_edits_the_ground_under_its_foundation_with_the_building_brush(int mode, float sign)
    {
        M.m_BrushMode = mode;
        var house = AddHouseUnderTheFinger();
        // Distinct weights at the four pixels a two-cell edit samples, so that a swapped axis shows.
        M.m_CurBrushBuilding = new BrushImage(256, 256);
        Array.Fill(M.m_CurBrushBuilding.pixels, Color.white);
        float[] weights = { 0.1f, 0.2f, 0.3f, 0.4f };
        for (int k = 0; k < 4; k++) M.m_CurBrushBuilding.SetPixel(128 * (k % 2), 128 * (k / 2), new Color(weights[k], 0f, 0f, 1f));
        // The global height cell of the foundation (65 per page, the world × 65 / 250): the two-cell brush
        // covers it and the cell before it on both axes, column i from the brush's x, row j from its y.
        var centre = house.m_HouseFoundation!.transform.position;
        int ix = (int)(centre.X / 250f * 65f), iz = (int)(centre.Z / 250f * 65f);
        Assert.True(ix % 65 > 0 && iz % 65 > 0, "the edit lies on one page");
        var page = m_Game.Page(ix / 65, iz / 65);
        var before = (float[,])page.m_Data!.m_Heights.Clone();
        var all = m_Game.AllHeights();
        float groundBefore = house.transform.position.Y;

        var traced = m_Game.Traced(() => m_Game.Tap(BrushGame.Inside));
        Assert.Contains("ModifyCityBuilding hit go: " + house.m_CollisionCopy!.name, DebugLog.RecentLines);
        Assert.DoesNotContain(nameof(Manager.RaiseTerrainWithBrushWithIndex), traced);
        var heights = page.m_Data.m_Heights;
        for (int k = 0; k < 4; k++)
        {
            int x = ix % 65 - 1 + k % 2, z = iz % 65 - 1 + k / 2;
            Assert.Equal(before[z, x] + sign * weights[k] * M.m_BrushStrength, heights[z, x], 6);
        }
        // Those four and nothing else: the finger brush did not edit too.
        Assert.Equal(4, all.Zip(m_Game.AllHeights()).Count(p => p.First != p.Second));

        float ground = M.GetTerrainHeightSmoothed(house.transform.position);
        Assert.NotEqual(groundBefore, ground, 3);
        Assert.Equal(ground, house.transform.position.Y, 3);
    }

    [Theory]
    [InlineData("beside the house", false)]
    [InlineData("a collision copy of no house", true)]
    [InlineData("a hill in front of the house", true)]
    public void A_touch_that_finds_no_house_to_edit_leaves_the_ground_to_the_finger_brush(string where, bool logged)
    {
        M.m_BrushMode = 0;
        var house = AddHouseUnderTheFinger();
        var screen = BrushGame.Inside;
        switch (where)
        {
            case "beside the house":
                screen += new Vector2(150f, 0f);
                break;
            case "a collision copy of no house":
                M.m_LevelObjects.Remove(house);
                break;
            default:
                var ray = M.ScreenRay(screen);
                var hill = m_Game.Host.Scene.CreateObject("Hill");
                hill.layer = Manager.TerrainLayer;
                hill.transform.position = ray.origin + ray.direction * (Vector3.Distance(ray.origin, house.transform.position) - 40f);
                hill.AddComponent<BoxCollider>().size = new Vector3(20f, 20f, 20f);
                break;
        }
        var before = m_Game.AllHeights();
        DebugLog.Log("--");

        m_Game.Tap(screen);

        int changed = before.Zip(m_Game.AllHeights()).Count(p => p.First != p.Second);
        Assert.True(changed > 4 * M.m_ModifyBuildingBrushSize * M.m_ModifyBuildingBrushSize, $"only {changed} heights changed: the finger brush did not edit");
        var lines = DebugLog.RecentLines.SkipWhile(l => l != "--").ToList();
        Assert.Equal(logged, lines.Any(l => l.StartsWith("ModifyCityBuilding hit go: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A house that moves with the ground, on a foundation, with its collision copy on the house layer, standing
    /// on the ground under <see cref="BrushGame.Inside"/>.
    /// </summary>
    private LevelObject AddHouseUnderTheFinger()
    {
        Assert.True(Ulvo.Platform.Physics.Raycast(M.ScreenRay(BrushGame.Inside), out var ground, Manager.PickRange, Manager.TerrainLayerMask));
        var at = ground.point;
        var scene = m_Game.Host.Scene;
        M.m_FoundationHouse = scene.CreateObject("FoundationTemplate");
        M.m_FoundationHouse.SetActive(false);
        M.m_HouseCollider = scene.CreateObject("HouseCollider");
        M.m_HouseCollider.layer = Manager.HouseCollisionLayer;
        M.m_HouseCollider.AddComponent<BoxCollider>();
        M.m_HouseCollider.SetActive(false);
        var obj = scene.CreateObject("House");
        obj.transform.position = at;
        var house = obj.AddComponent<LevelObject>();
        house.m_bMoveWithGround = true;
        house.m_bHouseFoundation = true;
        house.m_HouseFoundationScale = new Vector3(12f, 40f, 12f);
        house.m_HouseFoundationColliderScaleY = 12f;
        house.m_HouseFoundationColliderOffsetY = 6f;
        M.AddLevelObject(obj, true);
        return house;
    }
}
