using System.Numerics;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// Where the course's scenery stands, from the lay of the land: meadow flowers in the grassland, a forest of
/// conifers and broadleaf trees round the river, bushes and trees on the lake's banks, trees lining the streets,
/// sparse trees and gardens in the vineyards and the town; stones along the river. Plants only where the stage is
/// 6 or later, stones in stages 9 to 11. Candidates lie on a grid across the valley, each kept by a seeded draw
/// with its stretch's density, none under the full lake, and no water-map cell takes more than
/// <see cref="MaxPerCell"/> shadow casters.
/// </summary>
public sealed class SceneryPlacement
{
    /// <summary>Grid spacing of the candidates, in course units.</summary>
    public const float Spacing = 16f;

    /// <summary>Casters per water-map cell: each casts a ring of quads into the cell's shadow buffer of 4500 entries.</summary>
    public const int MaxPerCell = 40;

    /// <summary>How far across the valley (in valley half widths) scenery is placed.</summary>
    private const float Reach = 1.35f;

    public const int BroadleafType = 0, ConiferType = 2, AppleType = 8;

    /// <summary>Stages of the plants and of the stones, as the stage loader builds them.</summary>
    public const int FirstPlantStage = 6, FirstStoneStage = 9, LastStoneStage = 11;

    public List<ObjectListEntry> Flowers { get; } = new();
    public List<ObjectListEntry> Bushes { get; } = new();
    public List<ObjectListEntry> Trees { get; } = new();
    public List<ObjectListEntry> Stones { get; } = new();

    /// <summary>Density per candidate of flowers, bushes and trees for a stretch, and the tree type's conifer share.</summary>
    private readonly record struct Land(float Flowers, float Bushes, float Trees, float Conifers, float MinAcross);

    private readonly Dictionary<(int, int), int> m_PerCell = new();
    private readonly WaterMap m_Map;
    private readonly DamLake m_Lake = DamLake.OfCourse();

    public SceneryPlacement(WaterMap map)
    {
        m_Map = map;
        float top = CourseFrame.CourseZOnRamp(StageTable.Forward[FirstPlantStage - 2]);
        float bottom = CourseFrame.CourseZOnRamp(CourseLayout.BeachPlaneZ);
        int row = 0;
        for (float z = top; z >= bottom; z -= Spacing, row++)
        {
            var shape = Landscape.ValleyAt(CourseFrame.PlaneZOnRamp(z), out _);
            float centre = Landscape.CentreX(z), half = shape.HalfWidth * Reach;
            int column = 0;
            for (float across = -half; across <= half; across += Spacing, column++)
                Consider(centre + across + (Hash(row, column, 1) - 0.5f) * Spacing, z + (Hash(row, column, 2) - 0.5f) * Spacing,
                    MathF.Abs(across) / shape.HalfWidth, Hash(row, column, 3), Hash(row, column, 4));
        }
    }

    private void Consider(float courseX, float courseZ, float across, float draw, float type)
    {
        var world = CourseFrame.CourseToWorld(courseX, courseZ);
        var ground = Landscape.At(world.X, world.Y);
        if (Landscape.IsSpecial(ground.Kind) || RoadTunnel.OfCourse.KeepsClear(courseX, courseZ)) return;
        float planeZ = CourseFrame.PlaneZ(courseZ, ground.Height);
        int stage = StageTable.StageOf(planeZ);
        if (stage < FirstPlantStage) return;
        float river = MathF.Abs(courseX - Landscape.CentreX(courseZ));
        bool byRiver = planeZ < CourseLayout.RiverUpper && planeZ > CourseLayout.RiverLower;
        if (byRiver && river < CourseLayout.RiverHalfWidth + 6f) return;
        // Nothing grows where the lake will stand once the dam has filled it.
        if (m_Lake.Floods(courseX, courseZ, ground.Height)) return;
        var at = new Vector3(world.X, ground.Height, world.Y);

        if (stage is >= FirstStoneStage and <= LastStoneStage && byRiver && river < CourseLayout.RiverHalfWidth + 50f && draw < 0.08f)
        {
            Place(Stones, at, (int)(type * 4f));
            return;
        }
        var land = LandAt(planeZ);
        if (across < land.MinAcross) return;
        if (draw < land.Trees)
            Place(Trees, at, type < land.Conifers ? ConiferType : planeZ < 2091f && type > 0.8f ? AppleType : BroadleafType);
        else if (draw < land.Trees + land.Bushes) Place(Bushes, at, ObjectListFile.NoKind);
        else if (draw < land.Trees + land.Bushes + land.Flowers) Place(Flowers, at, ObjectListFile.NoKind);
    }

    /// <summary>The kind of land a stretch of the course reads as.</summary>
    private static Land LandAt(float planeZ)
    {
        bool In(string section) => CourseLayout.Section(section).Contains(planeZ);
        if (In("camp")) return new Land(0.05f, 0.06f, 0.10f, 0.5f, 0.35f);       // a clearing in the forest
        if (In("grassland") && planeZ > 12147.1f) return new Land(0.45f, 0.04f, 0.015f, 0.2f, 0f); // meadow
        if (In("forest")) return new Land(0.04f, 0.07f, 0.24f, 0.6f, 0f);
        if (In("lake and dam")) return new Land(0.10f, 0.14f, 0.10f, 0.3f, 0.8f); // banks round the water
        if (In("streets")) return new Land(0.08f, 0.06f, 0.06f, 0.1f, 0.15f);    // roadside trees and verges
        if (In("vineyards") || In("lavender")) return new Land(0.04f, 0.02f, 0.02f, 0.2f, 0.9f);
        if (In("city") || In("watermill") || In("town")) return new Land(0.10f, 0.04f, 0.035f, 0.1f, 0.3f); // gardens
        return new Land(0.06f, 0.04f, 0.05f, 0.4f, 0.5f);
    }

    private void Place(List<ObjectListEntry> list, Vector3 at, int kind)
    {
        var cell = (Manager.GetParticlePageIndex(at.X, m_Map.OffsetX), Manager.GetParticlePageIndex(at.Z, m_Map.OffsetY));
        int n = m_PerCell.GetValueOrDefault(cell);
        if (n >= MaxPerCell) return;
        m_PerCell[cell] = n + 1;
        list.Add(new ObjectListEntry(kind, at));
    }

    /// <summary>A seeded number in [0, 1) per grid point and purpose.</summary>
    private static float Hash(int row, int column, int salt)
    {
        uint h = (uint)row * 0x9E3779B1u ^ (uint)column * 0x85EBCA77u ^ (uint)salt * 0xC2B2AE3Du ^ CourseLayout.Seed;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h >> 8) / (float)(1 << 24);
    }
}
