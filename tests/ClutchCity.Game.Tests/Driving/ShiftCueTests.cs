/*
 * Checks that a shift cue shows its words for only the first few lightings, with the count carried
 * from one level to the next. Cue builds a disabled car, its gear and the cue on one object, and
 * Light moves the revs up and down and counts the lightings that showed the words. The test runs
 * two cues in turn on one host, so the second starts from what the first one saved.
 */
using ClutchCity.Engine;
using PomeloGame.Driving;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace ClutchCity.Game.Tests.Driving;

public sealed class ShiftCueTests
{
    // A cue on a car whose revs the test sets (the car itself does not run).
    private static (ShiftCue cue, GameObject words) Cue(HeadlessHost host)
    {
        ShiftCue cue = null!;
        GameObject words = null!;
        host.Build(_ =>
        {
            var go = new GameObject("Dial");
            var car = go.AddComponent<CarController>();
            car.enabled = false;
            car.gear = go.AddComponent<Gear>();
            car.gear.gearLevel = 2;
            words = new GameObject("Shift up");
            cue = go.AddComponent<ShiftCue>();
            cue.car = car;
            cue.gear = car.gear;
            cue.words = words;
        });
        host.Step();
        return (cue, words);
    }

    // Lights the cue a number of times; returns how many of them showed the words.
    private static int Light(HeadlessHost host, ShiftCue cue, GameObject words, int times)
    {
        var worded = 0;
        for (var i = 0; i < times; i++)
        {
            cue.car!.rpm = cue.car.rpmMaxValue;
            host.Step();
            Assert.True(cue.IsLit);
            worded += words.activeSelf ? 1 : 0;
            // Dropping the revs to zero hides the words again, so the next pass counts as a
            // separate lighting.
            cue.car.rpm = 0f;
            host.Step();
            Assert.False(words.activeSelf);
        }

        return worded;
    }

    [Fact]
    public void TheWordsShowTheFirstSixTimesAcrossLevelsAndTheCountIsKeptWhenARunEndsOrItsLevelGoes()
    {
        using var host = new HeadlessHost();
        var (first, firstWords) = Cue(host);
        Assert.Equal(4, Light(host, first, firstWords, 4));
        EventManager.TriggerEvent(EventNames.OnGameFinished);
        Assert.Equal(4, SaveData.GetInt(ShiftCue.HintsKey));

        EngineObject.Destroy(first.gameObject);
        host.Step();
        var (second, secondWords) = Cue(host);
        // Four of the six are spent, so only two of these four lightings show words, though Light
        // still finds the cue lit each time.
        Assert.Equal(2, Light(host, second, secondWords, 4));
        EngineObject.Destroy(second.gameObject);
        host.Step();
        // No finish event is raised for this cue, so the stored 4 + 2 = 6 cannot depend on one.
        Assert.Equal(ShiftCue.WordedTimes, SaveData.GetInt(ShiftCue.HintsKey));
    }
}
