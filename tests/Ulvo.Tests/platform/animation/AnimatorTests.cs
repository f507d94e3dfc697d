using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class AnimatorTests
{
    [Theory]
    [InlineData(true, 1f, 1f, 0.5f, 0.5f, 0.5f)]
    [InlineData(true, 1f, 1f, 2.25f, 2.25f, 0.25f)]  // past its end the time counts the whole cycles; the pose starts over
    [InlineData(false, 1f, 1f, 2.25f, 2.25f, 1f)]    // a state played once holds its last pose
    [InlineData(true, 0f, 1f, 3f, 0f, 0f)]           // speed 0 freezes it
    [InlineData(true, 2f, 2f, 0.5f, 0.5f, 0.5f)]     // twice as fast over a state of 2 s
    [InlineData(true, 3f, 1.5f, 1.75f, 3.5f, 0.5f)]  // the landing's speed of 3
    public void The_state_advances_by_time_times_speed_over_its_length(bool loop, float speed, float length, float seconds, float expectedTime, float expectedPhase)
    {
        var animator = new Animator { loop = loop, speed = speed, length = length };
        animator.Advance(seconds);
        Assert.Equal(expectedTime, animator.normalizedTime, 4);
        Assert.Equal(expectedPhase, animator.phase, 4);
    }

    [Fact]
    public void Play_starts_the_state_again_and_a_state_of_no_length_stands_still()
    {
        var animator = new Animator();
        animator.Advance(0.7f);
        animator.Play();
        Assert.Equal(0f, animator.normalizedTime);

        animator.length = 0f;
        animator.Advance(1f);
        Assert.Equal(0f, animator.normalizedTime);
    }

    [Fact]
    public void Frames_advance_it_by_the_frame_time_unless_disabled_and_activating_its_object_restarts_it()
    {
        using var assets = new AssetHost();
        var figure = assets.Scene.CreateObject("Figure");
        var animator = figure.AddComponent<Animator>();
        animator.length = 2f;
        for (int i = 0; i < 75; i++) assets.Host.Step();
        // 75 frames of 1/30 s over 2 s: one whole cycle and a quarter.
        Assert.Equal(1.25f, animator.normalizedTime, 3);
        Assert.Equal(1, (int)MathF.Floor(animator.normalizedTime));

        // Disabled, or on an inactive object, it stands still.
        animator.enabled = false;
        assets.Host.Step();
        Assert.Equal(1.25f, animator.normalizedTime, 3);
        animator.enabled = true;
        figure.SetActive(false);
        assets.Host.Step();
        Assert.Equal(1.25f, animator.normalizedTime, 3);
        figure.SetActive(true);
        Assert.Equal(0f, animator.normalizedTime);

        // So does activating a parent, and activating an object whose parent is inactive does not.
        var parent = assets.Scene.CreateObject("Parent");
        figure.transform.SetParent(parent.transform, false);
        animator.Advance(0.5f);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(0f, animator.normalizedTime);
        animator.Advance(0.5f);
        parent.SetActive(false);
        figure.SetActive(false);
        figure.SetActive(true);
        Assert.Equal(0.25f, animator.normalizedTime, 4);
    }

    /// <summary>Wing lift at phases of the generated flying cycle: keyed up 50° at 0, down 45° at 0.35, level at 0.6.</summary>
    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(0.35f, -45f)]
    [InlineData(0.6f, 0f)]
    [InlineData(0.475f, -22.5f)]  // halfway between two keys
    [InlineData(1.6f, 0f)]        // the second cycle's glide pose
    public void The_flying_bird_takes_its_keyed_wing_pose_at_a_known_time(float normalizedTime, float liftDegrees)
    {
        using var assets = new AssetHost();
        var bird = assets.Model("Models/Bird/BirdFlying").Instantiate(assets.Scene);
        var animator = bird.GetComponent<Animator>()!;
        var wing = bird.transform.Find("BirdBody")!.Find("WingRight")!;

        animator.Play(normalizedTime);
        // The right wing lifts about +z: its span's direction (x) tilts up by the lift.
        var span = Vector3.Transform(Vector3.UnitX, wing.localRotation);
        Assert.Equal(liftDegrees, MathF.Atan2(span.Y, span.X) * 180f / MathF.PI, 1);

        // The same pose comes from playing from 0 and letting the frames carry it there.
        animator.Play(0f);
        animator.Advance(normalizedTime * animator.length);
        var advanced = Vector3.Transform(Vector3.UnitX, wing.localRotation);
        Assert.Equal(liftDegrees, MathF.Atan2(advanced.Y, advanced.X) * 180f / MathF.PI, 1);
    }

    [Fact]
    public void Copies_of_an_animated_model_pose_their_own_nodes()
    {
        using var assets = new AssetHost();
        var bird = assets.Model("Models/Bird/BirdFlying").Instantiate(assets.Scene);
        bird.GetComponent<Animator>()!.Play(0f);
        var copy = assets.Scene.Instantiate(bird);
        copy.GetComponent<Animator>()!.Play(0.35f);
        var wing = bird.transform.Find("BirdBody")!.Find("WingRight")!;
        var copiedWing = copy.transform.Find("BirdBody")!.Find("WingRight")!;
        Assert.True(Vector3.Transform(Vector3.UnitX, wing.localRotation).Y > 0.5f, "the original's wing stays up");
        Assert.True(Vector3.Transform(Vector3.UnitX, copiedWing.localRotation).Y < -0.5f, "the copy's wing is down");
    }
}
