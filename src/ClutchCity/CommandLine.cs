/*
 * Turns the argument list into an immutable options record, or into the text of the first problem
 * met. Parse walks the arguments from left to right, splits each into a name and an optional
 * inline value, and classifies the name with IsFlag or TakesValue. Flags are set in place, while
 * Apply validates and stores the values. Rules that span several options run only after the loop,
 * when the whole line has been read. A new option has to be added both to its name list and to the
 * matching switch, because each switch sends names it does not list to its last arm.
 */
using System.Globalization;

namespace ClutchCity;

/// <summary>Reads the executable's command line (<c>--name value</c> or <c>--name=value</c>).</summary>
public static class CommandLine
{
    /// <summary>Exit code of a run refused because of its command line.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The text printed by <c>--help</c>.</summary>
    public const string HelpText =
        """
        ClutchCity - a city driving game with a manual gearbox.

        Usage: ClutchCity [options]

          --data-dir DIR         folder of the save store and other per-user files
          --level N              start at level N (1 or more)
          --autoplay             a scripted player plays the levels (or the mini-game opened with --scene)
          --headless             no window: the game runs at a fixed step as fast as it can
          --frames N             stop after N frames
          --seconds S            stop after S seconds
          --screenshot PATH      write a PNG of the last frame (window only)
          --seed N               seed of the random generator, to replay a run
          --remote-config SRC    remote configuration from a URL or a file
          --mute                 no sound
          --demo                 open the demo street scene
          --scene NAME           open a scene of the build list by name (e.g. DemoWidgets)
          --replay FILE          play a recorded run again (in the window, or with --headless print
                                 its result line); runs are kept in <data-dir>/replays
          --window WxH           window size for this run, e.g. 720x1280 (the window otherwise
                                 opens as it was left)
          --quality Q            graphics for this run: low, medium, high or auto (the settings
                                 card's choice otherwise)
          --online, --offline    the internet reachability the game sees (headless and scripted runs
                                 count as online unless --offline is given)
          --verbose              print the game's information lines on the console too (they always go
                                 to clutchcity.log in the data folder)
          --help                 show this text

        Driving: hold the clutch (hold) to move the knob, the gear engages when you let go; never shift
        into reverse while moving. The mouse works as a finger: hold a pedal, drag the knob while the
        clutch is held. PAUSE opens the pause menu and closes the topmost card first.
        Window keys: F11 full screen, F3 frame statistics; screenshots go into the data folder.

        """;

