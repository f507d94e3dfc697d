using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.CourseBuilder.SceneContent;

/// <summary>
/// The core's markers found by name at start-up: the level cameras, the intro flight's points, the colour points
/// that step the level down the course, the two boundary polylines, the tutorial's trigger spots and the views of
/// a start at a chosen stage.
/// </summary>
public static class CourseMarkers
{
    /// <summary>The title view: high up the valley above the tutorial, where the night intro starts.</summary>
    public const float TitlePlaneZ = 29100f;

    /// <summary>The intro points sit this far ahead of the camera they stand for.</summary>
    public const float IntroPointAhead = 200f;

    /// <summary>How high the middle of the intro flight rises above the straight line from title to tutorial.</summary>
    public const float IntroArcHeight = 150f;

    public const int RightEdgeLineId = 0, LeftEdgeLineId = 1;

    /// <summary>Markers of each boundary polyline along its edge and across its end; the two share the 100 marker numbers.</summary>
    public const int BoundaryEdgeMarkers = 45, BoundaryEndMarkers = 5;

    /// <summary>
    /// Plane Z of the boundary's ends: above the tutorial's borders, and a little past the beach, where the sea
    /// begins. Inside these a portrait view stays over the course's ground. The title view the intro flies from
    /// lies above the upper end; the boundary pushes only a view inside it, so the flight is left alone.
    /// </summary>
    public const float UpperEndPlaneZ = 29000f, LowerEndPlaneZ = CourseLayout.BeachPlaneZ - 250f;

    /// <summary>A colour point's look reaches fully to its inner radius and fades out to its outer one.</summary>
    public const float ColourInnerRadius = 400f, ColourOuterRadius = 1500f;

