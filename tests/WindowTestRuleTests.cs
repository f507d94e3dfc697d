using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// Every test of this project that opens a window carries the window attribute, so that where there is no display
/// it is skipped rather than failed (the rule: <see cref="WindowTestRule"/>). Compiled into every test project.
/// </summary>
public class WindowTestRuleTests
{
    [Fact]
    public void Every_test_that_opens_a_window_is_skipped_without_a_display()
    {
        // xunit runs the tests of the classes it can make, not of abstract ones such as the samples below.
        Assert.Empty(WindowTestRule.Offenders(typeof(WindowTestRuleTests).Assembly.GetTypes().Where(t => !t.IsAbstract)));
    }

    /// <summary>Tests of a class that xunit does not run (an abstract one), as the rule reads them.</summary>
    public abstract class Samples
    {
        private static RaylibBackend Window() => new(64, 64, "sample");

        [Fact]
        public void OpensOne() => Window().Dispose();

        [Fact]
        public void OpensOneInALambda() => new Action(() => Window().Dispose())();

        [Fact]
        public void RunsAHelperThatDoes() => StartGame();

        [OpensAWindow]
        private static void StartGame() { }

        [WindowFact]
        public void SaysSo() => Window().Dispose();

        [Fact]
        public void Headless() => new HeadlessBackend(64, 64).Dispose();
    }

    [Fact]
    public void The_rule_finds_a_window_opened_directly_in_a_lambda_or_by_a_marked_helper()
    {
        Assert.Equal(new[] { "Samples.OpensOne", "Samples.OpensOneInALambda", "Samples.RunsAHelperThatDoes" }, WindowTestRule.Offenders(new[] { typeof(Samples) }));
    }
}
