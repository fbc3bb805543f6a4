using ClutchCity.Engine;
using PomeloGame.Framework;

namespace ClutchCity.Content.Results;

/// <summary>Shows the coloured ladder rows of the grades reached each time the ladder opens (the grey rows stay below).</summary>
public sealed class LadderRows : Component
{
    /// <summary>The coloured rows, one per grade.</summary>
    public List<GameObject> colouredRows = [];

    /// <summary>Reveals rows 0 to the current grade.</summary>
    protected override void OnEnable()
    {
        var reached = SaveData.CurrentLicence;
        for (var i = 0; i < colouredRows.Count; i++)
        {
            colouredRows[i].SetActive(i <= reached);
        }
    }
}
