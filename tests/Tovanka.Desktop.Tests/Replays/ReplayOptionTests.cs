/*
 * Parses command lines in-process to check that --replay stores a full path, and that it is
 * refused together with options that would alter the recorded game.
 */
using Tovanka.Desktop.Launch;

namespace Tovanka.Desktop.Tests.Replays;

public class ReplayOptionTests
{
    [Fact]
    public void Replay_takes_a_file_and_keeps_its_full_path()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var result = LaunchCommand.Parse(["--replay", "rel/best.tovreplay", "--mute"], output, error);

        Assert.True(result.ExitCode == 0, error.ToString());
        Assert.Equal(Path.GetFullPath("rel/best.tovreplay"), result.Options!.Replay);
    }

    [Theory]
    [InlineData("--demo")]
    [InlineData("--seed", "4")]
    public void Replay_refuses_what_would_change_the_recorded_game(params string[] other)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        // The refusal must give the usage exit code, no options at all, and an error text that
        // names --replay, whichever other option caused the conflict.
        var result = LaunchCommand.Parse(["--replay", "best.tovreplay", .. other], output, error);

        Assert.Equal(LaunchCommand.UsageError, result.ExitCode);
        Assert.Null(result.Options);
        Assert.Contains("--replay", error.ToString(), StringComparison.Ordinal);
    }
}
