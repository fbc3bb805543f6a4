using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Results;

/// <summary>
/// Shows a label whose text carries an inline icon tag ("+300 &lt;sprite=0&gt;") as the plain text beside a real
/// icon: the tag is cut from the copy shown, and the icon image sits after the text.
/// </summary>
public sealed class InlineIconLabel : Component, ILateUpdate
{
    /// <summary>The tag cut from the text.</summary>
    public const string IconTag = "<sprite=0>";

    /// <summary>The label the game writes (kept hidden).</summary>
    public Text? source;

    /// <summary>The label the player sees.</summary>
    public Text? shown;

    private string? last;

    /// <summary>Copies the text when it changed.</summary>
    public void LateUpdate()
    {
        if (source is null || shown is null)
        {
            return;
        }

        // PERF: the text is compared by reference, so nothing is built unless the game wrote a new text.
        var text = source.text;
        if (ReferenceEquals(text, last))
        {
            return;
        }

        last = text;
        shown.text = text.Replace(IconTag, "", StringComparison.Ordinal).TrimEnd();
    }
}
