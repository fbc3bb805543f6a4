using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>
/// An on-screen joystick. The component's own rectangle is the touch area (give it a graphic, even a clear one, so
/// it catches the pointer); <see cref="background"/> is the base and <see cref="handle"/> the knob, a child of the
/// base anchored at its centre. While the pointer that went down on the area is held, <see cref="Direction"/> is the
/// knob's offset from the base's centre as a fraction of the range (length at most 1, +Y up); it is zero at rest.
/// Updated after the frame's updates from the current pointer position.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, ILateUpdate
{
    private Vector2 input;
    private bool held;
    private Vector2 restPosition;
    private bool restKnown;

    /// <summary>The base (its width sets the range).</summary>
    public RectTransform? background { get; set; }

    /// <summary>The knob moved within the range.</summary>
    public RectTransform? handle { get; set; }

    /// <summary>Where the base sits.</summary>
    public JoystickMode mode { get; set; } = JoystickMode.Fixed;

    /// <summary>The knob's reach as a fraction of the base's radius.</summary>
    public float handleRange { get; set; } = 1f;

    /// <summary>Offsets shorter than this fraction of the range count as zero.</summary>
    public float deadZone { get; set; }

    /// <summary>Whether the base hides while the joystick is not held (floating and dynamic modes).</summary>
    public bool hideWhenReleased { get; set; }

    /// <summary>
    /// A direction from another device (keys, a gamepad's stick, a script), +X right, +Y up, clipped to length 1.
    /// While the pointer does not hold the stick it becomes <see cref="Direction"/> after the frame's updates and the
    /// knob shows it; zero lets the stick rest. Set it every frame from the device.
    /// </summary>
    public Vector2 feed { get; set; }

    /// <summary>The stick's direction and strength: length 0–1, +X right, +Y up; zero when released.</summary>
    public Vector2 Direction => input;

    /// <summary>The horizontal part of <see cref="Direction"/>.</summary>
    public float Horizontal => input.X;

    /// <summary>The vertical part of <see cref="Direction"/>.</summary>
    public float Vertical => input.Y;

    /// <summary>True while held.</summary>
    public bool isHeld => held;

    /// <summary>Takes the pointer; floating bases jump under it. Called by the UI system.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (background is null)
        {
            return;
        }

        held = true;
        if (!restKnown)
        {
            restPosition = background.anchoredPosition;
            restKnown = true;
        }

        if (mode != JoystickMode.Fixed)
        {
            background.gameObject.SetActive(true);
            var parent = background.parentRect;
            if (parent is not null && parent.ScreenPointToLocal(eventData.position, out var local))
            {
                var z = background.transform.localPosition.Z;
                background.transform.localPosition = new Vector3(local, z);
            }
        }

        Follow(eventData.position);
    }

    /// <summary>Follows the pointer. Called by the UI system during a drag.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (held)
        {
            Follow(eventData.position);
        }
    }

    /// <summary>Lets go: the knob returns to the centre and the direction is zero. Called by the UI system.</summary>
    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Follows the held pointer even before a drag starts. Called every frame after the updates.</summary>
    public void LateUpdate()
    {
        if (held)
        {
            if (!Input.pointerHeldDown)
            {
                Release();
                return;
            }

            Follow(Input.pointerPosition);
            return;
        }

        var fed = feed;
        var length = fed.Length();
        if (length > 1f)
        {
            fed /= length;
            length = 1f;
        }

        input = length < deadZone ? Vector2.Zero : fed;
        if (handle is not null && handle.IsAlive() && background is not null && background.IsAlive())
        {
            var r = background.rect;
            handle.anchoredPosition = fed * MathF.Max(0.001f, MathF.Min(r.width, r.height) * 0.5f * handleRange);
        }
    }

    /// <summary>Hides a floating base at rest. Called when the joystick starts.</summary>
    protected internal override void Start()
    {
        if (mode != JoystickMode.Fixed && hideWhenReleased && background is not null)
        {
            background.gameObject.SetActive(false);
        }
    }

    /// <summary>Releases the stick. Called when the component is disabled.</summary>
    protected internal override void OnDisable() => Release();

    private void Follow(Vector2 screen)
    {
        if (background is null || !background.IsAlive() || !background.ScreenPointToLocal(screen, out var local))
        {
            return;
        }

        var r = background.rect;
        var radius = MathF.Max(0.001f, MathF.Min(r.width, r.height) * 0.5f * handleRange);
        var centre = r.center;
        var v = (local - centre) / radius;
        var length = v.Length();
        if (length > 1f)
        {
            if (mode == JoystickMode.Dynamic)
            {
                // Drag the base along so the knob stays at the rim under the pointer.
                var pull = (v - (v / length)) * radius;
                var t = background.transform;
                t.position += t.TransformPoint(new Vector3(pull, 0f)) - t.position;
            }

            v /= length;
            length = 1f;
        }

        input = length < deadZone ? Vector2.Zero : v;
        if (handle is not null && handle.IsAlive())
        {
            handle.anchoredPosition = v * radius;
        }
    }

    private void Release()
    {
        var wasHeld = held;
        held = false;
        input = Vector2.Zero;
        if (handle is not null && handle.IsAlive())
        {
            handle.anchoredPosition = Vector2.Zero;
        }

        if (wasHeld && mode != JoystickMode.Fixed && background is not null && background.IsAlive())
        {
            if (restKnown)
            {
                background.anchoredPosition = restPosition;
            }

            if (hideWhenReleased)
            {
                background.gameObject.SetActive(false);
            }
        }
    }
}
