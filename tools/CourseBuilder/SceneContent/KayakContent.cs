using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The kayakers of the forest river: three kayaks waiting on the river's bed below the log jam, where the water the
/// player leads down from the forest's spring reaches them; each with its foam ring for the lake, its kayaker who
/// complains on the bank after a capsize and its undo button; their rings of waypoints on the lake's stretch by the
/// dam; the marker above them from which the undo takes the water away downstream; the lake counter's place; and
/// the kayaks' tuning.
/// </summary>
public static class KayakContent
{
    /// <summary>
    /// Plane Z of the first kayak, the spacing of the others down the river, and their places across its bed: just
    /// below the log jam, where the forest spring's water, which runs down the valley's left side from the spring,
    /// comes into the river's channel.
    /// </summary>
    public const float FirstKayakPlaneZ = 8750f, KayakSpacingPlaneZ = 50f, KayakAcross = 3f;

    /// <summary>
    /// The undo's marker stands this far up the river from the first kayak, above where the spring's water comes into
    /// the channel: an undo takes the whole river's water away, and the kayaks wait dry for the next water to come down.
    /// </summary>
    public const float ResetMarkerAbovePlaneZ = 550f;

    /// <summary>
    /// The kayaks' rings on the lake, on its stretch by the dam where the full lake is widest and kayaks foam: the
    /// centre as a share of the way from the lip to the head and off the middle in valley half widths, the radii
    /// across (in half widths) and along (in the lake's length), and a ring for each kayak a little wider.
    /// </summary>
    public const float RingCentreShare = 0.17f, RingCentreAcross = 0.1f, RingHalfAcross = 0.22f, RingHalfAlong = 0.09f, RingGrowth = 0.12f;

    private static readonly string[] WaypointFields =
        { nameof(Manager.m_Kayak1Waypoints), nameof(Manager.m_Kayak2Waypoints), nameof(Manager.m_Kayak3Waypoints) };

    /// <summary>The lake counter counts kayaks, and the deed wants all three.</summary>
    public const int LakeCounterOutOf = Manager.KayakCount;

    /// <summary>
    /// The undo button's side in canvas units: the town's bubbles' size, as every undo button floats the same height
    /// over its character (the one shared offset, set with the bubbles).
    /// </summary>
    public const float ButtonSide = 64f;

    public static void Add(SceneDescription scene)
    {
        var m = scene.Manager;
        var kayaks = new List<object>();
        var buttons = new List<object>();
        var complainers = new List<object>();
        for (int i = 0; i < Manager.KayakCount; i++)
        {
            int n = i + 1;
            var start = Start(i);
            var foam = scene.Add("KayakFoam" + n);
            foam.Model = "Models/Kayak/KayakFoam";
            foam.Active = false;
            var kayak = scene.Add("Kayak" + n);
            kayak.Model = "Models/Kayak/Kayak" + n;
            kayak.Position = start;
            kayak.With<Kayak>(c => c.Set(nameof(Kayak.m_Foam), new Ref(foam.Key)));
            kayaks.Add(new Ref(kayak.Key));

            var complainer = scene.Add("KayakComplaining" + n);
            complainer.Model = "Models/Kayak/KayakerComplaining";
            complainer.Position = start;
            // The figure faces its −z: turned to look down the course at the camera, and a little larger than life so
            // that he shows beside the river at the play zoom.
            complainer.Rotation = new Vector3(0f, CourseFrame.YawDegrees, 0f);
            complainer.Scale = new Vector3(1.5f);
            complainer.Active = false;
            complainers.Add(new Ref(complainer.Key));

            var button = scene.Add("KayakButtonReverseTime" + n);
            button.With<RectTransform>(c => c.Set(nameof(RectTransform.sizeDelta), new Vector2(ButtonSide, ButtonSide)))
                .With<Image>(c => c.Set(nameof(Image.sprite), "Interface/UndoButton"))
                .With<Button>();
            button.Active = false;
            buttons.Add(new Ref(button.Key));

            var waypoints = new List<object>();
            var ring = LakeRing(i);
            for (int k = 0; k < ring.Length; k++)
            {
                var marker = scene.Add($"Kayak{n}Waypoint{k}");
                marker.Position = ring[k];
                waypoints.Add(new Ref(marker.Key));
            }
            m.Set(WaypointFields[i], waypoints);
        }
        m.Set(nameof(Manager.m_KayakList), kayaks)
            .Set(nameof(Manager.m_KayakBtnsReverseTime), buttons)
            .Set(nameof(Manager.m_KayakComplaining), complainers);

        float markerPlaneZ = FirstKayakPlaneZ + ResetMarkerAbovePlaneZ;
        scene.AddReferenced(nameof(Manager.m_KayakWaterResetPos), "KayakWaterResetPos").Position = OnRiver(markerPlaneZ, 0f);
        m.Set(nameof(Manager.m_NrWaterSourcesAtDamMax), LakeCounterOutOf);
        AddTuning(m);
    }