    /// <summary>Reads the arguments; never throws on bad input, the problem is in the result.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // A bare "--" and single-dash forms such as "-x" are refused here. Values given as a
            // separate argument don't reach this test, because reading them moves i past them.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                return Fail($"unexpected argument '{arg}'");
            }

            string name;
            string? inlineValue = null;
            // Only the first '=' splits, so "--data-dir=a=b" gives the name "--data-dir" and the
            // value "a=b".
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }
            else
            {
                name = arg;
            }

            // The name is compared without its value, so "--level 1 --level=2" counts as a repeat.
            if (!seen.Add(name))
            {
                return Fail($"{name} is given more than once");
            }

            if (IsFlag(name))
            {
                // "--mute=" is refused too: its inline value is empty, not null.
                if (inlineValue is not null)
                {
                    return Fail($"{name} takes no value");
                }

                // The last arm stands for "--help"; a flag added to IsFlag without an arm here
                // would switch on Help.
                options = name switch
                {
                    "--autoplay" => options with { Autoplay = true },
                    "--headless" => options with { Headless = true },
                    "--mute" => options with { Mute = true },
                    "--demo" => options with { Demo = true },
                    "--online" => options with { Online = true },
                    "--offline" => options with { Online = false },
                    "--verbose" => options with { Verbose = true },
                    _ => options with { Help = true },
                };
                continue;
            }

            if (!TakesValue(name))
            {
                return Fail($"unknown option '{name}'");
            }

            string value;
            // A separate value may not start with "--", so "--scene --mute" reports a missing
            // value instead of swallowing the flag. A single dash is allowed, which lets "--seed
            // -5" work, and the inline form accepts any start.
            if (inlineValue is not null)
            {
                value = inlineValue;
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }
            else
            {
                return Fail($"{name} needs a value");
            }

            // Catches "--scene=" and quoted blanks, which the branches above let through.
            if (string.IsNullOrWhiteSpace(value))
            {
                return Fail($"{name} needs a value");
            }

            string? error;
            (options, error) = Apply(options, name, value);
            if (error is not null)
            {
                return Fail(error);
            }
        }

        // Both flags write the same Online property, so the options would show only the later one;
        // the set of names seen still knows both.
        if (seen.Contains("--online") && seen.Contains("--offline"))
        {
            return Fail("--online and --offline cannot be used together");
        }

        if (options.Demo && options.Scene is not null)
        {
            return Fail("--demo and --scene cannot be used together");
        }

        // Level and Scene are null unless given, so even "--level 1" conflicts with a replay.
        if (options.Replay is not null && (options.Autoplay || options.Level is not null || options.Scene is not null || options.Demo))
        {
            return Fail("--replay plays the recorded run's own level and inputs: it cannot be used with --autoplay, --level, --scene or --demo");
        }

        if (options.Headless && options.WindowSize is not null)
        {
            return Fail("--window needs a window and cannot be used with --headless");
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            return Fail("--screenshot needs a window and cannot be used with --headless");
        }

        // Help gets no early exit: "--help" next to a bad option still ends in that option's
        // error.
        return new CommandLineResult(options, null);
    }

    private static bool IsFlag(string name) =>
        name is "--autoplay" or "--headless" or "--mute" or "--demo" or "--online" or "--offline" or "--verbose" or "--help";

    private static bool TakesValue(string name) =>
        name is "--data-dir" or "--level" or "--frames" or "--seconds" or "--screenshot" or "--seed" or "--remote-config" or "--scene" or "--replay" or "--window" or "--quality";

    /// <summary>
    /// Returns a changed copy with a null error, or the options untouched with a message that
    /// quotes the refused value.
    /// </summary>
    private static (CommandLineOptions Options, string? Error) Apply(CommandLineOptions options, string name, string value)
    {
        switch (name)
        {
            case "--data-dir":
                return (options with { DataDirectory = value }, null);
            case "--remote-config":
                return (options with { RemoteConfig = value }, null);
            case "--scene":
                return (options with { Scene = value }, null);
            case "--replay":
                return (options with { Replay = value }, null);
            case "--quality":
                // The match is case-sensitive: "high" passes and "High" is refused.
                return value is "low" or "medium" or "high" or "auto"
                    ? (options with { Quality = value }, null)
                    : (options, $"--quality needs low, medium, high or auto, got '{value}'");
            case "--window":
                return TryWindowSize(value, out var size)
                    ? (options with { WindowSize = size }, null)
                    : (options, $"--window needs a size such as 720x1280 (each side {MinWindowSide} to {MaxWindowSide} pixels), got '{value}'");
            case "--screenshot":
                // Only the ending is checked, in any letter case; whether the path can be written
                // is not tested here.
                return value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                    ? (options with { ScreenshotPath = value }, null)
                    : (options, $"--screenshot needs a path ending in .png, got '{value}'");
            case "--level":
                return TryWhole(value, 1, out var level)
                    ? (options with { Level = level }, null)
                    : (options, $"--level needs a whole number of at least 1, got '{value}'");
            case "--frames":
                return TryWhole(value, 1, out var frames)
                    ? (options with { Frames = frames }, null)
                    : (options, $"--frames needs a whole number of at least 1, got '{value}'");
            case "--seed":
                // With int.MinValue as the minimum the range test always holds, so any int is
                // accepted, negative ones included.
                return TryWhole(value, int.MinValue, out var seed)
                    ? (options with { Seed = seed }, null)
                    : (options, $"--seed needs a whole number, got '{value}'");
            // Reached by "--seconds", the one name in TakesValue without its own case.
            default:
                // The invariant culture makes "0.5" read the same on every machine, and exponents
                // work: "1e3" is 1000. The finite test is needed because "Infinity" parses and is
                // above 0.
                return double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) &&
                       double.IsFinite(seconds) && seconds > 0
                    ? (options with { Seconds = seconds }, null)
                    : (options, $"--seconds needs a number of seconds above 0, got '{value}'");
        }
    }

    /// <summary>Smallest side <c>--window</c> accepts, in pixels.</summary>
    public const int MinWindowSide = 200;

    /// <summary>Largest side <c>--window</c> accepts, in pixels.</summary>
    public const int MaxWindowSide = 10000;

    private static bool TryWindowSize(string text, out (int Width, int Height) size)
    {
        size = default;
        // "720x1280" gives two parts. "720" gives one and "1x2x3" three, both refused by the
        // count; "720x" leaves an empty second part, which fails as a number.
        var parts = text.Split('x', 'X');
        // TryWhole checks only a minimum, so the upper limit is tested here. Both limits are
        // inclusive: 200 and 10000 pass, 199 and 10001 don't.
        if (parts.Length != 2 || !TryWhole(parts[0], MinWindowSide, out var w) || !TryWhole(parts[1], MinWindowSide, out var h) ||
            w > MaxWindowSide || h > MaxWindowSide)
        {
            return false;
        }

        size = (w, h);
        return true;
    }

    /// <summary>
    /// Only a leading sign is allowed: "+5" is 5, while " 5", "1,000" and "2.0" fail. A number too
    /// large for an int, such as "3000000000", returns false instead of throwing. The out value
    /// means something only when the result is true.
    /// </summary>
    private static bool TryWhole(string text, int minimum, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= minimum;

    /// <summary>
    /// Starts from fresh options, so settings read before the problem are dropped and callers see
    /// plain defaults beside the error.
    /// </summary>
    private static CommandLineResult Fail(string error) => new(new CommandLineOptions(), error);
}
