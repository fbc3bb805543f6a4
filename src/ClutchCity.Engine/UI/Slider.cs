using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill rectangle and a handle, set by
/// pressing or dragging anywhere on the slider's track (the handle's parent, else the fill's parent, else the slider
/// itself). Listeners hear every change of value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float valueField;
    private float minField;
    private float maxField = 1f;
    private bool wholeField;
    private SliderDirection directionField;
    private RectTransform? fillField;
    private RectTransform? handleField;

    /// <summary>Heard with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<float> onValueChanged { get; } = new();

    /// <summary>The rectangle stretched from the start of the track to the value.</summary>
    public RectTransform? fillRect
    {
        get => fillField;
        set
        {
            fillField = value;
            UpdateVisuals();
        }
    }

    /// <summary>The rectangle placed at the value.</summary>
    public RectTransform? handleRect
    {
        get => handleField;
        set
        {
            handleField = value;
            UpdateVisuals();
        }
    }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection direction
    {
        get => directionField;
        set
        {
            directionField = value;
            UpdateVisuals();
        }
    }

    /// <summary>The smallest value.</summary>
    public float minValue
    {
        get => minField;
        set
        {
            minField = value;
            Set(valueField, true);
        }
    }

    /// <summary>The largest value.</summary>
    public float maxValue
    {
        get => maxField;
        set
        {
            maxField = value;
            Set(valueField, true);
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => wholeField;
        set
        {
            wholeField = value;
            Set(valueField, true);
        }
    }

    /// <summary>The value, kept within the range (and whole when asked). Setting it notifies the listeners.</summary>
    public float value
    {
        get => wholeField ? MathF.Round(valueField) : valueField;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(minField, maxField) ? 0f : Mathf.InverseLerp(minField, maxField, value);
        set => this.value = Mathf.Lerp(minField, maxField, value);
    }

    /// <summary>Sets the value without notifying the listeners.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    /// <summary>Changes the direction; with <paramref name="includeRectLayouts"/> the slider's rectangles are turned or mirrored to match.</summary>
    public void SetDirection(SliderDirection newDirection, bool includeRectLayouts)
    {
        var oldAxis = Axis(directionField);
        var oldReverse = Reversed(directionField);
        direction = newDirection;
        if (!includeRectLayouts)
        {
            return;
        }

        if (Axis(newDirection) != oldAxis)
        {
            RectTransformUtility.FlipLayoutAxes(rectTransform, true, true);
        }

        if (Reversed(newDirection) != oldReverse)
        {
            RectTransformUtility.FlipLayoutOnAxis(rectTransform, Axis(newDirection), true, true);
        }

        UpdateVisuals();
    }

    /// <summary>Presses the slider: the value jumps to the pointer. Called by the UI system.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    /// <summary>Follows the dragged pointer. Called by the UI system during a drag.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    /// <summary>Nothing to prepare. Called by the UI system when a drag may start.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    /// <summary>Brings the fill and handle in line. Called when the component becomes enabled.</summary>
    protected internal override void OnEnable() => UpdateVisuals();

    private static int Axis(SliderDirection d) => d is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private static bool Reversed(SliderDirection d) => d is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateDrag(PointerEventData eventData)
    {
        var track = handleField?.parentRect ?? fillField?.parentRect ?? rectTransform;
        if (!track.ScreenPointToLocal(eventData.position, out var local))
        {
            return;
        }

        var r = track.rect;
        var axis = Axis(directionField);
        var length = axis == 0 ? r.width : r.height;
        if (length <= 0f)
        {
            return;
        }

        var t = Mathf.Clamp01(((axis == 0 ? local.X - r.xMin : local.Y - r.yMin)) / length);
        normalizedValue = Reversed(directionField) ? 1f - t : t;
    }

    private void Set(float input, bool notify)
    {
        var v = float.IsNaN(input) ? minField : Math.Clamp(input, MathF.Min(minField, maxField), MathF.Max(minField, maxField));
        if (wholeField)
        {
            v = MathF.Round(v);
        }

        if (v == valueField)
        {
            UpdateVisuals();
            return;
        }

        valueField = v;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Axis(directionField);
        var reversed = Reversed(directionField);
        if (fillField is not null && fillField.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reversed)
            {
                SetAxis(ref min, axis, 1f - n);
            }
            else
            {
                SetAxis(ref max, axis, n);
            }

            fillField.anchorMin = min;
            fillField.anchorMax = max;
        }

        if (handleField is not null && handleField.IsAlive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleField.anchorMin = min;
            handleField.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
