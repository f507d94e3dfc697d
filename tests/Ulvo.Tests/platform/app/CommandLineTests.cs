/*
 * Checks the option parser from both sides: a line of valid options must give a value equal to the
 * expected one and a null error, while each bad line must give null with an error set and make
 * Program.Main return 2 with the usage text on standard error.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var c = CommandLine.Parse(new[] { "--headless", "--frames", "90", "--data-dir", "/tmp/x", "--size", "720x1280", "--input", "in.txt", "--stats", "--log", "--stage", "8", "--dev" }, out var error);
        Assert.Null(error);
        Assert.Equal(new CommandLine { Headless = true, Frames = 90, DataDir = "/tmp/x", Width = 720, Height = 1280, InputFile = "in.txt", Stats = true, Log = true, Stage = 8, Dev = true }, c);
    }

    [Theory]
    [InlineData("--fly")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "10x10")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--stage")]
    [InlineData("--stage", "0")]
    [InlineData("--stage", "19")]
    [InlineData("--stage", "-3")]
    public void Bad_options_print_the_usage_and_exit_2(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.NotNull(error);

        var stderr = new StringWriter();
        // Console.Error belongs to the whole process, so the old writer goes back in a finally; a
        // failed assertion would otherwise leave later output going into this StringWriter.
        var old = Console.Error;
        Console.SetError(stderr);
        try { Assert.Equal(2, Program.Main(args)); }
        finally { Console.SetError(old); }
        Assert.Contains("usage: Ulvo", stderr.ToString());
    }
}
