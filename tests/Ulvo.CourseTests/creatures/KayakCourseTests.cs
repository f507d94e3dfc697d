using System.Numerics;
using Ulvo.CourseBuilder;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;
using Xunit.Abstractions;

namespace Ulvo.Tests;

/// <summary>
/// The kayakers on the default course, played by touches only from a start on the river: the water the player leads
/// down from the forest's spring carries the kayaks off; one led onto a stone capsizes and its undo button puts it
/// back; the three brought down to the filled lake count on its counter, bring the deed once and come back with a
/// resume; a damaged kayaks file leaves them at their start.
/// </summary>
public class KayakCourseTests(ITestOutputHelper output)
{
    /// <summary>More than the forest spring's water needs to run from the spring down the river and into the lake.</summary>
    private const int RideFrames = 16000;

    [Fact]
    public void A_kayak_the_water_carries_onto_a_stone_capsizes_and_its_undo_button_puts_it_back_and_takes_the_water_away()
    {
        using var data = new TempDir();
        using var host = DefaultCourse.StartAtStage(10, data.Path, out var m);
        var player = new RiverPlayer(host, m);
        var ride = new KayakRide(player);
        player.Course.Wait(3);

        // Up the river to the boulders, where a channel dug from the stream's way to the second boulder will lead the
        // water (and what it carries) onto the stone.
        ride.DigAChannelOntoBoulder(1);
        ride.FetchTheSpringsWater();
        var starts = m.m_Kayak.Select(k => k.m_StartPosition).ToArray();
        Assert.True(ride.RideDown(() => ride.Capsized() != null, RideFrames), "no kayak capsized: " + ride.WhereTheKayaksAre());
        var capsized = ride.Capsized()!;
        int index = m.m_Kayak.IndexOf(capsized);
        output.WriteLine($"kayak {index} capsized after {player.Frames} frames");
        // The water carried the kayaks off their starts down the river.
        for (int i = 0; i < 3; i++) Assert.True(m.m_Kayak[i].m_bNearWater, $"kayak {i} was never carried");
        Assert.True(capsized.m_OnlyKayak!.activeSelf && !capsized.m_KayakPaddlingFast!.activeSelf);
        Assert.True(capsized.m_CharacterComplaining!.activeSelf);

        ride.PressUndo(capsized);
        Assert.False(capsized.m_bHitStone || capsized.m_bCharacterComplaining);
        Assert.Equal(starts[index], m.m_KayakGOs[index].transform.position);
        // The view is back at the first kayak's start, and the water on the near side of the marker above it is gone.
        Assert.Equal(KayakRide.PlaneZOf(starts[0]), player.ViewPlaneZ, 60f);
        var marker = m.m_KayakWaterResetPos!.transform.position;
        var facing = Vector2.Normalize(new Vector2(m.m_Camera.transform.forward.X, m.m_Camera.transform.forward.Z));
        var particles = m.m_WaterParticlesOffscreenMap.Cast<ParticlePage>().SelectMany(p => (IEnumerable<WaterParticle>?)p.m_Particles ?? Array.Empty<WaterParticle>());
        Assert.DoesNotContain(particles, p => Vector2.Dot(facing, new Vector2(marker.X - p.m_Position.X, marker.Z - p.m_Position.Z)) >= 0f);
        // Once the kayak's stage has loaded about it, the button is gone with the capsize.
        player.Course.Wait(0);
        player.Course.Wait(2);
        Assert.False(capsized.m_GOUI!.activeSelf);
    }

    [Fact]
    public void Kayaks_brought_down_to_the_filled_lake_count_bring_the_deed_once_and_come_back_with_a_resume()
    {
        using var data = new TempDir();
        Vector3[] saved;
        using (var host = DefaultCourse.StartAtStage(9, data.Path, out var m))
        {
            var player = new RiverPlayer(host, m);
            var ride = new KayakRide(player);
            player.Course.Wait(3);
            ride.FetchTheSpringsWater();
            int undos = ride.BringTheKayaksToTheLake(RideFrames, mostUndos: 5, output.WriteLine);
            output.WriteLine($"three kayaks in the lake after {player.Frames} frames and {undos} undos");
            Assert.True(m.m_bDamWaterAnimate || m.m_bDamWaterAnimated);
            Assert.Equal("3/3", m.m_TextLake.GetComponent<Text>()!.text);
            Assert.Equal(1, Settings.GetInt("KayaksBroughtDown"));
            Assert.Single(DebugLog.RecentLines, l => l == "AchievementCompleted: kayak");

            // The lake fills up; the kayaks paddle round their waypoints.
            player.FollowWater(() => m.m_bDamWaterAnimated, 600);
            Assert.True(m.m_bDamWaterAnimated);
            player.Course.Wait(30);
            saved = m.m_KayakGOs.Select(g => g.transform.position).ToArray();
            host.End();
        }

        using (var host = DefaultCourse.Launch(new HeadlessBackend(1280, 720), data.Path))
        {
            Vector3[]? resumed = null;
            bool[]? swimming = null;
            Manager? m = null;
            host.Scene.CreateObject("StartUpProbe").AddComponent<StartUpProbe>().m_OnBegin = started =>
            {
                m = started;
                resumed = started.m_KayakGOs.Select(g => g.transform.position).ToArray();
                swimming = started.m_Kayak.Select(k => k.m_bSwimming).ToArray();
            };
            host.Step();
            Assert.True(m!.m_bIntroCompleted);
            Assert.Equal(saved, resumed);
            Assert.Equal(new[] { true, true, true }, swimming);
            Assert.Equal("3/3", m.m_TextLake.GetComponent<Text>()!.text);
            Assert.True(m.m_bDamWaterAnimated);
            Assert.Equal(m.m_DamAnimationEndY, m.m_DamPositionY);
            host.End();
        }

        // A damaged kayaks file: one line says so, and the kayaks wait at their start.
        var path = Path.Join(data.Path, Manager.KayaksFileName.TrimStart('/'));
        var bytes = File.ReadAllBytes(path);
        BitConverter.GetBytes(float.NaN).CopyTo(bytes, Manager.KayakRecordBytes + 4);
        File.WriteAllBytes(path, bytes);
        using (var host = DefaultCourse.Launch(new HeadlessBackend(1280, 720), data.Path))
        {
            Manager? m = null;
            host.Scene.CreateObject("StartUpProbe").AddComponent<StartUpProbe>().m_OnBegin = started => m = started;
            host.Step();
            Assert.Single(DebugLog.RecentLines, l => l.Contains("Could not load kayaks", StringComparison.Ordinal));
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(KayakContent.Start(i), m!.m_KayakGOs[i].transform.position);
                Assert.False(m.m_Kayak[i].m_bSwimming);
            }
        }
    }
}
