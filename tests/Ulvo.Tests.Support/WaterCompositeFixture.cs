using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>A water composite material with two levels of plain, easily told colours, for the gradient texture's tests.</summary>
public static class WaterCompositeFixture
{
    private static readonly Color Black = new(0f, 0f, 0f, 1f), Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// This level's body: clear below the first stop (0.1), yellow at it, blue at 0.2, red at 1 and black
    /// beyond; the next level's all green. A white highlight on both. Streaks of one colour per level.
    /// </summary>
    public static Material Make(float blend)
    {
        var m = new Material(Shader.Find("Custom/CameraAddWater"));
        var stops = new Vector4(0.1f, 0.2f, 1f, 1f);
        m.SetColor("_ColorBottomBorder", Color.clear);
        m.SetColor("_ColorBottomEdge", new Color(1f, 1f, 0f, 1f));
        m.SetColor("_ColorBottom", new Color(0f, 0f, 1f, 1f));
        m.SetColor("_ColorTop", new Color(1f, 0f, 0f, 1f));
        m.SetColor("_ColorTopEdge", Black);
        m.SetColor("_ColorTopBorder", Black);
        m.SetVector("_Us", stops);
        foreach (var name in new[] { "_ColorBottomBorder_2", "_ColorBottomEdge_2", "_ColorBottom_2", "_ColorTop_2", "_ColorTopEdge_2", "_ColorTopBorder_2" })
            m.SetColor(name, Green);
        m.SetVector("_Us_2", stops);
        m.SetColor("_ColorHighlight", Color.white);
        m.SetColor("_ColorHighlight_2", Color.white);
        foreach (var (level, colour) in new[] { ("", new Color(0.2f, 0.4f, 0.6f, 0.8f)), ("_2", new Color(0.6f, 0.4f, 0.2f, 0.4f)) })
            foreach (var stop in new[] { "_ColorBottomBorder", "_ColorBottomEdge", "_ColorBottom", "_ColorTop", "_ColorTopEdge", "_ColorTopBorder" })
                m.SetColor(stop + level + "Lines", colour);
        m.SetVector("_UsLines", stops);
        m.SetVector("_Us_2Lines", stops);
        m.SetVector("_Blend", new Vector4(blend, 0f, 0f, 0f));
        return m;
    }
}
