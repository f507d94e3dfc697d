using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Sight lines through a grid of the screen, as the view's camera casts them.</summary>
public static class SightLines
{
    /// <summary>The share of sight lines, through the centres of a grid of the screen, that meet no loaded ground.</summary>
    public static float GroundlessShare(Manager m, int columns, int rows)
    {
        int misses = 0;
        for (int row = 0; row < rows; row++)
        for (int column = 0; column < columns; column++)
        {
            var at = new Vector2((column + 0.5f) / columns * Screen.width, (row + 0.5f) / rows * Screen.height);
            if (!m.PickTerrainSimplified(m.ScreenRay(at), out _, out _)) misses++;
        }
        return (float)misses / (columns * rows);
    }
}
