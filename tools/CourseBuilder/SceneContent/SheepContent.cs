using System.Globalization;
using System.Numerics;
using Ulvo.AssetBuilder;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The grassland's flock and its pen: 21 sheep grazing on the meadow where the grassland spring's water runs
/// down, and below them across the meadow, in the game's world box of the pen, a ring of fence panels with a
/// one-way gate up the course, a shelter at its back and the counter's anchor over it; the way back from the forest
/// edge; and the flock's tuning, whose defaults would leave it all but still.
/// </summary>
public static class SheepContent
{
    /// <summary>The new game's counter reads "0/21": the flock must be 21.</summary>
    public const int FlockSize = 21;

    /// <summary>
    /// The flock grazes here, on the valley floor below the bank and above the pen, in the way the grassland spring's
    /// water comes down the meadow once the player follows it (well left of the valley's centre line, as the wide
    /// floor lets it run): the water reaches the flock and drives it. A tablet's widest view shows the flock and the
    /// pen together.
    /// </summary>
    public const float FlockPlaneZ = 14330f, FlockAcross = -190f;

    /// <summary>How far from the flock's middle a sheep may start, across and along the course.</summary>
    public const float FlockRadius = 30f;

    /// <summary>The pen stands in the middle of the game's pen box (world x, z).</summary>
    public static readonly Vector2 PenCentre = new((Manager.PenMinX + Manager.PenMaxX) / 2f, (Manager.PenMinZ + Manager.PenMaxZ) / 2f);

    /// <summary>Slots round the pen: a fence panel in each but the gate's.</summary>
    public const int PenSlots = 13;

    /// <summary>The ring's radius, from the centre to the panels' ends, so that the panels close it.</summary>
    public static readonly float PenRadius = FenceModel.PanelLength / (2f * MathF.Sin(MathF.PI / PenSlots));

    /// <summary>The way up the course (world x, z): the gate opens towards the flock, and strays in the forest are sent back this way.</summary>
    public static readonly Vector2 UpCourse = CourseFrame.CourseToWorld(0f, 1f);

    /// <summary>Height of the counter's anchor over the pen's ground: above the shelter's roof.</summary>
    public const float CounterHeight = 30f;

