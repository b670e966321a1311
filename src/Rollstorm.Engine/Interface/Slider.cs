/*
 * Turns pointer presses and drags into a bounded number and mirrors it in the anchors of two
 * optional rectangles. A pointer event passes through FollowPointer to NormalizedValue, then
 * Value, then Set, where the other value and range setters also end. Set alone writes the value
 * and moves the rectangles, so clamping, rounding, drawing and notifying keep one order.
 */
using System.Numerics;

namespace Rollstorm.Engine.Interface;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider's rectangle. Every change of the value runs the value-changed listeners with the new value. The fill
/// rectangle stretches from the start to the value and the handle sits at the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // An empty or inverted range reads as 0, which also avoids dividing by zero.
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    /// <summary>
    /// Gives this slider its own listener list, so adding a listener here leaves the source's list
    /// alone.
    /// </summary>
    protected internal override void OnCopied(Core.Component source) => OnValueChanged = OnValueChanged.Copy();

    private void FollowPointer(Vector2 screenPoint)
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null || !IsInteractable())
        {
            return;
        }

        var local = rt.ScreenToLocal(screenPoint);
        var rect = rt.Rect;
        float t = Direction switch
        {
            SliderDirection.RightToLeft => (rect.XMax - local.X) / rect.Width,
            SliderDirection.BottomToTop => (local.Y - rect.Y) / rect.Height,
            SliderDirection.TopToBottom => (rect.YMax - local.Y) / rect.Height,
            _ => (local.X - rect.X) / rect.Width,
        };
        // A rectangle of zero width or height gives NaN or infinity, which counts as the start;
        // overshoot is left to the setter's clamp.
        NormalizedValue = float.IsFinite(t) ? t : 0f;
    }

    private void Set(float value, bool notify)
    {
        // Bounds are ordered because they are set one at a time and Math.Clamp throws when min
        // exceeds max. From 0..1 at 0, MinValue = 5 clamps to 1..5 and notifies 1; MaxValue = 10
        // then notifies 5.
        float lo = MathF.Min(_min, _max);
        float hi = MathF.Max(_min, _max);
        value = float.IsFinite(value) ? Math.Clamp(value, lo, hi) : lo;
        if (_wholeNumbers)
        {
            // Midpoints go to the even number: 2.5 becomes 2, 3.5 becomes 4.
            value = MathF.Round(value);
        }

        // Compared after clamping and rounding, so dragging on past an end does not notify again.
        bool changed = value != _value;
        _value = value;
        // Runs even when the value is unchanged, since a new range moves its fraction: 1 in 0..1
        // is 1, in 0..2 it is 0.5.
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect is not null)
        {
            // At t = 0.25 a reversed fill spans 0.75 to 1 and the handle sits at 0.75.
            var (from, to) = reversed ? (1f - t, 1f) : (0f, t);
            FillRect.AnchorMin = horizontal ? new Vector2(from, 0f) : new Vector2(0f, from);
            FillRect.AnchorMax = horizontal ? new Vector2(to, 1f) : new Vector2(1f, to);
        }

        if (HandleRect is not null)
        {
            float at = reversed ? 1f - t : t;
            HandleRect.AnchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            HandleRect.AnchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
