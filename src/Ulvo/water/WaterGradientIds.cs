using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>The parameter ids of one water gradient on the composite: its six colour stops, highlight and stop positions.</summary>
internal readonly record struct WaterGradientIds(int BottomBorder, int TopBorder, int BottomEdge, int Bottom, int Top, int TopEdge,
    int Highlight, int Us)
{
    public void Write(Material m, Color bottomBorder, Color topBorder, Color bottomEdge, Color bottom, Color top, Color topEdge,
        Color highlight, Vector4 us)
    {
        m.SetColor(BottomBorder, bottomBorder);
        m.SetColor(TopBorder, topBorder);
        m.SetColor(BottomEdge, bottomEdge);
        m.SetColor(Bottom, bottom);
        m.SetColor(Top, top);
        m.SetColor(TopEdge, topEdge);
        m.SetColor(Highlight, highlight);
        m.SetVector(Us, us);
    }
}
