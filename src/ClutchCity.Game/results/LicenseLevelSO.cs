using ClutchCity.Engine.UI;

namespace PomeloGame.Results;

/// <summary>One driving-licence grade: its name, badge (in colour and in grey), and the cars shown for it. Read-only.</summary>
public sealed class LicenseLevelSO
{
    /// <summary>The grade's name.</summary>
    public string title = "";

    /// <summary>The grade's badge.</summary>
    public Sprite? icon;

    /// <summary>The badge in grey, for grades not reached yet.</summary>
    public Sprite? iconGrayScale;

    /// <summary>The car shown for this grade.</summary>
    public Sprite? CurrentCar;

    /// <summary>The car shown as the next reward.</summary>
    public Sprite? NextCar;
}
