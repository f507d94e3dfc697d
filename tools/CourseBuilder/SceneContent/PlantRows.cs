using System.Numerics;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The markers the game plants the vineyard and the lavender fields along: vine rows "VineyardRow_j_i" on the
/// ground's vine ridges near the valley floor's middle, where the water runs, each a chain of markers following
/// the valley down the vineyards; lavender rows "LavenderRow_j_1" to "_2", short straight rows on the lavender
/// ridges in four blocks down the lavender fields. Enough of both for the deeds (more than 1,200 vines at the
/// vines' spacing of 5, more than 1,500 lavender plants at 10).
/// </summary>
public static class PlantRows
{
    /// <summary>The ground's vine and lavender ridges lie this far from the centre line and then every strip width.</summary>
    public const float FirstRidge = 22f, VineRidgeSpacing = 19f, LavenderRidgeSpacing = 18f;

    /// <summary>Vine rows: ridges 0 and 1 on both sides, from this plane Z down this far (course units).</summary>
    public const float VinesTopPlaneZ = -3450f, VineRowLength = 1750f;
    public const int VineRidges = 2, VineMarkers = 19;

    /// <summary>Lavender rows: ridges 0 to 9 on both sides, in blocks starting at these plane Zs, each row this long.</summary>
    public static readonly float[] LavenderBlockPlaneZ = { -6950f, -7350f, -7750f, -8150f };
    public const int LavenderRidges = 10;
    public const float LavenderRowLength = 205f;

    public static void Add(SceneDescription scene)
    {
        int row = 1;
        float top = CourseFrame.CourseZOnRamp(VinesTopPlaneZ);
        foreach (float across in RidgeOffsets(VineRidges, VineRidgeSpacing))
        {
            for (int i = 1; i <= VineMarkers; i++)
                AddMarker(scene, $"VineyardRow_{row}_{i}", across, top - VineRowLength * (i - 1) / (VineMarkers - 1));
            row++;
        }
        row = 0;
        foreach (float blockPlaneZ in LavenderBlockPlaneZ)
        {
            float start = CourseFrame.CourseZOnRamp(blockPlaneZ);
            foreach (float across in RidgeOffsets(LavenderRidges, LavenderRidgeSpacing))
            {
                AddMarker(scene, $"LavenderRow_{row}_1", across, start);
                AddMarker(scene, $"LavenderRow_{row}_2", across, start - LavenderRowLength);
                row++;
            }
        }
    }

    /// <summary>The ridges' offsets from the centre line, nearest first, alternating sides.</summary>
    private static IEnumerable<float> RidgeOffsets(int ridges, float spacing)
    {
        for (int k = 0; k < ridges; k++)
        {
            yield return -(FirstRidge + spacing * k);
            yield return FirstRidge + spacing * k;
        }
    }

    private static void AddMarker(SceneDescription scene, string name, float across, float courseZ)
    {
        var world = CourseFrame.CourseToWorld(Landscape.CentreX(courseZ) + across, courseZ);
        scene.Add(name).Position = new Vector3(world.X, Landscape.At(world.X, world.Y).Height, world.Y);
    }
}
