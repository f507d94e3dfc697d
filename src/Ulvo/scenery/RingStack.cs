using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// Builds a ring stack: horizontal rings of jittered corners stacked upwards, joined by side quads, with the ring
/// centres drifting sideways band by band. The random draws come in a fixed order (base ring, drift, first upper
/// ring, one ring per band, apex), so a seeded run builds the same shapes: the base ring's corners (x then z
/// jitter each), the drift pair, the first upper ring's corners, then every band's new ring, the last of which is
/// drawn but not used, and the apex pair.
/// </summary>
public static class RingStack
{
    /// <summary>The direction of corner i of a ring of n: +X turned 360·i/n degrees about +Y.</summary>
    public static Vector3 Direction(int i, int n)
    {
        float theta = MathF.Tau * i / n;
        return new Vector3(MathF.Cos(theta), 0f, -MathF.Sin(theta));
    }

    /// <summary>A float in [−a, a] from the game's random source.</summary>
    public static float Jitter(float a) => GameRandom.Range(-a, a);

    /// <summary>
    /// Adds the stack's quads. With <paramref name="bottomCap"/> the base ring is closed from below (tree crowns);
    /// <paramref name="lowerRingPoints"/>, when given, collects the lower-ring corners of bands 1 to 3 in quad order.
    /// </summary>
    public static void Build(QuadMeshBuilder mesh, RingStackShape shape, bool bottomCap = false, List<Vector3>? lowerRingPoints = null)
    {
        int n = shape.Sides;
        if (n <= 0) return;
        var lower = new Vector3[n];
        var upper = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var d = Direction(i, n);
            float jx = Jitter(shape.BaseJitter), jz = Jitter(shape.BaseJitter);
            lower[i] = new Vector3(shape.Size * d.X + jx, shape.OffsetY, shape.Size * d.Z + jz);
        }
        float mx = Jitter(shape.Drift), mz = Jitter(shape.Drift);
        float r = shape.Size + shape.FirstAdd;
        for (int i = 0; i < n; i++)
        {
            var d = Direction(i, n);
            float jx = Jitter(shape.FirstRingJitter), jz = Jitter(shape.FirstRingJitter);
            upper[i] = new Vector3(r * d.X + jx, shape.OffsetY + shape.SegmentHeight, r * d.Z + jz);
        }
        if (bottomCap)
            for (int i = 0; i < n; i++)
            {
                Vector3 a = lower[i], b = lower[(i + 1) % n], c = new(0f, a.Y, 0f);
                mesh.AddQuad(c, b, c, a, -Vector3.UnitY);
            }

        float increase = shape.FirstIncrease, cx = mx, cz = mz;
        int g = shape.Segments;
        for (int s = 0; s < g; s++)
        {
            for (int i = 0; i < n; i++)
            {
                int next = (i + 1) % n;
                mesh.AddQuad(lower[i], lower[next], upper[i], upper[next]);
                if (s is >= 1 and <= 3) lowerRingPoints?.Add(lower[i]);
            }
            Array.Copy(upper, lower, n);
            r += increase;
            float step = s < g - 2 ? shape.SegmentHeight : shape.PrevLastHeight;
            for (int i = 0; i < n; i++)
            {
                var d = Direction(i, n);
                float jx = Jitter(shape.Jitter), jz = Jitter(shape.Jitter);
                upper[i] = new Vector3(cx + r * d.X + jx, lower[i].Y + step, cz + r * d.Z + jz);
            }
            cx += mx;
            cz += mz;
            increase += shape.IncreaseGrowth;
        }

        switch (shape.Top)
        {
            case RingStackTop.Apex:
                float tx = Jitter(shape.TopJitter), tz = Jitter(shape.TopJitter);
                for (int i = 0; i < n; i++)
                {
                    Vector3 a = lower[i], b = lower[(i + 1) % n];
                    mesh.AddQuad(a, b, new Vector3(cx + tx, a.Y + shape.LastHeight, cz + tz), new Vector3(cx + tx, b.Y + shape.LastHeight, cz + tz));
                }
                break;
            case RingStackTop.Flat:
                for (int i = 0; i < n; i++)
                {
                    Vector3 a = lower[i], b = lower[(i + 1) % n], c = new(0f, a.Y, 0f);
                    mesh.AddQuad(c, c, b, a, -Vector3.UnitY);
                }
                break;
        }
    }
}
