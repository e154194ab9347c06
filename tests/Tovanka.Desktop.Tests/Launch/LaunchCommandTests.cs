/*
 * Checks LaunchCommand.Parse from the outside: which options, exit code, stdout and stderr text a
 * command line yields. The tests go through one private helper that captures both streams in
 * memory, so nothing here opens a window. Three outcomes are told apart: options with code 0, no
 * options with code 0 for help, and no options with UsageError for a refusal.
 */
using Tovanka.Desktop.Launch;
using Tovanka.Engine.Diagnostics;

namespace Tovanka.Desktop.Tests.Launch;

public class LaunchCommandTests
{
    [Fact]
    public void No_arguments_leave_every_choice_to_the_settings()
    {
        var (options, code, _, _) = Parse();

        Assert.Equal(0, code);
        // Compared with a freshly made instance, so a value the parser fills in by itself would
        // fail here.
        Assert.Equal(new LaunchOptions(), options);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The values also probe the parsing: a capital X in the size, a seed whose leading minus
        // must not be taken for an option, and relative folders that must come back as full paths.
        var (options, code, _, error) = Parse(
            "--data-dir", "rel/data", "--fullscreen", "--size", "800X600", "--mute", "--seed", "-7",
            "--log-level", "debug", "--log-stderr", "--screenshot-dir", "/tmp/shots", "--frames", "12", "--screenshot-tour", "rel/tour");

        // Passing the captured stderr as the message makes a failure show the parser's own reason.
        Assert.True(code == 0, error);
        Assert.NotNull(options);
        Assert.Equal(Path.GetFullPath("rel/data"), options.DataDir);
        Assert.True(options.Fullscreen);
        Assert.Equal(new WindowSize(800, 600), options.Size);
        Assert.True(options.Mute);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(LogLevel.Debug, options.LogLevel);
        Assert.True(options.LogToStderr);
        Assert.Equal(Path.GetFullPath("/tmp/shots"), options.ScreenshotDir);
        Assert.Equal(12, options.Frames);
        Assert.Equal(Path.GetFullPath("rel/tour"), options.ScreenshotTour);
    }

    [Fact]
    public void Windowed_is_the_opposite_of_fullscreen()
    {
        Assert.False(Parse("--windowed").Options!.Fullscreen);
    }

    [Theory]
    [InlineData("--game", "Game")]
    [InlineData("--demo", "Demo")]
    public void The_stage_is_the_game_or_the_demo(string line, string stage)
    {
        var (options, code, _, error) = Parse(line);

        Assert.True(code == 0, error);
        Assert.Equal(Enum.Parse<StartStage>(stage), options!.Stage);
        Assert.Equal(LaunchOptions.DefaultStage, Parse().Options!.Stage);
    }

    /// <summary>
    /// Each row pairs a line with text its reason must contain. 100x100 is well formed but below
    /// the 640x360 minimum, hence "outside"; 99999999999 overflows a 32-bit integer; the last row
    /// ends before the value --data-dir needs.
    /// </summary>
    [Theory]
    [InlineData("--windowed --fullscreen", "cannot be given together")]
    [InlineData("--game --demo", "cannot be given together")]
    [InlineData("--screenshot-tour shots --demo", "--screenshot-tour plays the game itself")]
    [InlineData("--size 1280", "WIDTHxHEIGHT")]
    [InlineData("--size 100x100", "outside")]
    [InlineData("--size 1280x-720", "WIDTHxHEIGHT")]
    [InlineData("--size 99999999999x720", "WIDTHxHEIGHT")]
    [InlineData("--frames 0", "--frames wants a whole number from 1")]
    [InlineData("--frames abc", "--frames wants a whole number from 1")]
    [InlineData("--frames 99999999999", "--frames wants a whole number from 1")]
    [InlineData("--frames 1.5", "--frames wants a whole number from 1")]
    [InlineData("--seed many", "--seed wants a whole number; got 'many'")]
    [InlineData("--seed 99999999999", "--seed wants a whole number")]
    [InlineData("--log-level loud", "loud")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--data-dir", "--data-dir")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string reason)
    {
        // Splitting at each space means a row cannot hold a value that contains one.
        var (options, code, _, error) = Parse(line.Split(' '));

        Assert.Null(options);
        Assert.Equal(LaunchCommand.UsageError, code);

        // The reason comes first, then the usage, all on stderr; no .NET type name reaches the player.
        var reasonAt = error.IndexOf(reason, StringComparison.Ordinal);
        var usageAt = error.IndexOf("Usage:", StringComparison.Ordinal);
        // IndexOf gives -1 for missing text, so this also fails when either part is absent. An
        // option name found only in the usage does not count, as it would come after "Usage:".
        Assert.True(reasonAt >= 0 && usageAt > reasonAt, error);
        Assert.DoesNotContain("System.", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_starts_nothing()
    {
        var (options, code, output, _) = Parse("--help");

        // Null options with code 0 mean a normal end, so null alone is no sign of an error.
        Assert.Null(options);
        Assert.Equal(0, code);
        foreach (var name in new[] { "--data-dir", "--windowed", "--fullscreen", "--size", "--mute", "--seed", "--log-level", "--screenshot-dir", "--frames" })
        {
            Assert.Contains(name, output, StringComparison.Ordinal);
        }
    }

    private static (LaunchOptions? Options, int Code, string Output, string Error) Parse(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var result = LaunchCommand.Parse(args, output, error);
        return (result.Options, result.ExitCode, output.ToString(), error.ToString());
    }
}
