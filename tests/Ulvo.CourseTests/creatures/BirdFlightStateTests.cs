using System.Numerics;

namespace Ulvo.Tests;

/// <summary>The guide bird's flight states on the default course: the menu's pause, a flight that may not move, a fall off the ground.</summary>
public sealed class BirdFlightStateTests : IDisposable
{
    private readonly PerchedBird m_Course = new();
    private Manager M => m_Course.M;
    private Bird Bird => m_Course.Bird;

    public void Dispose() => m_Course.Dispose();

    private void OpenMenu(bool open)
    {
        M.m_bMenuOpened = open;
        M.m_bCloseMenu = false;
    }

    /// <summary>
    /// The menu freezes a landing bird where it is, wings and all; after the menu the wings beat on at their pace,
    /// the landing ends and the bird perches on the stop.
    /// </summary>
    [Fact]
    public void A_landing_the_menu_interrupts_goes_on_after_it_and_ends_on_the_stop()
    {
        var b = Bird;
        BirdFlight.FromStop(M, PerchedBird.Stop);
        for (int i = 0; i < 3000 && !b.m_bLanding; i++) BirdFlight.Frame(b);
        Assert.True(b.m_bLanding);
        var wings = b.m_MeshFlying!.GetComponent<Ulvo.Platform.Animator>()!;
        float speed = wings.speed;

        // The wings may still move in the frame the menu opens, as the models update before the bird.
        OpenMenu(true);
        BirdFlight.Frame(b);
        float time = wings.normalizedTime;
        for (int i = 0; i < 60; i++) BirdFlight.Frame(b);
        Assert.Equal((0f, time, true), (wings.speed, wings.normalizedTime, b.m_bLanding));

        OpenMenu(false);
        BirdFlight.Frame(b);
        Assert.Equal(speed, wings.speed);
        Assert.InRange(BirdFlight.UntilPerched(b, 3000), 1, 200);
        var path = M.GetBirdPath(PerchedBird.Stop)!;
        Assert.Equal(path.NodePosition(path.LandingNodeIndex), b.m_Position);
    }

    [Fact]
    public void A_flight_that_may_not_move_lands_on_the_landing_node_in_its_first_frame()
    {
        M.m_bUpdateBirdPosition = false;
        BirdFlight.FromStop(M, PerchedBird.Stop);
        BirdFlight.Frame(Bird);
        var path = M.GetBirdPath(PerchedBird.Stop)!;
        Assert.Equal((false, true, path.NodePosition(path.LandingNodeIndex)), (Bird.m_bFlyingToTarget, Bird.m_bLanding, Bird.m_Position));
    }

    /// <summary>A bird that fell off unloaded ground is back on the take-off node of the path it came along in the next frame.</summary>
    [Fact]
    public void A_fallen_bird_returns_to_the_take_off_node_of_the_path_it_came_along()
    {
        Bird.m_Position.Y = -200000f;
        BirdFlight.Frame(Bird);
        Assert.Equal(M.GetBirdPath(PerchedBird.Stop - 1)!.NodePosition(1), Bird.m_Position);
    }

    /// <summary>
    /// After an edit a perched bird stands on the new ground, raised by its stop's take-off node offset; a bird
    /// flying its path is left where it is.
    /// </summary>
    [Fact]
    public void A_perched_bird_is_put_back_on_the_edited_ground_and_a_flying_one_left_alone()
    {
        var b = Bird;
        float ground = M.GetTerrainHeightSmoothed(b.m_Position);
        Assert.True(ground > -1000f, "the perch's ground is not loaded");
        float offset = M.GetBirdPath(b.m_Animation)!.m_Nodes[1].GetComponent<BirdPathNode>()!.m_MoveWithGroundOffsetY;
        b.m_Position.Y += 40f;
        b.BringOutOfTerrain();
        Assert.Equal(ground + offset, b.m_Position.Y, 3);
        Assert.Equal(b.m_Position, M.m_Bird.transform.position);

        BirdFlight.FromStop(M, PerchedBird.Stop);
        for (int i = 0; i < 30; i++) BirdFlight.Frame(b);
        var flying = b.m_Position;
        b.BringOutOfTerrain();
        Assert.Equal(flying, b.m_Position);
    }

    /// <summary>One flap sound per wing cycle while the bird flies in view, none while it flies out of view.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_wings_sound_once_a_beat_and_only_in_view(bool inView)
    {
        var b = Bird;
        var away = inView ? Vector3.Zero : new Vector3(3000f, 0f, 0f);
        BirdFlight.LookAt(M, b.m_Position + away);
        BirdFlight.FromStop(M, PerchedBird.Stop);
        var wings = b.m_MeshFlying!.GetComponent<Ulvo.Platform.Animator>()!;
        int beats = 0, lastCycle = int.MinValue;
        var calls = TestGame.Trace(() => BirdFlight.UntilPerched(b, 3000, _ =>
        {
            BirdFlight.LookAt(M, b.m_Position + away);
            if (!b.m_bFlyingToTarget || !b.m_MeshFlying.activeSelf) return;
            int cycle = (int)MathF.Floor(wings.normalizedTime - b.m_WingSoundFrame);
            if (lastCycle != int.MinValue && cycle > lastCycle) beats += cycle - lastCycle;
            lastCycle = cycle;
        }));
        int flaps = calls.Count(c => c == nameof(Manager.PlaySoundBirdFlap));
        if (inView)
        {
            Assert.True(beats >= 5, $"{beats} wing beats in the flight");
            Assert.InRange(flaps, beats - 1, beats + 1);
        }
        else Assert.Equal(0, flaps);
    }

    /// <summary>
    /// Over the course's glide keys the wings are held at the glide pose once their beat reaches it, and beat again
    /// after: the glide is taken at the beat's glide point, not at once.
    /// </summary>
    [Fact]
    public void The_bird_glides_with_its_wings_held_at_the_glide_pose_and_flaps_again_after()
    {
        var b = Bird;
        BirdFlight.FromStop(M, PerchedBird.Stop);
        var wings = b.m_MeshFlying!.GetComponent<Ulvo.Platform.Animator>()!;
        int glidingFrames = 0, flappingAfterGlide = 0;
        float phaseWhenGlideStarted = -1f;
        bool wasGliding = false;
        BirdFlight.UntilPerched(b, 3000, _ =>
        {
            if (!b.m_bFlyingToTarget) return;
            if (b.m_bGlidingStarted)
            {
                if (!wasGliding) phaseWhenGlideStarted = b.m_MeshFlyingPrevAnimTime;
                glidingFrames++;
                Assert.Equal(b.m_GlidingFrame, wings.normalizedTime);
            }
            else if (wasGliding || flappingAfterGlide > 0) flappingAfterGlide++;
            wasGliding = b.m_bGlidingStarted;
        });
        Assert.True(glidingFrames > 10, $"{glidingFrames} frames of glide");
        Assert.True(phaseWhenGlideStarted >= b.m_GlidingFrame, $"the glide began at the beat's phase {phaseWhenGlideStarted}");
        Assert.True(flappingAfterGlide > 5, $"{flappingAfterGlide} frames of flapping after the glide");
    }
}
