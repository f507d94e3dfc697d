using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The loop walker the playing kids and the cyclist share: a fixed distance a frame along a closed Catmull-Rom
// curve through their markers, on the ground, and the fade of their ambience loops with the view.
public partial class Manager
{
    /// <summary>Shortens the outer control points of each segment to its own length, so long neighbours do not bulge it.</summary>
    public bool m_bIntroMakeEndsSmaller = true;

    /// <summary>
    /// Sub-steps one frame may take. A loop whose markers coincide never gets its distance walked; this ends its
    /// frame instead of the game's. A lap of 20 markers at the u step 0.01 takes 2000.
    /// </summary>
    public const int LoopSubStepLimit = 10000;

    /// <summary>Below this a kid's ground query found no terrain: the kid keeps its height.</summary>
    private const float KidNoGround = -100000f;

    /// <summary>The kids take the point their heading is measured from every this many sub-steps.</summary>
    private const int KidPrevPosSubSteps = 6;

    /// <summary>
    /// Moves <paramref name="figure"/> on along its loop by the frame's distance, sub-step by sub-step of
    /// <paramref name="uStep"/>, onto the ground raised by <paramref name="offsetY"/>; the excess carries over.
    /// A kid (<paramref name="kid"/>) walks forward, measures the way from where it stands and keeps its height
    /// where there is no ground; the cyclist measures from the last point and takes it as its heading point at every
    /// sub-step.
    /// </summary>
    internal void WalkLoop(LoopWalk walk, SceneObject figure, float distanceOneFrame, float uStep, float offsetY, bool forward, bool kid)
    {
        if (!walk.m_bInitedPos)
        {
            walk.m_PrevPos.Y = GetTerrainHeightSimplifiedTerrain(walk.m_PrevPos);
            walk.m_bInitedPos = true;
        }
        if (walk.m_Waypoints.Count >= 2)
        {
            int step = forward ? 1 : -1;
            for (int subSteps = 0; walk.m_DistanceDone < distanceOneFrame && uStep > 0f && subSteps < LoopSubStepLimit; subSteps++)
            {
                Vector3 a = walk.Marker(-step), b = walk.Marker(0), c = walk.Marker(step), d = walk.Marker(2 * step);
                walk.m_U += uStep;
                float u = walk.m_U;
                if (walk.m_U >= 1f)
                {
                    walk.m_U = 0f;
                    walk.m_CurWaypoint = ((walk.m_CurWaypoint + step) % walk.m_Waypoints.Count + walk.m_Waypoints.Count) % walk.m_Waypoints.Count;
                    u = 1f;
                }
                if (m_bIntroMakeEndsSmaller)
                {
                    float s = Vector3.Distance(c, b);
                    a = b + s * VectorMath.NormalizedOrZero(a - b);
                    d = c + s * VectorMath.NormalizedOrZero(d - c);
                }
                var p = CatmullRomInterpolation2(a, b, c, d, u);
                float h = GetTerrainHeightSimplifiedTerrain(p);
                var at = figure.transform.position;
                if (kid && h < KidNoGround) h = at.Y - offsetY;

                var from = kid ? at : walk.m_PrevPos;
                if (!kid || ++walk.m_PrevPosIter >= KidPrevPosSubSteps)
                {
                    walk.m_PrevPos = new Vector3(p.X, h, p.Z);
                    walk.m_PrevPosIter = 0;
                }
                walk.m_DistanceDone += Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(p.X, p.Z));
                figure.transform.position = new Vector3(p.X, h + offsetY, p.Z);
            }
        }
        walk.m_DistanceDone -= distanceOneFrame;
    }

    /// <summary>
    /// A walking figure's heading: the look along the horizontal of <paramref name="direction"/> as Euler angles,
    /// turned a quarter more, since the figures face along their own −x; null when it has no horizontal part.
    /// </summary>
    private static Vector3? WalkingHeading(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (VectorMath.NormalizedOrZero(flat) == Vector3.Zero) return null;
        return Rotations.ToEuler(Rotations.LookRotation(flat, Vector3.UnitY)) + new Vector3(0f, 90f, 0f);
    }

    /// <summary>
    /// How loud an ambience plays for a spot on the ground: 1 while the spot's screen point lies within
    /// <paramref name="min"/> screen widths of the centre, fading to 0 at <paramref name="min"/> + <paramref name="max"/>.
    /// </summary>
    internal float AmbienceFactor(Vector3 spot, float min, float max)
    {
        var ground = new Vector3(spot.X, GetTerrainHeightSimplifiedTerrain(spot), spot.Z);
        var s = WorldToScreen(ground);
        float w = Screen.width;
        float d = Vector2.Distance(new Vector2(s.X, s.Y), new Vector2(w * 0.5f, Screen.height * 0.5f));
        float f = (d - min * w) / (max * w);
        return f >= 1f ? 0f : 1f - MathF.Max(f, 0f);
    }
}
