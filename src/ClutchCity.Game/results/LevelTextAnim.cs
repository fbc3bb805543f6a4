using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace PomeloGame.Results;

/// <summary>Flies the level label to its place while it shrinks back to size and darkens.</summary>
public sealed class LevelTextAnim : Component
{
    /// <summary>Where the label flies to.</summary>
    public Transform? target;

    /// <summary>The label's background.</summary>
    public Image? bg;

    /// <summary>The label's text.</summary>
    public Text? textField;

    /// <summary>Colour background and text fade to.</summary>
    public Color targetColor = new(0f, 0f, 0f, 1f);

    /// <summary>Moves, scales and recolours the label over half a second.</summary>
    public void MoveAnim()
    {
        if (target is null)
        {
            return;
        }

        transform.MoveTo(target.position, 0.5f);
        transform.ScaleTo(Vector3.One, 0.5f);
        bg?.ColorTo(targetColor, 0.5f);
        textField?.ColorTo(targetColor, 0.5f);
    }
}
