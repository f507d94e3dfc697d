namespace Ulvo.Platform;

/// <summary>
/// The arrays a mesh collider builds its shape in, kept from one build to the next so that a rebuild of the same
/// size allocates nothing. Every collider has its own; a game that makes and drops colliders of one size often
/// (terrain pages as they load and unload) hands one set on from collider to collider with
/// <see cref="MeshCollider.UseBuffers"/>. One set serves one live collider at a time.
/// </summary>
public sealed class MeshColliderBuffers
{
    internal CollisionTriangle[]? Triangles;

    // The height grid's cell lists and per-triangle records (see HeightGridShape).
    internal HeightGridShape.CellEntry[]? Cells;
    internal int[]? CellTriangles, TriangleCells, RefreshMarks, FillPositions;

    /// <summary>An array of exactly <paramref name="length"/> entries: the kept one when it fits, else a new one kept from now on.</summary>
    internal static T[] Exact<T>(ref T[]? kept, int length)
    {
        if (kept == null || kept.Length != length) kept = new T[length];
        return kept;
    }

    /// <summary>An array of at least <paramref name="length"/> entries, kept the same way.</summary>
    internal static T[] AtLeast<T>(ref T[]? kept, int length)
    {
        if (kept == null || kept.Length < length) kept = new T[length];
        return kept;
    }
}
