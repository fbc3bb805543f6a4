using System.Numerics;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;
using PomeloGame.Replays;

namespace ClutchCity.Content.Replays;

/// <summary>
/// A driving level's part in replays: the level builder calls <see cref="Prepare"/> first (a pending replay of
/// this level is started, or else a recording is), and <see cref="Attach"/> once the car and the driver exist.
/// </summary>
public sealed class ReplayHookup
{
    private readonly GameObject holder;

    private ReplayHookup(GameObject holder, ReplayPlayer? player, ReplayRecorder? recorder)
    {
        this.holder = holder;
        Player = player;
        Recorder = recorder;
    }

    /// <summary>The player, when this build plays a replay.</summary>
    public ReplayPlayer? Player { get; }

    /// <summary>The recorder, when this build records its run.</summary>
    public ReplayRecorder? Recorder { get; }

    /// <summary>Whether the scripted driver drives this build (it did in the replay, or the run asks for it).</summary>
    public bool Scripted => Player?.Tape?.scripted ?? Recorder?.tape?.scripted ?? false;

    /// <summary>
    /// Starts the replay waiting for this level, or a recording of the run. Called first thing in the level's
    /// build, so the clock, the random generator and the input are taken (or put back) at the same point.
    /// </summary>
    public static ReplayHookup Prepare(LevelDefinition level, bool autoplay)
    {
        var holder = new GameObject("Replay");
        if (ReplaySession.Take(level.number) is { } tape)
        {
            var player = holder.AddComponent<ReplayPlayer>();
            player.Begin(tape);
            Badge(player);
            return new ReplayHookup(holder, player, null);
        }

        var recorder = holder.AddComponent<ReplayRecorder>();
        recorder.tape = new ReplayTape(level.number, LevelFingerprint.Of(level.number), GameRandom.Seed, GameRandom.Draws, autoplay, Screen.width, Screen.height,
            Runtime.CaptureClock(), Input.State, PomeloGame.Controls.ControlBindings.Snapshot());
        recorder.folder = LaunchOptions.DataDirectory is { } data ? Path.Combine(data, "replays") : null;
        return new ReplayHookup(holder, null, recorder);
    }

    /// <summary>
    /// Why <paramref name="tape"/> cannot be played with the levels this game has, in one line; null when it can.
    /// </summary>
    public static string? Refusal(ReplayTape tape, string fileName)
    {
        var file = LevelFingerprint.FileOf(tape.level);
        if (file is null)
        {
            return $"replay {fileName} is of level {tape.level}, which this game does not have";
        }

        return LevelFingerprint.Of(tape.level) == tape.fingerprint
            ? null
            : $"replay {fileName} was made on another {Path.GetFileName(file)}: the level has changed since, so the run cannot be played again";
    }

    /// <summary>Watches the car for the outcome and lets the scripted driver's hands be recorded or played.</summary>
    public void Attach(Transform car, SplineFollower follower, AutoplayDriver? driver)
    {
        var outcome = holder.AddComponent<RunOutcome>();
        outcome.car = car;
        outcome.follower = follower;
        if (Player is { } player)
        {
            outcome.ended = player.Finish;
            if (driver is not null)
            {
                driver.playback = player.DriveHands;
            }
        }
        else if (Recorder is { } recorder)
        {
            outcome.ended = recorder.Finish;
            if (driver is not null)
            {
                driver.handsLog = recorder.Hands;
            }
        }
    }

    // A plate at the top of the screen while the replay plays, so nobody takes it for a live run.
    private static void Badge(ReplayPlayer player)
    {
        var canvas = UiBuilder.Canvas("CanvasReplay", 900);
        // Over the street, below the level bar and clear of the skip button.
        var plate = UiBuilder.Image(canvas.transform, "Badge", new Vector2(0.5f, 1f), new Vector2(-40f, -480f), new Vector2(380f, 96f),
            new Color(0.75f, 0.1f, 0.12f, 0.92f), SpriteShapes.RoundedRectangle(40), new Vector2(0.5f, 0.5f));
        plate.raycastTarget = false;
        var dot = UiBuilder.Image(plate.transform, "Dot", new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(36f, 36f), Color.White,
            SpriteShapes.Circle(64), new Vector2(0.5f, 0.5f));
        dot.raycastTarget = false;
        var label = UiBuilder.Text(plate.transform, "Label", "REPLAY", 54f, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(260f, 80f),
            TextAnchor.MiddleLeft, Color.White);
        label.rectTransform.pivot = new Vector2(0f, 0.5f);
        label.bold = true;
        label.raycastTarget = false;
        canvas.gameObject.AddComponent<ReplayBadge>().player = player;
    }
}
