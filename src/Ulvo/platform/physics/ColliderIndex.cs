using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// The ray queries' broad phase: the registry's colliders filed by their world boxes, so that a ray meets only
/// the colliders near its path. Colliders of moderate size sit in a grid of square cells over the ground plane
/// (x, z), found through a hash of the cell; the few that span many cells (or have no finite box) are kept in a
/// list that every ray tests. The index is rebuilt at the first query after any collider came, went, changed
/// its shape or any transform moved; enabled, active, trigger, layer and scene are asked per query, so
/// switching them costs nothing here.
/// </summary>
internal static class ColliderIndex
{
    /// <summary>
    /// The side of a cell: the terrain pages' size. Cell borders lie halfway between the lattice lines the
    /// pages sit on, so a page with its margins falls in exactly 2 × 2 cells.
    /// </summary>
    private const float CellSize = 250f;
    private const float InvCellSize = 1f / CellSize;

    /// <summary>Colliders spanning more cells than this along x or z are not gridded.</summary>
    private const int MaxCellSpan = 4;

    /// <summary>Boxes farther out than this are not gridded, so cell numbers stay far from overflow.</summary>
    private const float MaxGridCoordinate = 1e9f;

    private struct Entry
    {
        public Collider Collider;
        public Vector3 Min, Max;
        public int Slot;
    }

    private static Entry[] s_Entries = new Entry[64];
    private static int s_EntryCount;
    private static int[] s_Stamps = new int[64];
    private static int s_Stamp;

    private static int[] s_Wide = new int[16];
    private static int s_WideCount;

    /// <summary>Bucket b lists the entries s_BucketEntries[s_BucketStarts[b] .. s_BucketStarts[b + 1]).</summary>
    private static int[] s_BucketStarts = new int[2];
    private static int[] s_BucketEntries = Array.Empty<int>();
    private static int[] s_Fill = Array.Empty<int>();
    private static int s_BucketMask;
    private static int s_GriddedCount;
    private static Vector3 s_GridMin, s_GridMax;

    private static Scene? s_BuiltScene;
    private static int s_BuiltRegistry = -1, s_BuiltPoses = -1;

    /// <summary>How often the index was rebuilt; a query right after a change pays for one.</summary>
    public static int Rebuilds { get; private set; }

    /// <summary>The nearest hit of the query among the colliders its ray can meet.</summary>
    public static void Raycast(ref ColliderRayQuery query)
    {
        if (s_BuiltScene != query.Scene || s_BuiltRegistry != ColliderRegistry.Version || s_BuiltPoses != Transform.PoseChanges)
            Rebuild(query.Scene);
        if (++s_Stamp == int.MaxValue)
        {
            Array.Clear(s_Stamps);
            s_Stamp = 1;
        }
        for (int i = 0; i < s_WideCount; i++) Consider(s_Wide[i], ref query);
        if (s_GriddedCount > 0) WalkGrid(ref query);
    }

    /// <summary>
    /// Visits the cells under the ray in order and stops before the first that starts beyond the nearest hit so
    /// far: whatever lies there is farther. A cell that starts exactly at it is still visited, for a tie, which
    /// the registry place settles.
    /// </summary>
    private static void WalkGrid(ref ColliderRayQuery query)
    {
        Vector3 o = query.Origin, d = query.Direction;
        if (!Bounds.IntersectSlabs(s_GridMin, s_GridMax, o, query.InvDirection, query.Reach, out float enter, out float exit)) return;
        if (d.X == 0f && d.Z == 0f)
        {
            VisitCell(CellOf(o.X), CellOf(o.Z), ref query);
            return;
        }

        var start = o + d * enter;
        var end = o + d * exit;
        int cx = CellOf(start.X), cz = CellOf(start.Z);
        int endX = CellOf(end.X), endZ = CellOf(end.Z);
        int stepX = d.X > 0f ? 1 : -1, stepZ = d.Z > 0f ? 1 : -1;
        // Each crossing is worked out from the cell number rather than summed up step by step, so rounding
        // does not grow along a long ray.
        for (int steps = Math.Abs(endX - cx) + Math.Abs(endZ - cz); ; steps--)
        {
            VisitCell(cx, cz, ref query);
            if (steps <= 0) return;
            float nextX = d.X == 0f ? float.PositiveInfinity : (BorderOf(cx + (stepX > 0 ? 1 : 0)) - o.X) / d.X;
            float nextZ = d.Z == 0f ? float.PositiveInfinity : (BorderOf(cz + (stepZ > 0 ? 1 : 0)) - o.Z) / d.Z;
            bool crossX = cx != endX && (cz == endZ || nextX <= nextZ);
            if ((crossX ? nextX : nextZ) > query.Reach) return;
            if (crossX) cx += stepX;
            else cz += stepZ;
        }
    }

    private static void VisitCell(int cx, int cz, ref ColliderRayQuery query)
    {
        int bucket = Bucket(cx, cz);
        for (int i = s_BucketStarts[bucket], end = s_BucketStarts[bucket + 1]; i < end; i++) Consider(s_BucketEntries[i], ref query);
    }

