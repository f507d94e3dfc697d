namespace Ulvo.CourseBuilder;

/// <summary>
/// The tutorial's page, tile (1, 0): a local plateau, so that only the player's strokes decide its steps. Height
/// cell [1, 12] (z, x), where the first help line leads, lies below the raising threshold 0.2419153; a bump
/// round cells [5, 49], [3, 52] and [16, 39] stands above their lowering thresholds (0.2371121, 0.1765186,
/// 0.16), with room to dig below them.
/// </summary>
public static class TutorialPlateau
{
    public const int TileX = 1, TileZ = 0;

    /// <summary>Base height of the terrain object holding the tutorial page.</summary>
    public const float BaseHeight = 700f;

    /// <summary>Height of cell [1, 12] in page units (600 world units each).</summary>
    public const float StartCellHeight = 0.2f;

    /// <summary>The plateau falls gently down the course, so the tutorial's water runs towards the viewer.</summary>
    private const float Tilt = 0.1f;

    private const float BumpHeight = 0.085f, BumpCentreX = 47f, BumpCentreZ = 8f, BumpRadius = 9f;

    /// <summary>Beyond the page the plateau blends into the landscape over this distance.</summary>
    private const float BlendDistance = 100f;

    /// <summary>How deep below the plateau the player may dig.</summary>
    public const float DigDepth = 90f;

    private const float X0 = TileX * 250f, Z0 = TileZ * 250f, Cell = 250f / 64f;

    public static float Height(float x, float z)
    {
        float courseZ = CourseFrame.WorldToCourse(x, z).Y;
        float gx = (x - X0) / Cell, gz = (z - Z0) / Cell;
        float r2 = ((gx - BumpCentreX) * (gx - BumpCentreX) + (gz - BumpCentreZ) * (gz - BumpCentreZ)) / (2f * BumpRadius * BumpRadius);
        return CourseFrame.TutorialAnchorHeight + Tilt * (courseZ - CourseFrame.TutorialAnchorCourse.Y) + 600f * BumpHeight * MathF.Exp(-r2);
    }

    /// <summary>1 on the page, falling smoothly to 0 at the blend distance outside it.</summary>
    public static float Weight(float x, float z)
    {
        float dx = MathF.Max(MathF.Max(X0 - x, x - (X0 + 250f)), 0f);
        float dz = MathF.Max(MathF.Max(Z0 - z, z - (Z0 + 250f)), 0f);
        return 1f - Smooth.Step(0f, BlendDistance, MathF.Sqrt(dx * dx + dz * dz));
    }
}
