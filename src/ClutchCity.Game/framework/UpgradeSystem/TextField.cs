using ClutchCity.Engine.UI;

namespace PomeloGame.UpgradeSystem;

/// <summary>A label holding a placeholder, with the text it had when its parser was created.</summary>
public sealed class TextField
{
    /// <summary>The label.</summary>
    public required Text field;

    /// <summary>The label's text when the parser was created.</summary>
    public required string defaultString;
}
