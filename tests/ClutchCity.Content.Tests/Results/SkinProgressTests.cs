using ClutchCity.Content.Catalogue;
using ClutchCity.Content.Results;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.Framework;
using PomeloGame.Results;

namespace ClutchCity.Content.Tests.Results;

/// <summary>
/// The reward progress panel on the success screen: it comes after the reward, fills towards the next garage skin
/// to win, and goes on to the next level (never back into the won one); a skin it hands over is in the garage.
/// </summary>
public sealed class SkinProgressTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SkinProgressTests()
    {
        LaunchOptions.Clear();
        SceneManager.SetBuildList(GameScenes.BuildList());
        SaveData.SetHasCar(4, 0, 1); // the first-launch car
    }

    public void Dispose()
    {
        ResultServices.Reset();
        LaunchOptions.Clear();
        GameCatalogue.SetCurrent(null);
        host.Dispose();
    }

    [Theory]
    [InlineData(0, "34%", false)]
    [InlineData(80, "100%", true)]
    public void After_a_won_level_the_panel_fills_then_the_next_level_opens(int saved, string shown, bool claim)
    {
        SaveData.SetInt(SaveData.ProgressPercentageKey, saved);
        ResultServices.showRewarded = (done, _) => done(true);
        var panel = WinLevel1();

        Assert.Equal(shown, panel.percentageText!.text);
        if (claim)
        {
            Click(panel.claimButton!);
        }
        else
        {
            host.StepSeconds(2.5f); // the panel's no-thanks button grows in after two seconds
            Click(panel.noThanksButton!);
        }

        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "Level02", 6f));
        Assert.Equal(2, SaveData.CurrentLevel);
        Assert.Equal(claim, SaveData.GetHasCar(4, 1));
        Assert.Equal(claim ? 1 : 0, SaveData.GetInt("Warn_Garage"));
    }

    private ProgressPanelController WinLevel1()
    {
        SceneManager.LoadScene("Level01");
        host.Step();
        host.StepSeconds(1.5f);
        EventManager.TriggerEvent(EventNames.OnGameFinished);
        host.StepSeconds(3.5f);
        var success = GameObject.FindObjectOfType<CanvasSuccess>()!;
        Click(success.noThanksButton!);

        // The coins fly and two seconds later the panel opens in place of the next level.
        var panel = GameObject.FindObjectOfType<ProgressPanelController>(includeInactive: true)!;
        Assert.True(host.StepUntil(() => panel.gameObject.activeInHierarchy, 3f));
        Assert.Equal("Level01", SceneManager.GetActiveScene().name);
        host.StepSeconds(1f); // the fill
        return panel;
    }

    private void Click(Component target)
    {
        var centre = RectTransform.Of(target.gameObject).GetScreenRect().center;
        host.PointerDown(centre);
        host.Step();
        host.PointerUp(centre);
        host.Step();
    }
}
