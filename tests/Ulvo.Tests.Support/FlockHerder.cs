using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Herds the flock into the pen with taps of the brush, as a player who has learnt how sheep flee would: a sheep
/// runs straight away from a stroke near it (the whole group near the stroke runs together, along their mean way
/// away, when that way is clear), always the same distance. So a sheep is first sent onto the line straight out
/// from the gate, then in through the gate; one on the far side of the pen is sent round it first. It reads what
/// the screen shows: where the sheep and the pen are, which sheep run and which stand inside the fence.
/// </summary>
public sealed class FlockHerder(Shepherd player, Manager m, Action<string>? log = null)
{
    /// <summary>The pen's middle, its gate's outward way and the distance from the middle to the gate's posts.</summary>
    public Vector3 PenMiddle { get; init; }
    public Vector3 GateWay { get; init; }
    public float GateDistance { get; init; }
    public float PenRadius { get; init; }

    public int Taps { get; private set; }

    /// <summary>How far a scared sheep goes: its flight and then the slow-down after it.</summary>
    private float FlightLength => m.m_SheepMoveDistance + m.m_SheepDistanceRun2Max;

    private Vector3 Side => new(GateWay.Z, 0f, -GateWay.X);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private IEnumerable<int> Outside => Enumerable.Range(0, m.m_Sheep.Count).Where(i => !m.m_Sheep[i].m_bTargetReached);

    private bool AnyRunning => m.m_Sheep.Any(s => s.m_bSheepRunning || s.m_bSheepRunning2);

    /// <summary>
    /// Herds until every sheep is in the pen (or <paramref name="until"/> holds) or <paramref name="frames"/> have
    /// gone; true when all are in (or it holds).
    /// </summary>
    public bool Herd(int frames, Func<bool>? until = null)
    {
        int end = player.Frame + frames;
        bool Done() => !Outside.Any() || until?.Invoke() == true;
        while (player.Frame < end && !Done())
        {
            // The sheep last sent is tapped again as soon as it stops, before it wanders off.
            for (int i = 0; i < 120 && m_Target >= 0 && IsRunning(m_Target); i++) player.Step();
            if (NextTap() is { } tap)
            {
                log?.Invoke($"frame {player.Frame}: tap at {Where(tap)} for {m_Target} at {Where(Pos(m_Target))}, {m.m_Sheep.Count(s => s.m_bTargetReached)} sheep in the pen");
                player.Tap(tap);
                Taps++;
                // A tap that did not send its sheep off (it landed a little off, among others) is not tried again soon.
                if (!IsRunning(m_Target)) m_RestUntil[m_Target] = player.Frame + 60;
                player.Step();
            }
            else
            {
                m_Target = -1;
                log?.Invoke($"frame {player.Frame}: no tap; outside " + string.Join(", ", Outside.Select(i => $"{i} {Where(Pos(i))}")));
                if (!PanAcross()) player.Wait(15);
            }
        }
        return Done();
    }

    /// <summary>
    /// With no tap to make in view, pans across the course (never down it, where the view may not go while no
    /// water shows) to bring the sheep nearest the gate's staging point into the middle part of the view, as near
    /// the staging point's side as it may be.
    /// </summary>
    private bool PanAcross()
    {
        var waiting = Outside.Where(i => !IsRunning(i)).ToList();
        if (waiting.Count == 0) return false;
        int nearest = waiting.MinBy(i => Vector3.Distance(Flat(Pos(i)), Staging));
        float x = player.ScreenOf(Pos(nearest)).X, w = Screen.width;
        float wanted = player.ScreenOf(OnGround(Staging)).X > x ? 0.3f * w : 0.7f * w;
        if (x > 0.25f * w && x < 0.75f * w) return false;
        var at = player.ScreenCentre;
        player.Pan(at, at + new Vector2(Math.Clamp(wanted - x, -400f, 400f), 0f));
        player.Wait(3);
        return true;
    }

    private bool IsRunning(int i) => m.m_Sheep[i].m_bSheepRunning || m.m_Sheep[i].m_bSheepRunning2;

    /// <summary>
    /// The tap that sends a sheep outside the pen the way it should go next: the one last sent while it needs sending
    /// on, else the nearest to the gate that can be sent; none while every such sheep still runs.
    /// </summary>
    private Vector3? NextTap()
    {
        var stage = Staging;
        var order = Outside.Where(i => !IsRunning(i) && m_RestUntil.GetValueOrDefault(i) <= player.Frame).OrderBy(i => i == m_Target ? -1f : Vector3.Distance(Flat(Pos(i)), Flat(stage)));
        foreach (int i in order)
        {
            var (way, aim) = WayFor(Pos(i));
            // Far enough behind that the stroke's hit, a little off where it is aimed, hardly turns the way.
            foreach (float behind in new[] { 45f, 40f, 30f, 20f, 12f })
            {
                var tap = OnGround(Pos(i) - way * behind);
                if (!OnScreenSafely(tap)) continue;
                if (PredictedRun(i, tap) is { } run && Vector3.Dot(run, way) > aim && !DrivesOthersAway(i, tap))
                {
                    m_Target = i;
                    return tap;
                }
            }
            // Among others no tap sends it exactly: roughly, then, its group with it.
            if (BestRoughTap(i, way, aim == Rough ? 0.7f : 0.9f) is { } rough)
            {
                m_Target = i;
                return rough;
            }
        }
        return PushIntoGate();
    }

