using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Arcade;

/// <summary>A first-steps hint that goes away for good once the joystick has been used (or after a while).</summary>
public sealed class HideOnWalk : Component, IUpdate
{
    /// <summary>The joystick watched.</summary>
    public Joystick? stick;

    /// <summary>Hidden together with the hint (its backing plate).</summary>
    public GameObject? alsoHide;

    /// <summary>Seconds the hint stays at most.</summary>
    public float lifetime = 12f;

    private float shown;

    /// <summary>Per frame: hides the hint at the first push.</summary>
    public void Update()
    {
        shown += Time.deltaTime;
        if (shown > lifetime || (stick is not null && stick.Direction != System.Numerics.Vector2.Zero))
        {
            alsoHide?.SetActive(false);
            gameObject.SetActive(false);
        }
    }
}
