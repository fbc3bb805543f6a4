using ClutchCity;
using ClutchCity.Desktop;
using ClutchCity.Engine.Services;
using PomeloGame.Controls;

var parsed = CommandLine.Parse(args);
if (Array.IndexOf(args, "--help") >= 0 || (parsed.IsValid && parsed.Options.Help))
{
    Console.WriteLine(CommandLine.HelpText);
    Console.WriteLine(ControlsInForce.Describe(parsed.IsValid ? parsed.Options.DataDirectory : null));
    return 0;
}

if (!parsed.IsValid)
{
    Console.Error.WriteLine($"ClutchCity: {parsed.Error}");
    Console.Error.WriteLine("Run with --help to see the options.");
    return CommandLine.UsageExitCode;
}

var options = parsed.Options;
if (GameLaunch.CheckSceneName(options.Scene) is { } badScene)
{
    Console.Error.WriteLine($"ClutchCity: {badScene}");
    Console.Error.WriteLine("Run with --help to see the options.");
    return CommandLine.UsageExitCode;
}

if (!options.Headless && DisplayCheck.MissingDisplayReason(Environment.GetEnvironmentVariable) is { } noDisplay)
{
    Console.Error.WriteLine($"ClutchCity: {noDisplay}");
    return DisplayCheck.NoDisplayExitCode;
}

var dataDirectory = DataFolder.Prepare(options.DataDirectory, out var dataError);
if (dataDirectory is null)
{
    Console.Error.WriteLine($"ClutchCity: {dataError}");
    return CommandLine.UsageExitCode;
}

// The console carries warnings, errors and result lines; everything goes to the log file in the data folder.
ClutchCity.Engine.Log.ConsoleShowsInfo = options.Verbose;
using var logFile = LogFile.Open(dataDirectory);

PomeloGame.Replays.ReplayTape? replay = null;
if (options.Replay is { } replayFile)
{
    replay = ReplayRun.Load(replayFile, out var refusal);
    if (replay is null)
    {
        Console.Error.WriteLine($"ClutchCity: {refusal}");
        return CommandLine.UsageExitCode;
    }
}

if (options.Headless)
{
    var headlessCode = HeadlessRun.Run(options, dataDirectory, replay);
    Platform.Shutdown();
    return headlessCode;
}

var settings = new WindowSettings
{
    FrameLimit = options.Frames,
    SecondsLimit = options.Seconds,
    ScreenshotPath = options.ScreenshotPath,
    ScreenshotFolder = Path.Combine(dataDirectory, "screenshots"),
    Mute = options.Mute,
    ScreenshotRequested = static () => ControlBindings.WasPressedOnDevice(GameAction.Screenshot),
    PlacementFile = Path.Combine(dataDirectory, "window.txt"),

    // The UI fonts are rendered at the first launch and read from here after.
    FontCacheFolder = Path.Combine(dataDirectory, "fonts"),

    // --window, or a replay (its pointer pixels mean the same places only at its size), is for this run only.
    SizeForThisRun = options.WindowSize ?? (replay is not null ? (replay.screenWidth, replay.screenHeight) : null),

    // The services and the level files are made ready while the window opens.
    Prepare = () => GameLaunch.Prepare(options, dataDirectory),
};
var code = WindowHost.Run(settings, () => GameLaunch.Start(options, dataDirectory, replay));
Platform.Shutdown();
return code;