    /// <summary>
    /// Among taps all round the sheep, the one whose flight keeps closest to the way, at least <paramref name="least"/>
    /// (the cosine of the angle off it): the others a tap scares too (the penned ones beside the pen, a group on the
    /// meadow) turn the flight.
    /// </summary>
    private Vector3? BestRoughTap(int sheep, Vector3 way, float least)
    {
        Vector3? best = null;
        float bestFit = least;
        for (int k = 0; k < 36; k++)
        {
            float a = k * MathF.Tau / 36f;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            foreach (float behind in new[] { 45f, 30f, 15f })
            {
                var tap = OnGround(Pos(sheep) + d * behind);
                if (!OnScreenSafely(tap) || PredictedRun(sheep, tap) is not { } run || DrivesOthersAway(sheep, tap)) continue;
                float fit = Vector3.Dot(run, way);
                if (fit > bestFit) (best, bestFit) = (tap, fit);
            }
        }
        return best;
    }

    /// <summary>
    /// Sheep huddled before the gate, where no single one can be sent alone: a tap above them sends them all down
    /// at once, through the gate or against the fence beside it.
    /// </summary>
    private Vector3? PushIntoGate()
    {
        var gate = Flat(PenMiddle) + GateWay * GateDistance;
        var huddle = Outside.Where(i => Vector3.Distance(Flat(Pos(i)), gate) < 40f).ToList();
        if (huddle.Count == 0) return null;
        var middle = huddle.Aggregate(Vector3.Zero, (a, i) => a + Pos(i)) / huddle.Count;
        foreach (float above in new[] { 20f, 30f, 40f })
        {
            var tap = OnGround(middle + GateWay * above);
            if (!OnScreenSafely(tap)) continue;
            bool down = true;
            int sent = -1;
            foreach (int i in Outside)
            {
                if (PredictedRun(i, tap) is not { } run) continue;
                bool inHuddle = huddle.Contains(i);
                if (inHuddle ? Vector3.Dot(run, -GateWay) < 0.5f : Vector3.Dot(run, GateWay) > 0.3f) down = false;
                if (inHuddle) sent = i;
            }
            if (!down || sent < 0) continue;
            m_Target = sent;
            return tap;
        }
        return null;
    }

    /// <summary>The point on the line straight out from the gate that a sheep is brought near before it is sent in.</summary>
    private Vector3 Staging => Flat(PenMiddle) + GateWay * (GateDistance + 45f);

    /// <summary>How close a flight must keep to the way aimed at: a shot onto the line or through the gate, a move to a spot for one, a way over the meadow.</summary>
    private const float Exact = 0.9995f, Near = 0.995f, Rough = 0.95f;

    /// <summary>
    /// Where a sheep at <paramref name="p"/> should run, and how closely: in through the gate from the line straight
    /// out from it; onto that line when one flight lands it there; else to a spot from which one does, nearest the
    /// staging point; round the pen from its sides and back; towards the staging point from afar.
    /// </summary>
    private (Vector3 way, float aim) WayFor(Vector3 p)
    {
        var (along, across) = Coordinates(p);
        if (MathF.Abs(across) < 2.5f && along > GateDistance - 3f && along < GateDistance + FlightLength - 20f) return (-GateWay, Exact);
        if (along < GateDistance + 10f)
        {
            var off = Flat(p - PenMiddle);
            // Beside the gate: out and up, away from the fence.
            if (along > 0f && off.Length() < PenRadius + 20f) return (Vector3.Normalize(GateWay + 0.5f * MathF.Sign(across) * Side), Rough);
            // Beside or behind the pen: out round it to the gate's side.
            var tangent = Vector3.Normalize(new Vector3(-off.Z, 0f, off.X));
            var round = Vector3.Dot(tangent, GateWay) >= 0f ? tangent : -tangent;
            return (off.Length() < PenRadius + 25f ? round : Vector3.Normalize(round + Vector3.Normalize(off)), Rough);
        }
        if (LandingOnLine(p) is { } onLine) return (Vector3.Normalize(onLine - Flat(p)), Exact);
        Vector3? best = null;
        float bestScore = float.MaxValue;
        for (int k = 0; k < 360; k++)
        {
            float a = k * MathF.PI / 180f;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var next = Flat(p) + d * FlightLength;
            if (LandingOnLine(next) == null || CrossesPen(Flat(p), next) || !OnScreen(next)) continue;
            float score = Vector3.Distance(next, Staging);
            if (score < bestScore) (best, bestScore) = (d, score);
        }
        return best is { } spot ? (spot, Near) : (Vector3.Normalize(Staging - Flat(p)), Rough);
    }

