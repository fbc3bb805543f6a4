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

    /// <summary>
    /// The drawing order of what <see cref="whenNothingOpen"/> opens (the pause menu's); a card Escape cannot close
    /// that sits above it (a full-screen advert, the no-connection panel) holds Escape back. 0 for leaving the scene:
    /// then any open card holds it back.
    /// </summary>
    public int actionOrder;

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

        foreach (var open in ModalCard.OpenCards)
        {
            if (open.IsShowing && open.Order > actionOrder)
            {
                return;
            }
        }

        whenNothingOpen?.Invoke();
    }
}
