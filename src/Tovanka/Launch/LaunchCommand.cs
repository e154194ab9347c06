/*
 * Turns the argument list into a LaunchResult with System.CommandLine. Parse declares the options,
 * whose validators and custom parsers reject bad single values, while validators on the root
 * command reject combinations that conflict. Running the parsed command then has one of two
 * effects: the root action fills a LaunchOptions, or the library prints help, the version or the
 * errors and the options stay null. Checks must therefore report through AddError during parsing,
 * because the action builds its result from the values without testing them again.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Tovanka.Engine.Diagnostics;

namespace Tovanka.Desktop.Launch;

/// <summary>
/// The program's command line. <see cref="Parse"/> either yields the options to start with, or has already
/// answered (help, version, or a usage error) and gives the exit code.
/// </summary>
internal static class LaunchCommand
{
    /// <summary>
    /// Exit code for a rejected command line, put by Parse in place of the one the library returns
    /// for parse errors.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// Writes only to the two writers it is given and leaves exiting to the caller, who should
    /// start the program when Options is not null and otherwise end with ExitCode.
    /// </summary>
    public static LaunchResult Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for saved data, settings, the log and crash reports (default: the user's data and state folders)",
            HelpName = "DIR",
        };
        dataDir.Validators.Add(r => RequireFolderPath(r, r.GetValueOrDefault<string?>()));

        var windowed = new Option<bool>("--windowed") { Description = "Start in a window" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen" };

        // The nullable type keeps "not given" apart from a real size: without it a missing --size
        // would arrive as 0x0 instead of null.
        var size = new Option<WindowSize?>("--size")
        {
            Description = string.Create(CultureInfo.InvariantCulture,
                $"Window size in pixels, at least {WindowSize.Minimum} (default {WindowSize.Default}, or the last size used)"),
            HelpName = "WxH",
            CustomParser = ParseSize,
        };

        var game = new Option<bool>("--game") { Description = "Run the game (the default)" };
        var demo = new Option<bool>("--demo") { Description = "Run the program's demo stage instead of the game" };

        var mute = new Option<bool>("--mute") { Description = "Play without sound (the audio device is not opened)" };

        // int.MinValue stands for "no lower limit", so zero and negative seeds are accepted and
        // the error text names no range.
        var seed = WholeNumberOption("--seed", "Seed for the game's random numbers (default: a fresh one)", int.MinValue);

        var logLevel = new Option<LogLevel?>("--log-level")
        {
            Description = "Lowest level written to the log: debug, info, warning, error or none (default info)",
            HelpName = "LEVEL",
            CustomParser = ParseLogLevel,
        };

        var logToStderr = new Option<bool>("--log-stderr") { Description = "Also write every log line to standard error" };

        var screenshotDir = new Option<string?>("--screenshot-dir")
        {
            Description = "Folder that F12 writes PNG screenshots to (default: a Screenshots folder in the data folder)",
            HelpName = "DIR",
        };
        screenshotDir.Validators.Add(r => RequireFolderPath(r, r.GetValueOrDefault<string?>()));

        var tour = new Option<string?>("--screenshot-tour")
        {
            Description = "Play a scripted tour of every screen, save each as NAME-WxH.png in DIR, then quit "
                + "(the game, muted, at a steady 60 frames a second, with a fresh data folder unless --data-dir is given)",
            HelpName = "DIR",
        };
        tour.Validators.Add(r => RequireFolderPath(r, r.GetValueOrDefault<string?>()));

        // The minimum of 1 refuses "--frames 0" with "--frames wants a whole number from 1 to
        // 2147483647; got '0'."
        var frames = WholeNumberOption("--frames", "Quit after N frames; with --screenshot-dir the last frame is saved as final.png", 1);

        var replay = new Option<string?>("--replay")
        {
            Description = "Watch a recorded game (a .tovreplay file from the Replays folder or a crash report) instead of playing",
            HelpName = "FILE",
        };
        // Same test as RequireFolderPath, worded for a file. Only the form of the path is checked,
        // so a file that does not exist still passes here.
        replay.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } path && (path.Length == 0 || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0))
            {
                r.AddError($"--replay: '{path}' is not a usable file path.");
            }
        });

        // An option must be listed here to be recognised; the same objects serve below as the keys
        // that values are read by.
        var root = new RootCommand("Tovanka: a one-finger arcade game. Click the stage and the dancer kicks the falling stars back up.")
        {
            dataDir, windowed, fullscreen, size, game, demo, mute, seed, logLevel, logToStderr, screenshotDir, tour, frames, replay,
        };
        // These checks need several options at once, so they sit on the root command. Each adds
        // its own error without returning, so one run can report more than one conflict.
        root.Validators.Add(r =>
        {
            if (r.GetValue(windowed) && r.GetValue(fullscreen))
            {
                r.AddError("--windowed and --fullscreen cannot be given together.");
            }

            if (r.GetValue(game) && r.GetValue(demo))
            {
                r.AddError("--game and --demo cannot be given together.");
            }

            // The seed is compared with null, not zero, so "--seed 0" conflicts with --replay too.
            // --game is allowed beside it.
            if (r.GetValue(replay) != null && (r.GetValue(demo) || r.GetValue(seed) != null))
            {
                r.AddError("--replay plays the recorded game with its own seed; it cannot be given with --demo or --seed.");
            }

            if (r.GetValue(tour) != null && (r.GetValue(demo) || r.GetValue(replay) != null))
            {
                r.AddError("--screenshot-tour plays the game itself; it cannot be given with --demo or --replay.");
            }
        });

        // Set only inside the action, so a null after Invoke means that help, the version or an
        // error was the answer.
        LaunchOptions? options = null;
        root.SetAction(r =>
        {
            // With the conflicting pairs already refused, the order of the conditionals decides
            // nothing. Fullscreen has three outcomes: true, false, or null when neither switch is
            // given, which leaves the choice to settings or defaults.
            options = new LaunchOptions
            {
                DataDir = FullPathOrNull(r.GetValue(dataDir)),
                Fullscreen = r.GetValue(fullscreen) ? true : r.GetValue(windowed) ? false : null,
                Size = r.GetValue(size),
                Stage = r.GetValue(game) ? StartStage.Game : r.GetValue(demo) ? StartStage.Demo : LaunchOptions.DefaultStage,
                Mute = r.GetValue(mute),
                Seed = r.GetValue(seed),
                LogLevel = r.GetValue(logLevel),
                LogToStderr = r.GetValue(logToStderr),
                ScreenshotDir = FullPathOrNull(r.GetValue(screenshotDir)),
                ScreenshotTour = FullPathOrNull(r.GetValue(tour)),
                Frames = r.GetValue(frames),
                Replay = FullPathOrNull(r.GetValue(replay)),
            };
            return 0;
        });

        // Parsing only collects values and errors; the action runs in Invoke below.
        var parsed = root.Parse(args);
        // A bad command line gets its reason and then the usage, both on stderr.
        var helpTo = parsed.Errors.Count > 0 ? error : output;
        // Invoke runs the action before it returns, so options can be read straight after. With
        // the default handler off, an exception thrown in the action reaches the caller of Parse.
        var exitCode = parsed.Invoke(new InvocationConfiguration { Output = helpTo, Error = error, EnableDefaultExceptionHandler = false });
        if (options == null && parsed.Errors.Count > 0)
        {
            exitCode = UsageError;
        }

        return new LaunchResult(options, exitCode);
    }

    /// <summary>
    /// An option that takes one whole number from <paramref name="min"/> up. Parsed here rather than by the
    /// library, whose message for "abc" names a .NET type and which throws on a number beyond 32 bits.
    /// </summary>
    private static Option<int?> WholeNumberOption(string name, string description, int min) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = result =>
        {
            // A missing value becomes empty text, which fails the number test below and is
            // reported like any other bad value.
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
            var range = min == int.MinValue
                ? "a whole number"
                : string.Create(CultureInfo.InvariantCulture, $"a whole number from {min} to {int.MaxValue}");
            // Only a leading sign is allowed: "-5" and "+5" parse, while "1,000", "5.0" and " 5"
            // do not. TryParse also returns false beyond 32 bits, as for 2147483648, so overflow
            // gets the same message instead of an exception.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min)
            {
                result.AddError($"{name} wants {range}; got '{text}'.");
                // This null is not mistaken for "not given", since the error added above keeps the
                // action from running.
                return null;
            }

            return value;
        },
    };

    private static WindowSize? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
        // Form and limits are tested apart so each has its own message: "big" fails here, while
        // "300x200" parses and is then refused as outside 640x360 to 16384x16384.
        if (!WindowSize.TryParse(text, out var parsed))
        {
            result.AddError($"--size wants WIDTHxHEIGHT, such as {WindowSize.Default}; got '{text}'.");
            return null;
        }

        if (!parsed.IsWithinLimits)
        {
            result.AddError($"--size {parsed} is outside {WindowSize.Minimum} to {WindowSize.Maximum}.");
            return null;
        }

        return parsed;
    }

    private static LogLevel? ParseLogLevel(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // Matches names only, ignoring case, so "WARNING" is accepted but a number such as "1" is
        // not. The names listed in the error below and in the option's description are written by
        // hand and must follow the enum.
        foreach (var level in Enum.GetValues<LogLevel>())
        {
            if (string.Equals(text, level.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return level;
            }
        }

        result.AddError($"--log-level wants debug, info, warning, error or none; got '{text}'.");
        return null;
    }

    /// <summary>
    /// Null passes, as it means no path. Empty text and invalid characters are stopped here because
    /// Path.GetFullPath would throw on an empty path or a null character later, in the action.
    /// Whether the folder exists is not checked.
    /// </summary>
    private static void RequireFolderPath(OptionResult result, string? path)
    {
        if (path != null && (path.Length == 0 || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0))
        {
            result.AddError($"{result.Option.Name}: '{path}' is not a usable folder path.");
        }
    }

    /// <summary>
    /// Relative paths are resolved against the current directory at launch, so a later change of
    /// directory does not move them.
    /// </summary>
    private static string? FullPathOrNull(string? path) => path == null ? null : Path.GetFullPath(path);
}
