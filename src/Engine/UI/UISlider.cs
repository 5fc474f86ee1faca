using System.Numerics;
using Arcadence.Engine.Input;

namespace Arcadence.Engine.UI;

/// <summary>
/// A horizontal bar from <see cref="MinValue"/> to <see cref="MaxValue"/>: its fill image's fill
/// amount shows the value. When <see cref="Interactable"/>, pressing or dragging on it sets the
/// value at the pointer.
/// </summary>
public sealed class UISlider : Component, IPointerHandler
{
    private float value;
    private float minValue;
    private float maxValue = 1f;
    private UIRect? rect;

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>The image whose fill amount follows the value.</summary>
    public UIImage? Fill { get; set; }

    public bool Interactable { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
        }
    }

    /// <summary>Clamped to the range (rounded with <see cref="WholeNumbers"/>); listeners hear only real changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;

    public int PointerOrder => 0;

    /// <summary>Sets the value without telling the listeners (loading a stored setting).</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public bool HitTest(Vector2 position)
    {
        rect ??= GetComponent<UIRect>();
        return Interactable && rect != null && rect.Contains(position);
    }

    public void OnPointerDown(in PointerEvent e) => Follow(e.Position);

    public void OnDrag(in PointerEvent e) => Follow(e.Position);

    protected internal override void LateUpdate()
    {
        if (Fill != null)
        {
            Fill.FillAmount = NormalizedValue;
        }
    }

    private void Follow(Vector2 position)
    {
        rect ??= GetComponent<UIRect>();
        if (rect == null || rect.WorldRect.Width <= 0f)
        {
            return;
        }
        float t = Math.Clamp((position.X - rect.WorldRect.X) / rect.WorldRect.Width, 0f, 1f);
        Value = minValue + (maxValue - minValue) * t;
    }

    private void Set(float newValue, bool notify)
    {
        if (!float.IsFinite(newValue))
        {
            newValue = minValue;
        }
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, lo, hi);
        if (WholeNumbers)
        {
            newValue = MathF.Round(newValue);
        }
        if (newValue == value)
        {
            return;
        }
        value = newValue;
        if (Fill != null)
        {
            Fill.FillAmount = NormalizedValue;
        }
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}