    /// <summary>The point on the line out from the gate that one flight from <paramref name="p"/> lands on, from which the sheep can be sent in.</summary>
    private Vector3? LandingOnLine(Vector3 p)
    {
        var (along, across) = Coordinates(p);
        float reach = FlightLength * FlightLength - across * across;
        if (reach < 0f) return null;
        foreach (float t in new[] { along - MathF.Sqrt(reach), along + MathF.Sqrt(reach) })
            if (t > GateDistance + 8f && t < GateDistance + FlightLength - 28f) return Flat(PenMiddle) + GateWay * t;
        return null;
    }

    private bool CrossesPen(Vector3 from, Vector3 to)
    {
        var middle = Flat(PenMiddle);
        var d = to - from;
        float u = Math.Clamp(Vector3.Dot(middle - from, d) / d.LengthSquared(), 0f, 1f);
        return Vector3.Distance(from + d * u, middle) < PenRadius + 5f;
    }

    private (float along, float across) Coordinates(Vector3 p)
    {
        var off = Flat(p - PenMiddle);
        return (Vector3.Dot(off, GateWay), Vector3.Dot(off, Side));
    }

    /// <summary>
    /// Whether the tap would also send another sheep of the meadow off up the course, away from the pen (those by the
    /// gate may go), or any sheep it scares off the screen.
    /// </summary>
    private bool DrivesOthersAway(int target, Vector3 tap)
    {
        foreach (int i in Outside)
        {
            if (PredictedRun(i, tap) is not { } run) continue;
            if (i != target && Vector3.Dot(run, GateWay) > 0.3f && Coordinates(Pos(i)).along > GateDistance + 40f) return true;
            if (!OnScreenSafely(Pos(i) + run * FlightLength)) return true;
        }
        return false;
    }

    /// <summary>The way the sheep would run from a tap there, by the flight's rule: together when the group's mean way away is clear.</summary>
    private Vector3? PredictedRun(int sheep, Vector3 tap)
    {
        float reach = m.m_SheepMoveBrushDistance;
        var sum = Vector3.Zero;
        int count = 0;
        bool near = false;
        for (int i = 0; i < m.m_Sheep.Count; i++)
        {
            var d = Flat(Pos(i) - tap);
            if (d.Length() >= reach) continue;
            if (i == sheep) near = true;
            if (d.Length() > 1e-5f) sum += Vector3.Normalize(d);
            count++;
        }
        if (!near) return null;
        var mean = sum / count;
        return mean.Length() > m.m_SheepVecToMoveTotalThreshold ? Vector3.Normalize(mean) : Vector3.Normalize(Flat(Pos(sheep) - tap));
    }

    /// <summary>
    /// Where a tap draws: on the screen away from the bands along its edges, where a finger pans the view (a tenth of
    /// the screen), and out of the corners where the game takes no strokes.
    /// </summary>
    private bool OnScreenSafely(Vector3 p)
    {
        var s = player.ScreenOf(p);
        float w = Screen.width, h = Screen.height, edge = 0.13f * MathF.Min(w, h), corner = Manager.CornerZone + 10f;
        if (s.X < edge || s.X > w - edge || s.Y < edge || s.Y > h - edge) return false;
        bool left = s.X < corner, right = s.X > w - corner, top = s.Y > h - corner, bottom = s.Y < corner;
        return !(left && (top || bottom)) && !(right && (top || bottom));
    }

    private bool OnScreen(Vector3 p)
    {
        var s = player.ScreenOf(OnGround(p));
        return s.X > 0f && s.X < Screen.width && s.Y > 0f && s.Y < Screen.height;
    }

    private Vector3 Pos(int i) => m.m_SheepGOs[i].transform.position;

    /// <summary>The ground seen at a point: a stroke aimed there hits it.</summary>
    private Vector3 OnGround(Vector3 p) => p with { Y = m.GetTerrainHeightSimplifiedTerrain(p) };

    private int m_Target = -1;

    /// <summary>Sheep left alone until a frame: their last tap did not send them.</summary>
    private readonly Dictionary<int, int> m_RestUntil = new();

    /// <summary>A point as (along the gate's way, across it) from the pen's middle, for the log.</summary>
    private string Where(Vector3 p)
    {
        var (along, across) = Coordinates(p);
        return $"({along:F1}, {across:F1})";
    }
}
