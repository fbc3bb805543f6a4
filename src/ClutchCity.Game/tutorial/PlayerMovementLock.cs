using ClutchCity.Engine;
using ClutchCity.Engine.Animation;
using ClutchCity.Engine.UI;

namespace PomeloGame.TutorialSystem;

/// <summary>Freezes the walking player of an idle-arcade scene for a tutorial step.</summary>
internal static class PlayerMovementLock
{
    /// <summary>The tag of the walking player.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The animator state of a standing player.</summary>
    public const string IdleState = "Idle";

    /// <summary>Switches off the scene's on-screen joystick and, when asked, stands the player still.</summary>
    public static void Lock(bool idlePlayer)
    {
        var joystick = GameObject.FindObjectOfType<Joystick>();
        if (joystick is not null)
        {
            joystick.enabled = false;
        }

        if (idlePlayer)
        {
            GameObject.FindWithTag(PlayerTag)?.GetComponentInChildren<Animator>()?.Play(IdleState);
        }
    }
}
