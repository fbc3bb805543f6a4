using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>
/// The pointer's state handed to UI handlers. Positions are window pixels with the origin at the top left, as
/// <see cref="Input.pointerPosition"/>; convert with <see cref="RectTransform.ScreenPointToLocal"/>. The UI system
/// reuses one instance, so copy what you need to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Mouse wheel movement (for scroll handlers); positive is away from the user.</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The object that received the pointer-down (or the click target when none took the down), or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object that receives drag notifications for this press, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object that will be clicked if the pointer is released over it, or null.</summary>
    public GameObject? pointerClick { get; internal set; }

    /// <summary>What is under the pointer now.</summary>
    public RaycastResult pointerCurrentRaycast { get; internal set; }

    /// <summary>What was under the pointer when it went down.</summary>
    public RaycastResult pointerPressRaycast { get; internal set; }

    /// <summary>True once the pointer moved past the drag threshold with a drag handler.</summary>
    public bool dragging { get; internal set; }

    /// <summary>False once a drag started, so releasing does not click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Clicks in a row on the same object, each within half a second of real time.</summary>
    public int clickCount { get; internal set; }

    /// <summary>Real time of the last click.</summary>
    public float clickTime { get; internal set; }

    /// <summary>True while the pointer is held.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>The screen canvas's camera: always null, screen canvases need none.</summary>
    public object? pressEventCamera => null;

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used { get; private set; }

    /// <summary>Marks the event as consumed.</summary>
    public void Use() => used = true;

    internal void ResetUsed() => used = false;
}
