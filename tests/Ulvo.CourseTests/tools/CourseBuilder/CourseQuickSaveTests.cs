/*
 * Plays a first launch by panning, stroking the ground and dropping water, then takes a SavedState
 * and ends the host. A second launch on the same folder, begun once the first host is disposed,
 * takes another to compare.
 */
using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>A quick-save round trip on the default course, over two launches on one data folder.</summary>
public class CourseQuickSaveTests
{
    [Fact]
    public void Quitting_a_played_course_and_starting_again_brings_the_run_back()
    {
        using var data = new TempDir();
        SavedState saved;
        using (var host = DefaultCourse.Start(data.Path, out var m))
        {
            m.m_bIntroCompleted = true;
            new CoursePan(host, m, CentreLineSpline.X, CourseFrame.PlaneY).Run(28700f, 24000f, 100f);
            Assert.True(m.m_CurrentStage > 1);

            var centre = new Vector2(640f, 360f);
            for (int stroke = 0; stroke < 3; stroke++)
            {
                Touch(host, centre, TouchPhase.Began);
                Touch(host, centre + new Vector2(40f, 0f), TouchPhase.Moved);
                Touch(host, centre + new Vector2(40f, 0f), TouchPhase.Ended);
            }
            Assert.Contains(m.m_MeshPages, p => p.m_bEdited);

            Assert.True(m.PickTerrainSimplified(m.ScreenRay(centre), out var ground, out _));
            // Integer division lays the 40 particles out 8 by 5: i = 39 lands at X + 7, Z + 4.
            for (int i = 0; i < 40; i++)
                m.AddWaterParticle(ground.X + i % 8, ground.Y + 2f, ground.Z + i / 8, onGround: false, 0f, 0f, 0f);
            for (int frame = 0; frame < 60; frame++) host.Step(); // the water runs
            Assert.Contains(m.m_WaterParticlesOffscreenMap.Cast<ParticlePage>(), p => p.m_Particles is { Count: > 0 });

            // Taken after the last stepped frame and before End, so it describes the run as it was
            // quit.
            saved = SavedState.Of(m);
            host.End();
        }

        SavedState? resumed = null;
        using (var host = DefaultCourse.Launch(new HeadlessBackend(1280, 720), data.Path))
        {
            // The probe joins the scene before the only step; if its callback has not run by then,
            // resumed stays null and the next assertion fails.
            host.Scene.CreateObject("StartUpProbe").AddComponent<StartUpProbe>().m_OnBegin = m => resumed = SavedState.Of(m);
            host.Step();
        }
        Assert.NotNull(resumed);
        saved.AssertRestoredAs(resumed);
    }

    /// <summary>
    /// Each call steps one frame, so a stroke takes three.
    /// </summary>
    private static void Touch(GameHost host, Vector2 at, TouchPhase phase)
    {
        host.NextFrameTouches = new[] { new Touch(0, at, default, phase) };
        host.Step();
    }
}