    public static void Add(SceneDescription scene)
    {
        AddFlock(scene);
        AddPen(scene);
        AddTuning(scene.Manager);
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A world point (x, z) on the course's ground.</summary>
    private static Vector3 OnGround(Vector2 world) => new(world.X, Landscape.At(world.X, world.Y).Height, world.Y);

    /// <summary>
    /// The sheep, hidden until the view reaches the grassland; each a model of six animated figures. They start
    /// scattered over a disc on the valley floor, each in its own spot by a seeded sequence.
    /// </summary>
    private static void AddFlock(SceneDescription scene)
    {
        var middle = new Vector2(CentreLineSpline.X(FlockPlaneZ) + FlockAcross, CourseFrame.CourseZOnRamp(FlockPlaneZ));
        var random = new Random((int)CourseLayout.Seed);
        var flock = new List<object>();
        for (int i = 0; i < FlockSize; i++)
        {
            // Evenly over the disc: the radius goes with the square root of a uniform draw.
            float r = FlockRadius * MathF.Sqrt(random.NextSingle()), a = MathF.Tau * random.NextSingle();
            var course = middle + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            var sheep = scene.Add("Sheep" + N(i + 1));
            sheep.Position = OnGround(CourseFrame.CourseToWorld(course.X, course.Y));
            sheep.Model = "Models/Sheep";
            sheep.Active = false;
            sheep.With<Sheep>();
            flock.Add(new Ref(sheep.Key));
        }
        scene.Manager.Set(nameof(Manager.m_SheepList), flock);
    }

    /// <summary>Distance from the pen's centre to the middle of a panel.</summary>
    public static readonly float PenApothem = PenRadius * MathF.Cos(MathF.PI / PenSlots);

    /// <summary>
    /// The pen's fence panels in the order the game lists them: round the ring clockwise seen from above (x right,
    /// z up), from the panel beside the gate's slot, which faces up the course, to the one on its other side. So the
    /// posts' polygon has the pen on the inner side of each edge, and the gate between the first and the last lets
    /// the flock in and keeps it there. Each panel: its middle (world x, z) and the way it runs.
    /// </summary>
    public static IReadOnlyList<(Vector2 centre, Vector2 along)> FencePanels()
    {
        float gateAngle = MathF.Atan2(UpCourse.Y, UpCourse.X);
        float step = MathF.Tau / PenSlots;
        var panels = new List<(Vector2, Vector2)>();
        for (int slot = 1; slot < PenSlots; slot++)
        {
            float a = gateAngle - step * slot;
            // Clockwise along the ring: the tangent that turns the angle down.
            panels.Add((PenCentre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * PenApothem, new Vector2(MathF.Sin(a), -MathF.Cos(a))));
        }
        return panels;
    }

    /// <summary>
    /// The pen: its panels (each object's yaw carries its heading, its "FenceRotation" child lies along it), the
    /// gate, the shelter at the back and the counter's anchor over the middle.
    /// </summary>
    private static void AddPen(SceneDescription scene)
    {
        var fences = new List<object>();
        var panels = FencePanels();
        for (int i = 0; i < panels.Count; i++)
        {
            var fence = scene.Add("Fence" + N(i + 1));
            fence.Position = OnGround(panels[i].centre);
            fence.Rotation = new Vector3(0f, Yaw(panels[i].along), 0f);
            fence.Model = "Models/Scenery/Fence";
            fences.Add(new Ref(fence.Key));
        }
        scene.Manager.Set(nameof(Manager.m_FencesGOs), fences);

        // The gate's posts stand at the ends of the panels beside it, its leaf open inwards.
        var gate = scene.Add("PenGate");
        gate.Position = OnGround(PenCentre + UpCourse * PenApothem);
        gate.Rotation = new Vector3(0f, Yaw(UpCourse), 0f);
        gate.Model = "Models/Scenery/PenGate";
        GroundFollower(gate);

        var shelter = scene.Add("PenShelter");
        shelter.Position = OnGround(PenCentre - UpCourse * (PenApothem - 13f));
        shelter.Rotation = new Vector3(0f, Yaw(-UpCourse), 0f);
        shelter.Model = "Models/Scenery/PenShelter";
        GroundFollower(shelter);

        scene.AddReferenced(nameof(Manager.m_TextSheepPos), "TextSheepPos").Position = OnGround(PenCentre);
        scene.Manager.Set(nameof(Manager.m_TextSheepOffsetY), CounterHeight);
    }

    /// <summary>The yaw that turns an object's forward axis (+z) to the world direction (x, z).</summary>
    private static float Yaw(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI;

    /// <summary>A pen piece follows the edited ground like the course's other level objects; its shadow is the fences' own.</summary>
    private static void GroundFollower(ObjectDescription piece)
    {
        piece.Tag = "LevelObject";
        piece.With<LevelObject>(c => c.Set(nameof(LevelObject.m_bMoveWithGround), true).Set(nameof(LevelObject.m_bMakesShadow), false));
    }

    /// <summary>
    /// The flock's tuning. At the defaults the sheep crawl at a unit a second, turn a degree a second, never walk
    /// back to the others (the search radius equals the straying limit), meet no water and flee in silence.
    /// </summary>
    private static void AddTuning(ComponentDescription m)
    {
        // A walk and a flight; a turn sharp enough that a sheep never circles round a target it walks to.
        m.Set(nameof(Manager.m_SheepMoveSpeed), 6f).Set(nameof(Manager.m_SheepRunSpeed), 35f);
        m.Set(nameof(Manager.m_SheepAngleChangeSpeed), 240f).Set(nameof(Manager.m_MoveDistanceReached), 2f);
        m.Set(nameof(Manager.m_SheepDistanceMoveForwardMin), 4f).Set(nameof(Manager.m_SheepDistanceMoveForwardMax), 10f);
        // Grazing stays near where the sheep stands; flocking brings a stray back from beyond 15 to 30 units, from
        // anywhere in the grassland, so a sheep left alone makes its way back to the others (in the pen, too).
        m.Set(nameof(Manager.m_SheepRandomTargetDistance), 15f);
        m.Set(nameof(Manager.m_SheepMoveCloserSearchRadius), 400f);
        m.Set(nameof(Manager.m_SheepMoveCloserMaxDistanceMin), 15f).Set(nameof(Manager.m_SheepMoveCloserMaxDistanceMax), 30f);
        m.Set(nameof(Manager.m_SheepMoveCloserDistanceMin), 10f).Set(nameof(Manager.m_SheepMoveCloserDistanceMax), 20f);
        // A sheep is about 9 long: one ahead within that blocks the way, and none stands within 5 of another.
        m.Set(nameof(Manager.m_SheepCollisionDistance), 9f).Set(nameof(Manager.m_SheepMinCollision), 5f);
        m.Set(nameof(Manager.m_bSheepRotateFree), true).Set(nameof(Manager.m_SheepCollisionDistanceRotateFree), 9f);
        m.Set(nameof(Manager.m_bSheepCheckSteep), true).Set(nameof(Manager.m_SheepDistanceCheckNormal), 4f);
        // A bleat every 12 to 30 seconds and a bell every 6 to 16 from each sheep in view; two of each per second of flight.
        m.Set(nameof(Manager.m_SheepSoundMin), 12000f).Set(nameof(Manager.m_SheepSoundMax), 30000f);
        m.Set(nameof(Manager.m_SheepBellSoundMin), 6000f).Set(nameof(Manager.m_SheepBellSoundMax), 16000f);
        m.Set(nameof(Manager.m_SheepMaxNrBells), 2).Set(nameof(Manager.m_SheepMaxNrShouts), 2);
        // A stroke within 50 scares a sheep off, for 70 units (the default 200 would take it off the screen); strays
        // past the forest edge are sent back up the course.
        m.Set(nameof(Manager.m_SheepMoveBrushDistance), 50f).Set(nameof(Manager.m_SheepMoveDistance), 70f);
        m.Set(nameof(Manager.m_SheepRunAwayFromForrest), new Vector3(UpCourse.X, 0f, UpCourse.Y));
        // Water within 10 shoves a sheep out of it, or carries it along at a good share of the water's pace.
        m.Set(nameof(Manager.m_SheepWaterCollisionDistance), 10f).Set(nameof(Manager.m_SheepMoveSpeed3), 25f);
        // Each panel blocks its whole length.
        m.Set(nameof(Manager.m_FencesCollisionRight), FenceModel.PanelLength / 2f);
    }
}