    /// <summary>Each entry once per query; its box is tested here, before the collider itself is touched.</summary>
    private static void Consider(int e, ref ColliderRayQuery query)
    {
        if (s_Stamps[e] == s_Stamp) return;
        s_Stamps[e] = s_Stamp;
        ref readonly var entry = ref s_Entries[e];
        if (!Bounds.IntersectSlabs(entry.Min, entry.Max, query.Origin, query.InvDirection, query.Reach, out _, out _)) return;
        query.Consider(entry.Collider, entry.Slot);
    }

    /// <summary>The cell holding coordinate <paramref name="x"/>; cell c spans [(c − ½)·size, (c + ½)·size).</summary>
    private static int CellOf(float x) => (int)MathF.Floor(x * InvCellSize + 0.5f);

    /// <summary>The low border of cell <paramref name="c"/>.</summary>
    private static float BorderOf(int c) => (c - 0.5f) * CellSize;

    private static int Bucket(int cx, int cz)
    {
        uint h = (uint)cx * 0x9E3779B1u + (uint)cz;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (int)h & s_BucketMask;
    }

    /// <summary>
    /// Files every listed collider with something to hit: the world box it answers rays in, and the cells that
    /// box covers, grown by a small slack so that a ray rounded across a cell border still finds it.
    /// </summary>
    private static void Rebuild(Scene scene)
    {
        Rebuilds++;
        s_BuiltScene = scene;
        s_BuiltRegistry = ColliderRegistry.Version;
        s_BuiltPoses = Transform.PoseChanges;

        int count = ColliderRegistry.Count;
        if (s_Entries.Length < count)
        {
            s_Entries = new Entry[count * 2];
            s_Stamps = new int[count * 2];
        }
        Array.Clear(s_Entries, 0, s_EntryCount);
        s_EntryCount = 0;
        s_WideCount = 0;
        s_GriddedCount = 0;
        int filings = 0;
        var gridMin = new Vector3(float.PositiveInfinity);
        var gridMax = new Vector3(float.NegativeInfinity);
        for (int slot = 0; slot < count; slot++)
        {
            var collider = ColliderRegistry.At(slot);
            if (!collider.TryGetWorldBox(out var min, out var max)) continue;
            int e = s_EntryCount++;
            s_Entries[e] = new Entry { Collider = collider, Min = min, Max = max, Slot = slot };
            if (CellRange(min, max, out int x0, out int x1, out int z0, out int z1))
            {
                s_GriddedCount++;
                filings += (x1 - x0 + 1) * (z1 - z0 + 1);
                gridMin = Vector3.Min(gridMin, min);
                gridMax = Vector3.Max(gridMax, max);
                continue;
            }
            if (s_WideCount == s_Wide.Length) Array.Resize(ref s_Wide, 2 * s_WideCount);
            s_Wide[s_WideCount++] = e;
        }
        s_GridMin = gridMin;
        s_GridMax = gridMax;

        // At least twice as many buckets as filed cells, so few cells share one; a counting sort fills them.
        int buckets = 2;
        while (buckets < 2 * filings) buckets *= 2;
        s_BucketMask = buckets - 1;
        if (s_BucketStarts.Length < buckets + 1) s_BucketStarts = new int[buckets + 1];
        else Array.Clear(s_BucketStarts, 0, buckets + 1);
        if (s_BucketEntries.Length < filings) s_BucketEntries = new int[filings * 2];
        if (s_Fill.Length < buckets) s_Fill = new int[buckets];
        FileEntries(fill: false);
        for (int b = 0; b < buckets; b++) s_BucketStarts[b + 1] += s_BucketStarts[b];
        Array.Copy(s_BucketStarts, s_Fill, buckets);
        FileEntries(fill: true);
    }

    /// <summary>Counts the entries of every bucket, or with <paramref name="fill"/> writes them into their places.</summary>
    private static void FileEntries(bool fill)
    {
        for (int e = 0; e < s_EntryCount; e++)
        {
            ref readonly var entry = ref s_Entries[e];
            if (!CellRange(entry.Min, entry.Max, out int x0, out int x1, out int z0, out int z1)) continue;
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    int bucket = Bucket(x, z);
                    if (fill) s_BucketEntries[s_Fill[bucket]++] = e;
                    else s_BucketStarts[bucket + 1]++;
                }
        }
    }

    /// <summary>The cells a box covers, grown by the slack; false for a box that belongs in the wide list.</summary>
    private static bool CellRange(Vector3 min, Vector3 max, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = x1 = z0 = z1 = 0;
        if (!(MathF.Abs(min.X) < MaxGridCoordinate && MathF.Abs(max.X) < MaxGridCoordinate &&
              MathF.Abs(min.Z) < MaxGridCoordinate && MathF.Abs(max.Z) < MaxGridCoordinate)) return false;
        x0 = CellOf(min.X - Slack(min.X));
        x1 = CellOf(max.X + Slack(max.X));
        z0 = CellOf(min.Z - Slack(min.Z));
        z1 = CellOf(max.Z + Slack(max.Z));
        return x1 - x0 < MaxCellSpan && z1 - z0 < MaxCellSpan;
    }

    /// <summary>Far more than the rounding of a ray's cell crossings at that coordinate, far less than a cell.</summary>
    private static float Slack(float x) => 1e-4f * MathF.Abs(x) + 1e-2f;
}