    public static Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotations.Euler(CoreContent.CameraRotation));

    /// <summary>
    /// Where the play camera stands to see, at its centre, the ground of the view at (plane X, plane Z): as far back
    /// as the rig starts, so the whole view sees the ground until the distance lock pulls it in.
    /// </summary>
    public static Vector3 CameraFor(Vector3 groundPoint) => groundPoint - Forward * CoreContent.StartDistance;

    /// <summary>The tutorial view: the first help line's start cell at the centre.</summary>
    public static Vector3 TutorialCamera
    {
        get
        {
            var anchor = CourseFrame.CourseToWorld(CourseFrame.TutorialAnchorCourse.X, CourseFrame.TutorialAnchorCourse.Y);
            return CameraFor(new Vector3(anchor.X, CourseFrame.TutorialAnchorHeight, anchor.Y));
        }
    }

    public static Vector3 TitleCamera => CameraMeasuredAt(CourseFrame.TutorialAnchorCourse.X, TitlePlaneZ, "the title view");

    /// <summary>The camera whose view the zoning measures at the ground point (plane X, plane Z).</summary>
    private static Vector3 CameraMeasuredAt(float planeX, float planeZ, string view)
    {
        var seen = ViewRay.GroundSeen(planeX, planeZ) ?? throw new InvalidOperationException(view + " sees no ground");
        var world = CourseFrame.CourseToWorld(seen.course.X, seen.course.Y);
        return CameraFor(new Vector3(world.X, seen.height, world.Y));
    }

    /// <summary>
    /// Plane Z of the middle of a stage: halfway between where it begins and where the next one does, the
    /// tutorial's view and the beach bounding the first and the last.
    /// </summary>
    public static float StageMiddlePlaneZ(int stage)
    {
        float upper = stage == 1 ? CourseFrame.TutorialAnchorPlaneZ : StageTable.Forward[stage - 2];
        float lower = stage == StageTable.StageCount ? CourseLayout.BeachPlaneZ : StageTable.Forward[stage - 1];
        return (upper + lower) / 2f;
    }

    public static void Add(SceneDescription scene)
    {
        AddLevelCameras(scene);
        AddIntroPoints(scene);
        AddColourPoints(scene);
        AddBoundaries(scene);
        AddTutorialSpots(scene);
        AddStageViews(scene);
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Where a start at a chosen stage stands the camera: over the course's centre line at the stage's middle.</summary>
    private static void AddStageViews(SceneDescription scene)
    {
        for (int stage = 1; stage <= StageTable.StageCount; stage++)
        {
            float planeZ = StageMiddlePlaneZ(stage);
            scene.Add(Manager.StageViewPrefix + N(stage)).Position = CameraMeasuredAt(CentreLineSpline.X(planeZ), planeZ, "stage " + N(stage));
        }
    }

    /// <summary>Level 0 is the title pose the intro flies from (about ten seconds); level 1 the tutorial view.</summary>
    private static void AddLevelCameras(SceneDescription scene)
    {
        foreach (var (level, position, start, duration) in new[] { (0, TitleCamera, 0f, 10000f), (1, TutorialCamera, 0f, 10000f) })
            scene.Add("Level" + N(level) + "_Camera").With<LevelCamera>(c => c
                .Set(nameof(LevelCamera.m_Level), level)
                .Set(nameof(LevelCamera.m_CameraPosition), position)
                .Set(nameof(LevelCamera.m_CameraTilt), CoreContent.CameraRotation)
                .Set(nameof(LevelCamera.m_AnimationTimeStart), start)
                .Set(nameof(LevelCamera.m_AnimationDuration), duration));
    }

    /// <summary>
    /// The intro's arc from the title view down to the tutorial view. Each point stands for a camera
    /// <see cref="IntroPointAhead"/> behind it; the portrait flight starts one point earlier, higher up.
    /// </summary>
    private static void AddIntroPoints(SceneDescription scene)
    {
        var ahead = Forward * IntroPointAhead;
        var title = TitleCamera + ahead;
        var tutorial = TutorialCamera + ahead;
        Vector3 Arc(float t) => Vector3.Lerp(title, tutorial, t) + Vector3.UnitY * (IntroArcHeight * 4f * t * (1f - t));
        var portrait = new[] { title + Vector3.UnitY * IntroArcHeight, title, Arc(0.5f), tutorial };
        var landscape = new[] { title, Arc(1f / 3f), Arc(2f / 3f), tutorial };
        for (int i = 0; i < 4; i++)
        {
            scene.Add("Intro_Point" + N(i) + "Portrait").Position = portrait[i];
            scene.Add("Intro_Point" + N(i) + "Landscape").Position = landscape[i];
        }
    }

    /// <summary>The course's sections in order down the valley, each with the level whose look it shows.</summary>
    public static readonly (string section, int level)[] SectionLevels =
    {
        ("tutorial", 1), ("springs", 2), ("gully", 3), ("grassland", 4), ("forest", 5), ("camp", 6),
        ("lake and dam", 7), ("streets", 8), ("vineyards", 9), ("lavender", 10), ("town", 11),
    };

    /// <summary>
    /// One colour point at each section's head, on the ground plane: its own level inside, the level before it
    /// towards the edge, so the look steps from 1 at the tutorial to 11 in the town. Heads, not middles: the camp
    /// lies inside the forest, so only the heads run in course order.
    /// </summary>
    private static void AddColourPoints(SceneDescription scene)
    {
        for (int i = 0; i < SectionLevels.Length; i++)
        {
            var (name, level) = SectionLevels[i];
            var section = CourseLayout.Section(name);
            float planeZ = section.Upper;
            var world = CourseFrame.CourseToWorld(CentreLineSpline.X(planeZ), planeZ);
            var marker = scene.Add("LevelColorPoint_" + N(i));
            marker.Position = new Vector3(world.X, CourseFrame.PlaneY, world.Y);
            marker.With<LevelColorPoint>(c => c
                .Set(nameof(LevelColorPoint.m_OuterLevel), Math.Max(level - 1, 1))
                .Set(nameof(LevelColorPoint.m_InnerLevel), level)
                .Set(nameof(LevelColorPoint.m_OuterRadius), ColourOuterRadius)
                .Set(nameof(LevelColorPoint.m_InnerRadius), ColourInnerRadius));
        }
    }

    /// <summary>
    /// The band closed into one loop on the terrain surface, in two polylines: the right-hand edge up the course
    /// and across its upper end, then the left-hand edge down the course and across its lower end. The view may
    /// go only to the left of each line as drawn on screen, so the band lies inside the loop. The ends close the
    /// course short of its upper edge and of the open sea: the rule that holds a pan down the course while no
    /// water is on screen would otherwise leave a view panned past an end there for good.
    /// </summary>
    private static void AddBoundaries(SceneDescription scene)
    {
        // A pan near a line slows to nothing at it (the default adds 1 to the damping, which speeds it up and lets
        // a fast pan jump the line), and only a pan leaving the band is blocked, so a view that stands outside
        // (an old save, a zoom) can always be panned back in.
        scene.Manager.Set(nameof(Manager.m_DontCrossLinesMin), 0f).Set(nameof(Manager.m_bDontCrossLinesCheckDot), true);
        int number = 0;
        void Marker(int lineId, float courseX, float courseZ)
        {
            var marker = scene.Add("DontCrossLine_" + N(number++));
            marker.Position = OnGround(CourseFrame.CourseToWorld(courseX, courseZ));
            marker.With<DontCrossLine>(c => c.Set(nameof(DontCrossLine.m_LineId), lineId));
        }
        float upperZ = CourseFrame.CourseZOnRamp(UpperEndPlaneZ), lowerZ = CourseFrame.CourseZOnRamp(LowerEndPlaneZ);
        foreach (var (lineId, side, fromZ, toZ) in new[] { (RightEdgeLineId, 1f, lowerZ, upperZ), (LeftEdgeLineId, -1f, upperZ, lowerZ) })
        {
            for (int k = 0; k < BoundaryEdgeMarkers; k++)
            {
                float courseZ = fromZ + (toZ - fromZ) * k / (BoundaryEdgeMarkers - 1);
                Marker(lineId, Landscape.CentreX(courseZ) + side * CourseLayout.BandHalfWidth, courseZ);
            }
            // Across the end, to the other edge's first marker.
            for (int k = 1; k <= BoundaryEndMarkers; k++)
            {
                float across = side * (1f - 2f * k / BoundaryEndMarkers);
                Marker(lineId, Landscape.CentreX(toZ) + across * CourseLayout.BandHalfWidth, toZ);
            }
        }
    }

    /// <summary>World point on the terrain surface.</summary>
    public static Vector3 OnGround(Vector2 world) => new(world.X, Landscape.At(world.X, world.Y).Height, world.Y);

    /// <summary>World (x, z) of the tutorial's two help marks; the first help line starts at the second one's cell.</summary>
    public static readonly Vector2 HelpLinePos2 = new(296.875f, 3.906f), HelpLinePos3 = new(441.406f, 19.531f);

    /// <summary>The first trigger spot lies a third of the way from the second help mark to the third, where the first stroke leads the water.</summary>
    public static readonly Vector2 FirstTriggerSpot = Vector2.Lerp(HelpLinePos2, HelpLinePos3, 1f / 3f);

    /// <summary>
    /// The first help line's centre: the second mark's cell. The stroke raises a bank along the whole line, which so
    /// ends about halfway to the first trigger spot: the water led along the bank turns round its end onto the spot.
    /// A line reaching the spot buries it under the bank's end and parts the water on both sides of it.
    /// </summary>
    public static readonly Vector2 HelpLinePos = HelpLinePos2;

    /// <summary>
    /// The last trigger spot: on the stream the first bank leads, where it leaves the tutorial tile (as seen in play).
    /// Water reaching it once the ground is lowered at the third mark shows the last hint, the pan down the course.
    /// The third mark lies off that stream, so a spot beside it was never reached and the hint never showed.
    /// </summary>
    public static readonly Vector2 LastTriggerSpot = new(385f, 4f);

    /// <summary>The tutorial's trigger spots: water reaching them moves the tutorial on. Both stay on the tutorial tile.</summary>
    private static void AddTutorialSpots(SceneDescription scene)
    {
        var spots = new[]
        {
            (animation: 2, at: FirstTriggerSpot),
            (animation: 4, at: LastTriggerSpot),
        };
        for (int i = 0; i < spots.Length; i++)
        {
            var (animation, at) = spots[i];
            var marker = scene.Add("AnimationSource_" + N(i));
            marker.Position = OnGround(at);
            marker.With<AnimationSource>(c => c.Set(nameof(AnimationSource.m_Animation), animation));
        }
    }
}
