using ClutchCity.Engine;

namespace PomeloGame.UISystem;

/// <summary>
/// Escape (gamepad Start) in a scene: closes the topmost open card that can be closed, and only when none is open
/// runs <see cref="whenNothingOpen"/> (the pause menu in a driving level, the way back in the other scenes).
/// One per scene.
/// </summary>
public sealed class EscapeRouter : Component, IUpdate
{
    /// <summary>What Escape does when no card is open (open the pause menu, leave the scene); null does nothing.</summary>
    public Action? whenNothingOpen;

    /// <summary>Reads the press and routes it.</summary>
    public void Update()
    {
        if (PauseInput.WasPressed())
        {
            Press();
        }
    }

    /// <summary>One press of Escape: the topmost card first, else the scene's own action.</summary>
    public void Press()
    {
        if (ModalCard.TopmostClosable() is { } card)
        {
            card.Close();
            return;
        }

        whenNothingOpen?.Invoke();
    }
}
