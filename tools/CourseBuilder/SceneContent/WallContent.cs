using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The walls the water meets: dry-stone field walls across the vineyards' valley floor (stages 13 to 16, all in
/// the vineyard section, where the debris moves and ages), built of stacked blocks that the water breaks; and the
/// outlines of the town's houses, plain walls that keep the water out of them.
/// </summary>
public static class WallContent
{
    /// <summary>
    /// Plane Z of the field walls: one in the vineyards' upper end (stage 13), the rest midway between vine terraces,
    /// but the last a couple of hundred units below the lavender spring (at −6873.5): a wall across a spring's mouth
    /// holds back all its water from the first drop.
    /// </summary>
    public static readonly float[] FieldWallPlaneZ = { -2700f, -3575f, -4675f, -5775f, -7075f };

    /// <summary>How far across the valley a field wall reaches either side of the centre line, in valley half widths: the floor the water runs on.</summary>
    public const float FieldWallReach = 0.45f;

    // Blocks the size of field stones in the course's scale (a house is 30 wide and 16 high): 3.8–4.8 long, so that
    // at a column every 3.8 the stones always touch; two courses 2.4–3.2 high, the upper laid 2.6 above the lower so
    // they rest on each other; the lower sunk a little into the ground; columns shifted up to 0.3 along the wall.
    public static readonly Vector3 BlockSizeMin = new(3.8f, 2.4f, 2.6f), BlockSizeMax = new(4.8f, 3.2f, 3.2f);
    public const float ColumnSpacing = 3.8f, ColumnShift = 0.3f, BottomHeight = 1f, CourseHeight = 2.6f;
    public const int Courses = 2;

    /// <summary>
    /// The water keeps this far from a wall's centre line: beyond the blocks' half depth (1.6 at most), and more than
    /// a particle moves in a step, so that none steps across the line unseen.
    /// </summary>
    public const float WaterKeepOff = 3f;

    /// <summary>The push a block takes before it breaks: a few seconds of water pressing on it (one particle per block at about 0.5 a step).</summary>
    public const float BreakPush = 6f;

    public static void Add(SceneDescription scene)
    {
        AddTemplates(scene);
        var m = scene.Manager;
        m.Set(nameof(Manager.m_WallsNrLayers), Courses).Set(nameof(Manager.m_WallsOffsetX), ColumnSpacing)
            .Set(nameof(Manager.m_WallOffsetXTop), ColumnShift).Set(nameof(Manager.m_WallSizeMin), BlockSizeMin)
            .Set(nameof(Manager.m_WallSizeMax), BlockSizeMax).Set(nameof(Manager.m_WallSizeCollider), (BlockSizeMin + BlockSizeMax) / 2f)
            .Set(nameof(Manager.m_WallsOffsetY), BottomHeight).Set(nameof(Manager.Wallm_LayerOffsetY), CourseHeight)
            .Set(nameof(Manager.m_WallCollDist), WaterKeepOff).Set(nameof(Manager.m_WallPushStrengthSnapThres), BreakPush);
        for (int k = 1; k <= 5; k++) m.Set("m_WallMaterial" + k, new Asset("Custom/WallBlock" + k));

        var fieldWalls = new List<List<Vector3>>();
        foreach (float planeZ in FieldWallPlaneZ) fieldWalls.Add(FieldWall(planeZ));
        AddChains(scene, nameof(Manager.m_WallsList), "FieldWalls", fieldWalls);
        AddChains(scene, nameof(Manager.m_WallsBuildingList), "HouseOutlines", HouseOutlines(scene).ToList());
    }

    private static void AddTemplates(SceneDescription scene)
    {
        var block = scene.Objects.Find(o => o.Name == "WallCopy1")!;
        block.Active = false;
        var cube = scene.Add("Cube");
        cube.Parent = block.Key;
        cube.Model = "Models/Scenery/WallBlock";
        var collider = scene.Add("CubeCollider");
        collider.Parent = block.Key;
        collider.With<BoxCollider>();
        var debris = scene.Objects.Find(o => o.Name == "WallBlockPhysics")!;
        debris.Active = false;
        debris.Model = "Models/Scenery/WallBlock";
    }

    /// <summary>
    /// A field wall straight across the valley at a plane Z, from the right bank to the left, so that its water side
    /// (opposite its normal) faces up the course, where the water comes from. It is one segment: where two segments
    /// meet at an angle that opens towards the water, the water's look-ahead misses both and slips through.
    /// </summary>
    private static List<Vector3> FieldWall(float planeZ)
    {
        float z = CourseFrame.CourseZOnRamp(planeZ);
        var shape = Landscape.ValleyAt(planeZ, out _);
        float centre = Landscape.CentreX(z), half = FieldWallReach * shape.HalfWidth;
        return new List<Vector3> { Ground(centre + half, z), Ground(centre - half, z) };
    }

    /// <summary>
    /// Every house of the town buildings outlined by its foundation's footprint: each side a segment of its own, in
    /// counter-clockwise order seen from above so that its normal points into the house, and reaching past the
    /// corners by the water's keep-off, so that water meeting a corner slantwise meets a side.
    /// </summary>
    private static IEnumerable<List<Vector3>> HouseOutlines(SceneDescription scene)
    {
        foreach (var house in scene.Objects)
        {
            var settings = house.Components.Find(c => c.Type == nameof(LevelObject));
            if (settings?.Fields.Find(f => f.name == nameof(LevelObject.m_HouseFoundationScale)).value is not Vector3 footprint) continue;
            var rotation = Rotations.Euler(house.Rotation ?? Vector3.Zero);
            var at = house.Position!.Value;
            float x = footprint.X / 2f, z = footprint.Z / 2f;
            var corners = new[] { new Vector3(-x, 0f, -z), new(x, 0f, -z), new(x, 0f, z), new(-x, 0f, z) };
            for (int i = 0; i < 4; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % 4];
                var along = Vector3.Normalize(b - a) * WaterKeepOff;
                yield return new List<Vector3> { OnGround(at + rotation.Rotate(a - along)), OnGround(at + rotation.Rotate(b + along)) };
            }
        }
    }

    private static Vector3 OnGround(Vector3 p) => p with { Y = Landscape.At(p.X, p.Z).Height };

    private static Vector3 Ground(float courseX, float courseZ)
    {
        var world = CourseFrame.CourseToWorld(courseX, courseZ);
        return OnGround(new Vector3(world.X, 0f, world.Y));
    }

    /// <summary>A chain list for a manager field: one object per chain, each listing its marker objects in order.</summary>
    private static void AddChains(SceneDescription scene, string field, string name, List<List<Vector3>> chains)
    {
        var list = scene.AddReferenced(field, name);
        var chainRefs = new List<Ref>();
        for (int c = 0; c < chains.Count; c++)
        {
            var chain = scene.Add($"{name}_{c + 1}");
            chain.Parent = list.Key;
            var markerRefs = new List<Ref>();
            for (int i = 0; i < chains[c].Count; i++)
            {
                var marker = scene.Add($"{name}_{c + 1}_{i + 1}");
                marker.Parent = chain.Key;
                marker.Position = chains[c][i];
                markerRefs.Add(new Ref(marker.Key));
            }
            chain.With<WallLists>(w => w.Set(nameof(WallLists.m_WallListsGOs), markerRefs));
            chainRefs.Add(new Ref(chain.Key));
        }
        list.With<WallLists>(w => w.Set(nameof(WallLists.m_WallListsGOs), chainRefs));
    }
}
