using System.Collections;
using System.Globalization;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;

namespace PomeloGame.Framework;

/// <summary>
/// Adjusts the graphics quality level to the device: after a start delay it measures the frame rate over fixed
/// periods and steps the level down below the target band and up above it; after a set total time it settles on
/// the level that was in force at the end of the most periods and switches itself off for good.
/// </summary>
public sealed class Auto_Quality_FPS : Component, IUpdate
{
    /// <summary>Write the log lines of the measurements and changes.</summary>
    public bool ShowDebugLog = true;

    /// <summary>Below this rate the quality steps down.</summary>
    public float TargetFPS_min = 75f;

    /// <summary>Above this rate the quality steps up.</summary>
    public float TargetFPS_max = 105f;

    /// <summary>Seconds of game time before the first measurement.</summary>
    public float DelayBeforeStarting = 5f;

    /// <summary>Measuring period until the rate is first found within the band.</summary>
    public float AtStart_CheckEvery = 2f;

    /// <summary>Measuring period from then on.</summary>
    public float Then_WhenItsStable_CheckEvery = 30f;

    /// <summary>Settle on the most used level; set when the component starts from <see cref="StayOnTheMostUsedQualitySettingsAfter"/>.</summary>
    public bool StayOnTheMostUsedQualitySettingsAfterTheTimeBelow;

    /// <summary>Total seconds after which the component settles; 0 or less means never.</summary>
    public float StayOnTheMostUsedQualitySettingsAfter = 120f;

    /// <summary>Measuring periods that ended at each quality level (made when settling is on).</summary>
    public int[]? SaveHowManyTimesTheCurrentQualityWasUsed_Array;

    /// <summary>Passed with every quality change.</summary>
    public bool ApplyExpensiveQualityChanges = true;

    /// <summary>Frames counted in the current period.</summary>
    public int Current_Frames;

    /// <summary>Seconds counted in the current period.</summary>
    public float Current_Time;

    /// <summary>The start delay plus every completed period.</summary>
    public float Total_Time;

    /// <summary>Measuring is running.</summary>
    public bool OK_To_Start_Counting;

    /// <summary>The current period length.</summary>
    public float Currently_CheckEvery;

    /// <summary>The last measured rate.</summary>
    public float Current_FPS;

    /// <summary>The quality level at the last measurement.</summary>
    public int Current_Quality;

    /// <summary>Frames are being skipped after a change.</summary>
    public bool ItsTimeToSkipFrames_ToLetTheNewQualityApply;

    /// <summary>Frames skipped so far.</summary>
    public int CurrentFramesSkiped_AfterTheQualityHasChanged;

    /// <summary>Frames to skip after a change, so the new level's first frames do not count.</summary>
    public int FramesToSkip_AfterTheQualityHasChanged = 5;

    private static QualityLevels Quality => Platform.Quality;

    /// <summary>Start phase: resets the measurement and starts counting after the start delay.</summary>
    protected override void Start()
    {
        OK_To_Start_Counting = false;
        Current_Frames = 0;
        Current_Time = 0f;
        ItsTimeToSkipFrames_ToLetTheNewQualityApply = false;
        CurrentFramesSkiped_AfterTheQualityHasChanged = 0;
        Total_Time = DelayBeforeStarting;
        Currently_CheckEvery = AtStart_CheckEvery;
        StayOnTheMostUsedQualitySettingsAfterTheTimeBelow = StayOnTheMostUsedQualitySettingsAfter > 0f;
        if (StayOnTheMostUsedQualitySettingsAfterTheTimeBelow)
        {
            SaveHowManyTimesTheCurrentQualityWasUsed_Array = new int[Quality.Count];
        }

        StartCoroutine(StartCounting());
    }

