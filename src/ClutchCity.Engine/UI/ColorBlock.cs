namespace ClutchCity.Engine.UI;

/// <summary>The tints a selectable puts on its target graphic in each state (multiplied into the graphic's colour).</summary>
public readonly record struct ColorBlock(Color normalColor, Color pressedColor, Color disabledColor, float colorMultiplier = 1f)
{
    /// <summary>White when normal, a little darker while pressed, darker and half transparent when disabled.</summary>
    public static ColorBlock Default => new(Color.White, new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
