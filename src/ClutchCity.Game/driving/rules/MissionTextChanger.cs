using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Driving;

/// <summary>Shows the level's mission sentences on screen, one after the other as scene wiring moves on.</summary>
public sealed class MissionTextChanger : Component
{
    /// <summary>Where the sentence is shown.</summary>
    public Text? missionText;

    /// <summary>The sentences, in order.</summary>
    public List<string> missions = [];

    /// <summary>The next sentence to show.</summary>
    public int index;

    /// <summary>Scene start: shows the first sentence.</summary>
    protected override void Start()
    {
        Warm();
        NextMission();
    }

    /// <summary>
    /// PERF: lays every sentence out once at the label's width, so the pieces its lines are cut into exist before
    /// play and a sentence shown later allocates nothing.
    /// </summary>
    private void Warm()
    {
        if (missionText is null)
        {
            return;
        }

        var shown = missionText.text;
        for (var i = 0; i < missions.Count; i++)
        {
            missionText.text = missions[i];
            _ = missionText.preferredHeight;
        }

        missionText.text = shown;
    }

    /// <summary>Shows the next sentence, if there is one left.</summary>
    public void NextMission()
    {
        if (index < missions.Count)
        {
            Show(missions[index]);
            index++;
        }
    }

    /// <summary>Shows a sentence of its own without moving along the list.</summary>
    public void SetMission(string text) => Show(text);

    private void Show(string text)
    {
        if (missionText is not null)
        {
            missionText.text = text;
        }
    }
}