    /// <summary>Where kayak <paramref name="i"/> waits: on the river's bed, a little above it.</summary>
    public static Vector3 Start(int i) => OnRiver(FirstKayakPlaneZ - KayakSpacingPlaneZ * i, KayakAcross);

    /// <summary>
    /// Kayak <paramref name="i"/>'s waypoints: an ellipse round a point of the lake's stretch by the dam, one a
    /// kayak, each a little wider, with the points in turn, so the kayaks paddle round the lake apart.
    /// </summary>
    public static Vector3[] LakeRing(int i)
    {
        var lake = DamLake.OfCourse();
        float length = lake.HeadZ - lake.LipZ;
        float centreZ = lake.LipZ + RingCentreShare * length, grow = 1f + RingGrowth * i;
        var ring = new Vector3[Manager.KayakWaypointCount];
        for (int k = 0; k < Manager.KayakWaypointCount; k++)
        {
            // The rings start at different points of their turn, so the kayaks do not meet on their way in.
            float a = MathF.Tau * (k + 0.4f * i) / Manager.KayakWaypointCount;
            float x = lake.CentreX + (RingCentreAcross + RingHalfAcross * grow * MathF.Cos(a)) * lake.HalfWidth;
            float z = centreZ + RingHalfAlong * length * grow * MathF.Sin(a);
            var world = CourseFrame.CourseToWorld(x, z);
            ring[k] = new Vector3(world.X, lake.FullHeight, world.Y);
        }
        return ring;
    }

    /// <summary>The ground of the river's bed at a plane Z, across the centre line by the given amount.</summary>
    private static Vector3 OnRiver(float planeZ, float across)
    {
        float courseZ = CourseFrame.CourseZOnRamp(planeZ);
        return CourseMarkers.OnGround(CourseFrame.CourseToWorld(Landscape.CentreX(courseZ) + across, courseZ));
    }

    /// <summary>The kayaks' tuning where the defaults would not play.</summary>
    private static void AddTuning(ComponentDescription m) => m
        // On the river kayaks only keep from running into each other, so one carried into another does not shove it
        // out of the water; on the lake they keep a hull's length apart.
        .Set(nameof(Manager.m_KayakDistancesBetween), 8f).Set(nameof(Manager.m_KayakDistancesBetweenSwimming), 14f)
        // The water of the river's channel reaches a kayak anywhere on its bed.
        .Set(nameof(Manager.m_KayakWaterDist), 16f)
        // On the river the hull rides just clear of the bed under the water; on the lake it sits in the surface.
        .Set(nameof(Manager.m_KayakPositionOffsetY), 1f).Set(nameof(Manager.m_KayakPositionOffsetYSwimming), 0.3f)
        // The hull settles onto the ground's slant over a few frames instead of snapping to every bump.
        .Set(nameof(Manager.m_KayakChangeNormalStrenth), 0.2f)
        // Paddling round the lake at an easy pace, a waypoint counting once the kayak is over it.
        .Set(nameof(Manager.m_KayakSwimmingSpeed), 8f).Set(nameof(Manager.m_KayakWaypointDistanceReached), 3f)
        // The water draws a kayak towards the side of it where most of its particles run, which keeps a kayak in the
        // stream where it winds (a negative strength: towards the water).
        .Set(nameof(Manager.m_KayakStrengthMoveSide), -0.6f)
        // The nose follows the way within a few seconds at the river's pace (a few tenths of a unit a frame).
        .Set(nameof(Manager.m_KayakAngleSpeedMin), 0.1f).Set(nameof(Manager.m_KayakAngleSpeedMax), 0.8f)
        // A stone counts as hit once the bow (half the 14-long hull ahead of the root) reaches it.
        .Set(nameof(Manager.m_KayakStoneHitDistance), 7.5f)
        // Two strokes a paddle cycle: one sound each.
        .Set(nameof(Manager.m_SoundPaddleAnim), 0.5f)
        // The paddles splash beside the cockpit, where the blades dip.
        .Set(nameof(Manager.m_KayakSplashesOffsetX), 3.5f).Set(nameof(Manager.m_KayakSplashesOffsetY), 0.3f)
        // The capsized kayaker climbs out onto the bank, across the river from where the kayak lies.
        .Set(nameof(Manager.m_KayakCharacterOffsetX), 18f).Set(nameof(Manager.m_KayakCharacterOffsetZ), 18f)
        .Set(nameof(Manager.m_KayakCharacterOffsetRand), 3f);
}
