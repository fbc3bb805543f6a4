/*
 * Records level runs as tapes of input and plays them back in a new headless world, expecting the
 * same result. A run is built with Build and stepped until ReplaySession.LastRun carries a result;
 * Replay then swaps the host, starts the tape, builds the same level without autoplay and waits
 * for the Finished callback. ReplaySession and LaunchOptions are static, so they are cleared both
 * before and after each test. The later tests cover the saved file: its name, the reasons it is
 * refused, and how many are kept per level.
 */
using ClutchCity.Content.Levels;
using ClutchCity.Content.Replays;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Controls;
using PomeloGame.Replays;

namespace ClutchCity.Content.Tests.Replays;

/// <summary>Runs recorded as inputs only and played back through the same input path, to the same end to the bit.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Replay disposes this host and puts a new one here; scene parts taken
    /// from the old host must not be used after that.
    /// </summary>
    private HeadlessHost host = new();

    public ReplayTests()
    {
        // A LastRun left over from another test would already have a result and end the wait in
        // RecordScripted at once, with the wrong tape.
        ReplaySession.Clear();
        LaunchOptions.Clear();
    }

    public void Dispose()
    {
        ReplaySession.Clear();
        LaunchOptions.Clear();
        host.Dispose();
    }

    private static LevelDefinition Load(int number) =>
        LevelLoader.LoadFile(LevelFingerprint.FileOf(number)!).level ?? throw new InvalidOperationException("level " + number + " does not load");

    /// <summary>
    /// The parts are assigned inside the callback, so this relies on host.Build running it before
    /// it returns.
    /// </summary>
    private LevelSceneParts Build(LevelDefinition level, bool autoplay)
    {
        LevelSceneParts parts = null!;
        host.Build(scene => parts = LevelSceneBuilder.Build(level, scene, new LevelRunOptions(autoplay, true, null, null)));
        return parts;
    }

    /// <summary>Plays the tape in a fresh world and returns how the replayed run ended.</summary>
    private (ReplayResult? result, bool same) Replay(ReplayTape tape, float hostFrameStep = 1f / 30f, Action? inTheNewWorld = null)
    {
        // The old world goes before the new one is made. The caller's hook runs next, so that what
        // it stores lands in the new world, and still before the tape starts and the level is
        // built.
        host.Dispose();
        host = new HeadlessHost(hostFrameStep);
        inTheNewWorld?.Invoke();
        (ReplayResult? result, bool same)? heard = null;
        // The callback is set before Play, so the end of the replay cannot pass unheard.
        ReplaySession.Finished = (_, result, same) => heard = (result, same);
        ReplaySession.Play(tape);
        // Autoplay is off even for a tape of a scripted run: the input has to come from the tape,
        // not from a driver working it out again.
        Build(Load(tape.level), autoplay: false);
        Assert.True(host.StepUntil(() => heard is not null, 400f), "the replay never ended");
        return heard!.Value;
    }

    private ReplayTape RecordScripted(int number)
    {
        var level = Load(number);
        Build(level, autoplay: true);
        // LastRun can be there before the run is over, so the wait is for its Result and not just
        // for a tape.
        Assert.True(host.StepUntil(() => ReplaySession.LastRun is { Result: not null }, 300f), $"level {number}: the scripted run never ended");
        return ReplaySession.LastRun!;
    }

    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        // Levels that fail to load give no case here, so this list does not report them.
        foreach (var result in LevelScenes.Load())
        {
            if (result.level is { } level)
            {
                data.Add(level.number);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_scripted_driver_on_every_shipped_level_replays_to_the_same_result_and_position(int number)
    {
        var tape = RecordScripted(number);
        var recorded = tape.Result!.Value;

        var (result, same) = Replay(tape);

        // The replay's own verdict is checked first, then the printed result line, which must
        // match as text too.
        Assert.True(same, $"recorded {recorded}, replayed {result}");
        Assert.Equal(recorded.Line(number), result!.Value.Line(number));
    }

    [Fact]
    public void A_keyboard_run_with_uneven_frame_times_replays_to_the_same_outcome_time_and_position()
    {
        var level = Load(1);
        var parts = Build(level, autoplay: false);
        host.StepSeconds(2f);

        // Uneven frames, as a window has them; the replay below runs on another step and must follow the tape.
        var frame = 0;
        void Step()
        {
            // Frames 0, 3, 6 and so on last 1/45 s and the others 1/70 s.
            host.FrameStep = frame++ % 3 == 0 ? 1f / 45f : 1f / 70f;
            host.Step();
        }

        void Until(Func<bool> done)
        {
            // The limit of 6000 frames is about 100 seconds at these steps. Running into it raises
            // no error here; the condition is simply left unmet and shows up in the later steps or
            // asserts.
            for (var i = 0; i < 6000 && !done(); i++)
            {
                Step();
            }
        }

        // Space is held around each gear change, and the number key stays down until the lever
        // reports the wanted gear, because the change takes more than one frame.
        host.KeyDown(Key.Space);
        Step();
        host.KeyDown(Key.Alpha1);
        Until(() => parts.gear.currentToggleReference!.gearLevel == 1);
        host.KeyUp(Key.Alpha1);
        Step();
        host.KeyUp(Key.Space);
        host.KeyDown(Key.W);
        Until(() => parts.car.speed >= 11f);
        host.KeyUp(Key.W);
        host.KeyDown(Key.Space);
        Step();
        host.KeyDown(Key.Alpha2);
        Until(() => parts.gear.currentToggleReference!.gearLevel == 2);
        host.KeyUp(Key.Alpha2);
        Step();
        host.KeyUp(Key.Space);
        host.KeyDown(Key.W);
        var follower = parts.car.splineFollower!;
        // The condition also does the driving: Until calls it before each step, so W is set afresh
        // for every frame. It ends 1 past the finish distance, or earlier if the run is already
        // over.
        Until(() =>
        {
            // Like a person: gas up to a comfortable speed, off again before the revs sit at the limit.
            var wanted = parts.car.speed < 20f && parts.car.rpm < 9f;
            Input.SetKey(Key.W, wanted);
            return follower.percent * follower.spline!.Length > level.finish.distance + 1f || ReplaySession.LastRun is not null;
        });
        host.KeyUp(Key.W);
        host.KeyDown(Key.S);
        // S stays down until the result is in; the run is not over just because the line was
        // crossed.
        Until(() => ReplaySession.LastRun is { Result: not null });

        var tape = ReplaySession.LastRun!;
        Assert.False(tape.scripted);

        // The player has since given gas and brake other keys: the tape's W and S still mean gas and brake.
        var (result, same) = Replay(tape, inTheNewWorld: () =>
        {
            Platform.Doubles.Store.SetString(ControlBindings.KeysPrefix + "Gas", "G");
            // W is given to the brake on purpose: if the tape's keys were read through the
            // player's bindings, its gas would brake and the replay would end differently.
            Platform.Doubles.Store.SetString(ControlBindings.KeysPrefix + "Brake", "W");
        });
        Assert.True(same, $"recorded {tape.Result}, replayed {result}");
        host.Step(); // the tape is over: the player's own bindings are back
        Assert.Equal([Key.G], ControlBindings.KeysOf(GameAction.Gas));
    }

    [Fact]
    public void A_saved_replay_reads_back_and_a_truncated_other_version_or_changed_level_file_is_refused_in_one_line()
    {
        var tape = RecordScripted(1);
        using var folder = new TempFolder();
        var path = ReplaySession.Save(tape, folder.Path, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local))!;
        Assert.Equal("level-01-20260102-030405-000.ccreplay", Path.GetFileName(path));
        var back = ReplayTape.Load(path);
        Assert.True(back.Result!.Value.SameAs(tape.Result!.Value));
        Assert.Equal(tape.FrameCount, back.FrameCount);
        // Null means the tape is accepted.
        Assert.Null(ReplayHookup.Refusal(back, "x"));

        var bytes = File.ReadAllBytes(path);
        // Each call overwrites the saved file, so every damaged version is made from the bytes
        // read before the first call. The line break check keeps the message fit for one line.
        string Refused(byte[] content)
        {
            File.WriteAllBytes(path, content);
            var e = Assert.Throws<ReplayFormatException>(() => ReplayTape.Load(path));
            Assert.DoesNotContain('\n', e.Message);
            return e.Message;
        }

        Assert.Contains("truncated", Refused(bytes[..(bytes.Length / 2)]), StringComparison.Ordinal);
        // Losing just the last two bytes must be noticed as well as losing half the file.
        Assert.Contains("truncated", Refused(bytes[..^2]), StringComparison.Ordinal);
        var otherVersion = (byte[])bytes.Clone();
        otherVersion[8] = 7;
        Assert.Contains("format 7", Refused(otherVersion), StringComparison.Ordinal);
        Assert.Contains("not a ClutchCity replay", Refused([.. "hello"u8]), StringComparison.Ordinal);

        // The fingerprint follows the level number: flip one of its characters.
        var changed = (byte[])bytes.Clone();
        // A '0' becomes '1' and anything else becomes '0', so the byte is sure to change. The file
        // still loads; it is the comparison with the level that refuses it.
        changed[17] = (byte)(changed[17] == (byte)'0' ? '1' : '0');
        File.WriteAllBytes(path, changed);
        var refusal = ReplayHookup.Refusal(ReplayTape.Load(path), "run.ccreplay");
        Assert.Equal("replay run.ccreplay was made on another level-01.json: the level has changed since, so the run cannot be played again", refusal);
    }

    [Fact]
    public void Only_the_last_twenty_replays_of_a_level_are_kept()
    {
        var tape = RecordScripted(1);
        using var folder = new TempFolder();
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Local);
        // With 20 kept this saves 23 tapes, one minute apart, at minutes 0 to 22.
        for (var i = 0; i < ReplaySession.KeptPerLevel + 3; i++)
        {
            ReplaySession.Save(tape, folder.Path, start.AddMinutes(i));
        }

        // This file is older than all the others, so it would be the first to go if the limit
        // counted the whole folder and not one level.
        File.WriteAllText(Path.Combine(folder.Path, "level-02-20250101-000000-000.ccreplay"), "another level's");
        ReplaySession.Save(tape, folder.Path, start.AddMinutes(99));
        var kept = Directory.GetFiles(folder.Path, "level-01-*").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(ReplaySession.KeptPerLevel, kept.Count);
        // The save at minute 99 was the 24th, so the four oldest, minutes 0 to 3, are gone and
        // minute 4 is the first left.
        Assert.Equal("level-01-20260101-000400-000.ccreplay", kept[0]);
        Assert.True(File.Exists(Path.Combine(folder.Path, "level-02-20250101-000000-000.ccreplay")));
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("clutchcity-replays-").FullName;

        /// <summary>
        /// The tests declare the folder with using, so it is deleted with its contents even when an
        /// assert fails.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
