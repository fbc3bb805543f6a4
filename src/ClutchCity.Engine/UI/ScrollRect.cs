using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>
/// A scroll view: a <see cref="content"/> rectangle moved inside a <see cref="viewport"/> (which should carry a
/// <see cref="Mask"/>) by dragging, with inertia after release, by the mouse wheel, or by the normalised positions
/// (0 = left/bottom, 1 = right/top). Runs on unscaled time, so it scrolls while the game is paused.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ILateUpdate
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool dragging;
    private RectTransform? viewportField;

    /// <summary>The moving rectangle (usually a child of the viewport).</summary>
    public RectTransform? content { get; set; }

    /// <summary>The visible window (this object's rectangle when not set).</summary>
    public RectTransform viewport
    {
        get => viewportField ?? RectTransform.Of(gameObject);
        set => viewportField = value;
    }

    /// <summary>Whether the content moves sideways.</summary>
    public bool horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool vertical { get; set; } = true;

    /// <summary>What happens at the edges.</summary>
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds (roughly) an elastic pull takes to spring back.</summary>
    public float elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after release.</summary>
    public bool inertia { get; set; } = true;

    /// <summary>The fraction of speed kept per second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>True while the user drags the content.</summary>
    public bool isDragging => dragging;

    /// <summary>Heard with the normalised position whenever the content moves.</summary>
    public UiEvent<Vector2> onValueChanged { get; } = new();

    /// <summary>Horizontal position: 0 shows the left edge, 1 the right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>Vertical position: 0 shows the bottom, 1 the top.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Both normalised positions.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    /// <summary>Stops any coasting. Called by the UI system when the pointer goes down on the view.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    /// <summary>Starts following the pointer. Called by the UI system when a drag starts.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled || !viewport.ScreenPointToLocal(eventData.pressPosition, out pointerStart))
        {
            return;
        }

        contentStart = content.anchoredPosition;
        previousPosition = contentStart;
        dragging = true;
    }

    /// <summary>Moves the content with the pointer. Called by the UI system during a drag.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null || !viewport.ScreenPointToLocal(eventData.position, out var local))
        {
            return;
        }

        var position = contentStart + (local - pointerStart);
        var offset = Offset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = viewport.rect.size;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, view.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, view.Y);
            }
        }

        SetContentPosition(position);
    }

    /// <summary>Lets go; inertia and the elastic spring take over. Called by the UI system when the drag ends.</summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <summary>Scrolls by the mouse wheel. Called by the UI system.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (content is null)
        {
            return;
        }

        var d = eventData.scrollDelta * scrollSensitivity;
        var move = vertical && !horizontal ? new Vector2(0f, -d.Y) : horizontal && !vertical ? new Vector2(d.Y, 0f) : new Vector2(0f, -d.Y);
        // The wheel never pulls past the edges, even on an elastic view.
        var position = content.anchoredPosition + move;
        position += Offset(position - content.anchoredPosition);
        SetContentPosition(position);
    }

    /// <summary>Coasts, springs back and tracks the drag speed. Called every frame after the updates.</summary>
    public void LateUpdate()
    {
        if (content is null || !content.IsAlive())
        {
            return;
        }

        var dt = Time.unscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var position = content.anchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var v = velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? offset.X : offset.Y;
                var vel = axis == 0 ? v.X : v.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (movementType == MovementType.Elastic && o != 0f)
                {
                    p = SmoothDamp(p, p + o, ref vel, MathF.Max(0.01f, elasticity), dt);
                    if (MathF.Abs(vel) < 1f)
                    {
                        vel = 0f;
                    }
                }
                else if (inertia)
                {
                    vel *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(vel) < 1f)
                    {
                        vel = 0f;
                    }

                    p += vel * dt;
                }
                else
                {
                    vel = 0f;
                }

                if (axis == 0)
                {
                    v.X = vel;
                    position.X = p;
                }
                else
                {
                    v.Y = vel;
                    position.Y = p;
                }
            }

            velocity = v;
            if (movementType == MovementType.Clamped)
            {
                position += Offset(position - content.anchoredPosition);
            }

            SetContentPosition(position);
        }

        if (dragging && inertia)
        {
            var now = content.anchoredPosition;
            var measured = (now - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, dt * 10f));
        }

        previousPosition = content.anchoredPosition;
    }

    /// <summary>Stops coasting and springing. Called when the component is disabled.</summary>
    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize)) + 1f))) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var result = target + ((change + temp) * exp);
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (content is null)
        {
            return;
        }

        var current = content.anchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }

        if (!vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.anchoredPosition = position;
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    /// <summary>The content's bounds and the view's, both in the viewport's local plane.</summary>
    private (Rect View, Rect Content) Bounds()
    {
        var view = viewport.rect;
        if (content is null)
        {
            return (view, view);
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = viewport.transform.worldToLocalMatrix;
        var a = Vector3.Transform(corners[0], toView);
        var c = Vector3.Transform(corners[2], toView);
        var bounds = Rect.MinMaxRect(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y), MathF.Max(a.X, c.X), MathF.Max(a.Y, c.Y));

        // Content smaller than the view is treated as view-sized, placed by its pivot.
        var pivot = content.pivot;
        float x0 = bounds.xMin, x1 = bounds.xMax, y0 = bounds.yMin, y1 = bounds.yMax;
        if (bounds.width < view.width)
        {
            var d = view.width - bounds.width;
            x0 -= d * pivot.X;
            x1 += d * (1f - pivot.X);
        }

        if (bounds.height < view.height)
        {
            var d = view.height - bounds.height;
            y0 -= d * pivot.Y;
            y1 += d * (1f - pivot.Y);
        }

        return (view, Rect.MinMaxRect(x0, y0, x1, y1));
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to be within the view.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        var (view, c) = Bounds();
        var offset = Vector2.Zero;
        if (horizontal)
        {
            var min = c.xMin + delta.X;
            var max = c.xMax + delta.X;
            if (min > view.xMin + 0.001f)
            {
                offset.X = view.xMin - min;
            }
            else if (max < view.xMax - 0.001f)
            {
                offset.X = view.xMax - max;
            }
        }

        if (vertical)
        {
            var min = c.yMin + delta.Y;
            var max = c.yMax + delta.Y;
            if (max < view.yMax - 0.001f)
            {
                offset.Y = view.yMax - max;
            }
            else if (min > view.yMin + 0.001f)
            {
                offset.Y = view.yMin - min;
            }
        }

        return offset;
    }

    private float GetNormalized(int axis)
    {
        var (view, c) = Bounds();
        var hidden = axis == 0 ? c.width - view.width : c.height - view.height;
        if (hidden <= 0.001f)
        {
            return 0f;
        }

        var v = axis == 0 ? (view.xMin - c.xMin) / hidden : (view.yMin - c.yMin) / hidden;
        return v;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content is null)
        {
            return;
        }

        var (view, c) = Bounds();
        var hidden = axis == 0 ? c.width - view.width : c.height - view.height;
        var wantedMin = (axis == 0 ? view.xMin : view.yMin) - (value * MathF.Max(0f, hidden));
        var currentMin = axis == 0 ? c.xMin : c.yMin;
        var p = content.anchoredPosition;
        if (axis == 0)
        {
            p.X += wantedMin - currentMin;
        }
        else
        {
            p.Y += wantedMin - currentMin;
        }

        if (p != content.anchoredPosition)
        {
            content.anchoredPosition = p;
            velocity = Vector2.Zero;
            onValueChanged.Invoke(normalizedPosition);
        }
    }
}
