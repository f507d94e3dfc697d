using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.Platform;
using Ulvo.Tests.Support;

namespace Ulvo.Tests.Course;

/// <summary>The landscape's look in a window: the ground shows its relief and its places, not one flat gradient.</summary>
public class CourseLookWindowTests
{
    /// <summary>Plane Z in the middle of each stage looked at: the stage's entry and the next stage's, halfway.</summary>
    private static float StageMiddle(int stage)
    {
        float upper = stage == 1 ? CourseLayout.Section("tutorial").Upper : StageTable.Forward[stage - 2];
        float lower = stage == StageTable.StageCount ? CourseLayout.Section("town").Lower : StageTable.Forward[stage - 1];
        return (upper + lower) / 2f;
    }

    [WindowFact]
    public void Every_stage_looked_at_shows_a_landscape_of_many_shades()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.Start(data.Path, out var m, new RaylibBackend(960, 540, "course look test"));
        var folder = ScreenshotFolder.Create("landscape");
        var few = new List<string>();
        foreach (int stage in new[] { 1, 3, 5, 8, 10, 12, 15, 18 })
        {
            float planeZ = StageMiddle(stage);
            var shot = Path.Join(folder, $"stage-{stage:00}.png");
            StandAt(host, m, CentreLineSpline.X(planeZ), planeZ, shot);

            var frame = Texture2D.FromFile(shot)!;
            var colours = new HashSet<int>();
            for (int y = 0; y < frame.height; y++)
            for (int x = 0; x < frame.width; x++)
            {
                var c = frame.GetPixel(x, y);
                colours.Add(((int)(c.r * 255f) << 16) | ((int)(c.g * 255f) << 8) | (int)(c.b * 255f));
            }
            if (colours.Count < 500) few.Add($"stage {stage}: {colours.Count} colours ({shot})");
        }
        Assert.True(few.Count == 0, "too few distinct colours: " + string.Join("; ", few));
    }

    /// <summary>Loads the stage of the plane point and puts the view's centre on the ground seen there.</summary>
    internal static void StandAt(GameHost host, Manager m, float planeX, float planeZ, string screenshot)
    {
        var seen = ViewRay.GroundSeen(planeX, planeZ) ?? throw new InvalidOperationException($"no ground seen at plane Z {planeZ}");
        var world = CourseFrame.CourseToWorld(seen.course.X, seen.course.Y);
        m.m_CurrentStage = StageTable.StageOf(planeZ);
        m.LoadStage();
        m.SetRigPosition(new Vector3(world.X, seen.height, world.Y) - m.m_Camera.transform.forward * 2000f);
        // One zoning evaluation, as a pan ends with: it takes the look of the place.
        m.LockCameraDistance();
        m.m_bUpdateTerrainMaterial = true;
        for (int frame = 0; frame < 3; frame++) host.Step();
        host.Step(screenshot);
    }
}
