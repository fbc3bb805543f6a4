using System.Globalization;
using ClutchCity.Engine;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace ClutchCity.Content.Arcade;

/// <summary>
/// What the scripted farmer did over the whole run, across the hub and the fishing scene: the money that came in,
/// the spots bought and the fish caught. Reports one line and quits when the run is over.
/// </summary>
public static class ArcadeAutoplayRun
{
    private static int generation = -1;
    private static float lastMoney;
    private static int fishAtStart;
    private static Action<float>? onMoney;

    /// <summary>Money that came in (every rise of the balance).</summary>
    public static float MoneyEarned { get; private set; }

    /// <summary>Spots bought.</summary>
    public static int SpotsBought { get; set; }

    /// <summary>Whether the farmer has been fishing.</summary>
    public static bool BeenFishing { get; set; }

    /// <summary>Whether the line has been printed.</summary>
    public static bool Reported { get; private set; }

    /// <summary>Fish caught since the run started.</summary>
    public static int FishCaught => SaveData.GetInt(SaveData.TotalHuntedFishCountKey) - fishAtStart;

    /// <summary>The result line.</summary>
    public static string Line => string.Create(CultureInfo.InvariantCulture,
        $"arcade: money earned {MoneyEarned:0}, spots bought {SpotsBought}, fish caught {FishCaught} in {Time.time:0.0} s");

    /// <summary>Starts the record on the first scripted scene of a world; later scenes of the same run carry on.</summary>
    public static void Begin()
    {
        if (generation == Runtime.Generation)
        {
            return;
        }

        generation = Runtime.Generation;
        MoneyEarned = 0f;
        SpotsBought = 0;
        BeenFishing = false;
        Reported = false;
        lastMoney = SaveData.Money;
        fishAtStart = SaveData.GetInt(SaveData.TotalHuntedFishCountKey);
        onMoney = OnMoneyChanged;
        EventManager.StartListening(EventNames.OnMoneyChanged, onMoney);
    }

    /// <summary>Prints the line once and quits (1 when the run did not get what it came for).</summary>
    public static void Report(bool success)
    {
        if (Reported)
        {
            return;
        }

        Reported = true;
        Log.Info(Line);
        Application.Quit(success ? 0 : 1);
    }

    private static void OnMoneyChanged(float money)
    {
        if (money > lastMoney)
        {
            MoneyEarned += money - lastMoney;
        }

        lastMoney = money;
    }
}
