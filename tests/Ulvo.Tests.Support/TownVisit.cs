using System.Numerics;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A player's visit to the town, begun at the start of the last stage: a pan up the course to the mill, where the
/// mill stream's spring rises, a wait while its water runs under the wheel, then a pan down to the town square and
/// a wait while the water comes down onto the square's street. From there the player leads the water with the
/// lowering brush, by touches only.
/// </summary>
public sealed class TownVisit
{
    public CoursePlayer Player { get; }
    public Manager M => Player.Manager;

    /// <summary>Where the stream comes down onto the square's street, left of the fountain: strokes that lead it start here.</summary>
    public static Vector3 StreamAtSquare => CoursePlayer.Ground(TownSquareContent.FountainPlaneZ + 35f, TownSquareContent.FountainAcross - 70f);

    /// <summary>A view of the mill with the spring above it, and one of the square with the street above it.</summary>
    public static Vector3 MillView => CoursePlayer.Ground(-9530f, 60f);
    public static Vector3 SquareView => CoursePlayer.Ground(TownSquareContent.FountainPlaneZ + 40f, 20f);

    public TownVisit(GameHost host, Manager m) => Player = new CoursePlayer(host, m);

    /// <summary>The player at the mill until the stream turns the wheel; false if it did not within a minute of play.</summary>
    public bool WatchTheMill(Action? eachFrame = null)
    {
        Player.Wait(3);
        if (!Player.PanTo(MillView)) return false;
        return WaitFor(() => M.NearestWaterDistance(M.m_WaterMillCheck!.transform.position) < WaterMillContent.TurningDistance, 1800, eachFrame);
    }

    /// <summary>The mill, then the square until the stream comes down onto its street.</summary>
    public bool FollowTheStreamToTheSquare() => WatchTheMill() && GoDownToTheSquare();

    /// <summary>From the mill down to the square, and a wait there until the stream comes down onto its street.</summary>
    public bool GoDownToTheSquare() =>
        Player.PanTo(SquareView) && WaitFor(() => M.NearestWaterDistance(StreamAtSquare) < 10f, 2400);

    /// <summary>Four passes of the lowering brush from the stream to a little past the place: a channel the water follows there.</summary>
    public void DigChannelTo(Vector3 place)
    {
        Player.ChooseLowering();
        var past = place + Vector3.Normalize(place - StreamAtSquare) * 6f;
        for (int pass = 0; pass < 4; pass++) Player.Stroke(StreamAtSquare, past);
    }

    /// <summary>A channel from the stream to the first guest, and a wait until a guest complains; whether one did.</summary>
    public bool FloodTheCafe(int frames = 1800)
    {
        DigChannelTo(M.m_CafeSittingList[0]!.transform.position);
        return WaitFor(() => M.m_bCharactersTownComplaining.Contains(true), frames);
    }

    /// <summary>A channel from the stream into the fountain, and a wait until it starts; whether it did.</summary>
    public bool StartTheFountain(int frames = 1800)
    {
        DigChannelTo(M.m_WaterFountainSource!.transform.position);
        return WaitFor(() => M.m_bFountainStarted, frames);
    }

    /// <summary>Frames until the condition holds, at most <paramref name="frames"/>; whether it came to hold.</summary>
    public bool WaitFor(Func<bool> done, int frames, Action? eachFrame = null)
    {
        for (int f = 0; f < frames; f++)
        {
            if (done()) return true;
            Player.Wait(1);
            eachFrame?.Invoke();
        }
        return done();
    }
}
