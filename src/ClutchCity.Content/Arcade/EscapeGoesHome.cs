using ClutchCity.Engine;
using PomeloGame.Economy;

namespace ClutchCity.Content.Arcade;

/// <summary>Escape (or the gamepad's Start) leaves the fishing scene for the hub, as its home buttons do.</summary>
public sealed class EscapeGoesHome : Component, IUpdate
{
    /// <summary>The way home.</summary>
    public BackIdleScene? back;

    /// <summary>Per frame: watches the key.</summary>
    public void Update()
    {
        if (back is not null && (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.Start)))
        {
            back.GoBackIdleScene();
        }
    }
}
