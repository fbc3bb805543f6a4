using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace PomeloGame.TutorialSystem;

/// <summary>
/// Puts the tutorial hand to work while its object is active: tapping on <see cref="from"/>, or dragging from it to
/// <see cref="to"/> when that is set. A step lists the hint's object among the objects it activates.
/// </summary>
public sealed class TutorialHandHint : Component
{
    /// <summary>The hand that shows the gesture.</summary>
    public TutorialHand? hand;

    /// <summary>Where the tap or the drag starts.</summary>
    public RectTransform? from;

    /// <summary>Where the drag ends; none for a tap.</summary>
    public RectTransform? to;

    /// <summary>Activated: starts the gesture at the targets' current places.</summary>
    protected override void OnEnable()
    {
        if (hand is null || from is null)
        {
            return;
        }

        var start = ScreenTarget.Of(from).Centre;
        if (to is null)
        {
            hand.ClickAnimationPos(start);
        }
        else
        {
            hand.DragAnimation(start, ScreenTarget.Of(to).Centre);
        }
    }
}
