/*
 * Starts one game on the default course in a window and moves it through four places in turn. For
 * each, a plane point is turned into the ground point seen there, its stage is loaded, the rig is
 * aimed at it, and a screenshot is sampled for land. The places share the host, so each starts
 * from the state the previous one left.
 */
using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class CourseWindowTests
{
    /// <summary>
    /// The tutorial view and one view each in the forest, the vineyards and the town show the landscape: the
    /// loaded pages fill the middle of the screen.
    /// </summary>
    [WindowFact]
    public void The_landscape_shows_in_the_tutorial_and_three_later_sections()
    {
        // Disposal runs in reverse order, so the host closes before the two folders it may be
        // using are removed.
        using var data = new TempDir();
        using var shots = new TempDir();
        using var host = DefaultCourse.StartAtStage(1, data.Path, out var m, new RaylibBackend(800, 450, "course test"));

        foreach (var (section, planeX, planeZ) in new[]
        {
            ("tutorial", 260f, 28700f), ("forest", 2900f, 8000f), ("vineyards", 2300f, -5000f), ("town", 3450f, -10200f),
        })
        {
            var seen = ViewRay.GroundSeen(planeX, planeZ) ?? throw new InvalidOperationException($"no ground seen in the {section}");
            var world = CourseFrame.CourseToWorld(seen.course.X, seen.course.Y);
            var ground = new Vector3(world.X, seen.height, world.Y);
            m.m_CurrentStage = StageTable.StageOf(planeZ);
            m.LoadStage();
            // Backing off along the camera's own forward direction keeps the line of sight through
            // the ground point.
            m.SetRigPosition(ground - m.m_Camera.transform.forward * 2000f);
            var shot = shots.File(section + ".png");
            host.Step();
            host.Step(shot);

            var frame = Texture2D.FromFile(shot)!;
            var background = m.m_CameraObj.backgroundColor;
            int landPixels = 0, samples = 0;
            // Only the middle half of each axis counts: an 800 by 450 frame gives 25 rows of 45
            // samples, 1125 in all, of which at least 1013 must be land.
            for (int y = frame.height / 4; y < frame.height * 3 / 4; y += 9)
            for (int x = frame.width / 4; x < frame.width * 3 / 4; x += 9, samples++)
            {
                var c = frame.GetPixel(x, y);
                bool isBackground = MathF.Abs(c.r - background.r) < 0.02f && MathF.Abs(c.g - background.g) < 0.02f && MathF.Abs(c.b - background.b) < 0.02f;
                // Magenta differs from the background, so without this check it would pass as
                // land.
                bool isFallback = c.r > 0.9f && c.g < 0.1f && c.b > 0.9f;
                if (!isBackground && !isFallback) landPixels++;
            }
            Assert.True(landPixels > samples * 0.9f, $"{section}: only {landPixels} of {samples} samples show ground");
        }
    }
}