    /// <summary>Per frame while measuring: skips the frames after a change, counts the others and measures each period.</summary>
    public void Update()
    {
        if (!OK_To_Start_Counting)
        {
            return;
        }

        if (ItsTimeToSkipFrames_ToLetTheNewQualityApply)
        {
            CurrentFramesSkiped_AfterTheQualityHasChanged++;
            if (CurrentFramesSkiped_AfterTheQualityHasChanged >= FramesToSkip_AfterTheQualityHasChanged)
            {
                ItsTimeToSkipFrames_ToLetTheNewQualityApply = false;
                CurrentFramesSkiped_AfterTheQualityHasChanged = 0;
            }

            return;
        }

        Current_Frames++;

        // The rate is of real frames: a paused game (time scale 0) still draws them.
        Current_Time += Time.unscaledDeltaTime;
        if (Current_Time >= Currently_CheckEvery)
        {
            Measure();
        }

        if (StayOnTheMostUsedQualitySettingsAfterTheTimeBelow && Total_Time >= StayOnTheMostUsedQualitySettingsAfter)
        {
            OK_To_Start_Counting = false;
            Settle();
        }
    }

    /// <summary>The level a settle picks from the counters: the largest count, the lowest level among equals.</summary>
    public static int MostUsedLevel(int[] counters)
    {
        var best = 0;
        for (var i = 1; i < counters.Length; i++)
        {
            if (counters[i] > counters[best])
            {
                best = i;
            }
        }

        return best;
    }

    private IEnumerator StartCounting()
    {
        yield return new WaitForSeconds(DelayBeforeStarting);
        OK_To_Start_Counting = true;
    }

    private void Measure()
    {
        Current_FPS = Current_Frames / Current_Time;
        Current_Quality = Quality.Current;
        Write("Current FPS = ", Current_FPS);

        if (Current_FPS < TargetFPS_min)
        {
            var old = Quality.Current;
            Quality.DecreaseLevel(ApplyExpensiveQualityChanges);
            if (Quality.Current != old)
            {
                ItsTimeToSkipFrames_ToLetTheNewQualityApply = true;
                Write("Decreasing Quality Level from (", old, ") to (", Quality.Current, ")");
            }
            else
            {
                Write("Currently in the lowest quality level (", old, ")");
            }
        }
        else if (Current_FPS > TargetFPS_max)
        {
            var old = Quality.Current;
            Quality.IncreaseLevel(ApplyExpensiveQualityChanges);
            if (Quality.Current != old)
            {
                ItsTimeToSkipFrames_ToLetTheNewQualityApply = true;
                Write("Increasing Quality Level from (", old, ") to (", Quality.Current, ")");
            }
            else
            {
                Write("Currently in the highest quality level (", old, ")");
            }
        }
        else
        {
            Write("Between min and max fps: No changes to the current quality level (", Quality.Current, ")");
            Currently_CheckEvery = Then_WhenItsStable_CheckEvery;
        }

        if (StayOnTheMostUsedQualitySettingsAfterTheTimeBelow && SaveHowManyTimesTheCurrentQualityWasUsed_Array is { } counters &&
            (uint)Quality.Current < (uint)counters.Length)
        {
            counters[Quality.Current]++;
        }

        Total_Time += Current_Time;
        Current_Frames = 0;
        Current_Time = 0f;
    }

    private void Settle()
    {
        var counters = SaveHowManyTimesTheCurrentQualityWasUsed_Array ?? [];
        var current = Quality.Current;

        // Nothing measured yet (a start delay as long as the settling time): keep the level in force rather than
        // fall to the lowest on counters that are all zero.
        var chosen = counters.Length > 0 ? MostUsedLevel(counters) : current;
        if (counters.Length == 0 || counters[chosen] == 0)
        {
            chosen = current;
        }

        Write("The most used quality level is (", chosen, ").");
        if (chosen != current)
        {
            Write("Changing quality level from (", current, ") to (", chosen, ").");
            Quality.SetQualityLevel(chosen, ApplyExpensiveQualityChanges);
        }
        else
        {
            Write("And that's the current quality level.");
        }

        enabled = false;
    }

    // PERF: the lines are put together only when they are written, so a quiet watcher allocates nothing.
    private void Write(string text, float value)
    {
        if (ShowDebugLog)
        {
            Log.Info(text + Number(value));
        }
    }

    private void Write(string before, int value, string after)
    {
        if (ShowDebugLog)
        {
            Log.Info(before + Number(value) + after);
        }
    }

    private void Write(string before, int first, string between, int second, string after)
    {
        if (ShowDebugLog)
        {
            Log.Info(before + Number(first) + between + Number(second) + after);
        }
    }

    private void Write(string line)
    {
        if (ShowDebugLog)
        {
            Log.Info(line);
        }
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
