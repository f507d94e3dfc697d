using Ulvo.Platform;

namespace Ulvo.Tests.Platform;

public class AnimatorTests
{
    [Theory]
    [InlineData(true, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(true, 1f, 1f, 2.25f, 0.25f)]  // past its end a looping state starts over
    [InlineData(false, 1f, 1f, 2.25f, 1f)]    // a held state stops at its last pose
    [InlineData(true, 0f, 1f, 3f, 0f)]        // speed 0 freezes it
    [InlineData(true, 2f, 2f, 0.5f, 0.5f)]    // twice as fast over a state of 2 s
    public void The_state_advances_by_time_times_speed_over_its_length(bool loop, float speed, float length, float seconds, float expected)
    {
        var animator = new Animator { loop = loop, speed = speed, length = length };
        animator.Advance(seconds);
        Assert.Equal(expected, animator.normalizedTime, 4);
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
}
