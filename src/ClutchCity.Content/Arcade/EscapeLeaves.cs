using ClutchCity.Content.Extras;
using ClutchCity.Engine;

namespace ClutchCity.Content.Arcade;

/// <summary>Escape (or the gamepad's Start) leaves the hub the way its back button does.</summary>
public sealed class EscapeLeaves : Component, IUpdate
{
    /// <summary>Per frame: watches the key.</summary>
    public void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.Start))
        {
            ExtrasCatalogue.ReturnFromExtra();
        }
    }
}
