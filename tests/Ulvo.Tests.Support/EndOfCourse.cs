using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// A player taking the water to the end of the course from the start of the last stage, by touches only: the
/// mill stream followed down to the town square, then on down the town a few pans at a time while the water
/// catches up (the view may not run far ahead of it), until the end markers by the beach are in view; there
/// the player digs a channel from the water's nearest reach to the markers, as often as it takes.
/// </summary>
public sealed class EndOfCourse(GameHost host, Manager m)
{
    public TownVisit Visit { get; } = new(host, m);
    public CoursePlayer Player => Visit.Player;

    /// <summary>The first end marker, where the player looks and leads the water.</summary>
    public Vector3 EndMarker => m.m_CheckEndGamePosition.transform.position;

    /// <summary>
    /// What the player sees when the end scene begins: the brush buttons gone and the credit lines of the layout
    /// shown (transparent until the first page fades in).
    /// </summary>
    public bool EndSceneShows => !m.m_ButtonRaiseTerrain.activeSelf && !m.m_ButtonLowerTerrain.activeSelf
        && m.GetEndText1().activeSelf && m.GetEndText2().activeSelf && m.GetEndText3().activeSelf;

    /// <summary>Down the course until the end markers are in the middle of the view or the end scene shows; whether one of them came.</summary>
    public bool FollowTheWaterToTheEnd()
    {
        if (!Visit.FollowTheStreamToTheSquare()) return false;
        for (int round = 0; round < 40 && !EndSceneShows; round++)
        {
            if (Player.PanTo(EndMarker, 40f, 3)) return true;
            Player.Wait(150);
        }
        return EndSceneShows;
    }

    /// <summary>
    /// Leads the water to the end markers once they are in view: while the end scene does not show, a lowering
    /// channel from the water nearest the first marker to a little past it, then a wait. Whether the end scene
    /// showed within <paramref name="frames"/> frames of play.
    /// </summary>
    public bool LeadTheWaterToTheEndMarkers(int frames = 2400)
    {
        for (int waited = 0; waited < frames && !EndSceneShows; waited += 150)
        {
            if (NearestWater(EndMarker) is { } water && Vector2.Distance(Flat(water), Flat(EndMarker)) > m.m_CheckEndDistance)
            {
                Player.ChooseLowering();
                var past = EndMarker + Vector3.Normalize(EndMarker - water) * 10f;
                Player.Stroke(water, past);
            }
            Visit.WaitFor(() => EndSceneShows, 150);
        }
        return EndSceneShows;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The water the player sees nearest to <paramref name="point"/>, within the water pages around it.</summary>
    private Vector3? NearestWater(Vector3 point)
    {
        Vector3? nearest = null;
        float best = float.PositiveInfinity;
        int column = m.ParticlePageColumn(point.X), row = m.ParticlePageRow(point.Z);
        for (int a = -2; a <= 2; a++)
        for (int b = -2; b <= 2; b++)
        {
            if (m.GetParticlePage(column + a, row + b)?.m_Particles is not { } particles) continue;
            foreach (var p in particles)
            {
                float d = Vector2.Distance(Flat(p.m_Position), Flat(point));
                if (d >= best) continue;
                best = d;
                nearest = p.m_Position;
            }
        }
        return nearest;
    }
}
