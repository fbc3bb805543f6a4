using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.Controls;

/// <summary>A label that shows bindings in force: written when it is enabled and again whenever a binding changes.</summary>
public sealed class BindingLabel : Component
{
    /// <summary>The label.</summary>
    public Text? text;

    /// <summary>Writes the label's text from the bindings.</summary>
    public Func<string>? compose;

    private readonly Action refresh;

    /// <summary>Creates the component.</summary>
    public BindingLabel() => refresh = Refresh;

    /// <summary>Writes the label and follows later changes.</summary>
    protected override void OnEnable()
    {
        Refresh();
        ControlBindings.Changed += refresh;
    }

    /// <summary>Stops following changes.</summary>
    protected override void OnDisable() => ControlBindings.Changed -= refresh;

    /// <summary>Writes the label now.</summary>
    public void Refresh()
    {
        if (text is not null && compose is not null)
        {
            text.text = compose();
        }
    }
}
