using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// A value in [minValue, maxValue], set by pressing or dragging along the control. Listeners hear each change,
/// also one that code makes; a value that does not change (after clamping and rounding) notifies nothing.
/// </summary>
public sealed class Slider : Selectable
{
    private float m_Value;

    public float minValue;
    public float maxValue = 1f;

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool wholeNumbers;

    public SliderDirection direction = SliderDirection.LeftToRight;

    public Color trackColor = new(0f, 0f, 0f, 0.45f);
    public Color fillColor = new(1f, 1f, 1f, 0.9f);
    public Color handleColor = Color.white;

    public event Action<float>? onValueChanged;

    public float value
    {
        get => m_Value;
        set
        {
            var v = Constrain(value);
            if (v == m_Value) return;
            m_Value = v;
            onValueChanged?.Invoke(v);
        }
    }

    /// <summary>Where the value lies between the ends, 0 to 1.</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((m_Value - minValue) / (maxValue - minValue), 0f, 1f);
        set => this.value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float v) => m_Value = Constrain(v);

    private float Constrain(float v)
    {
        if (float.IsNaN(v)) return m_Value;
        v = Math.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        return wholeNumbers ? MathF.Round(v) : v;
    }

    internal override void OnPointerDown(Vector2 screenPoint) => OnPointerDrag(screenPoint);

    internal override void OnPointerDrag(Vector2 screenPoint)
    {
        if (!interactable) return;
        var r = rectTransform.screenRect;
        float t = direction switch
        {
            SliderDirection.LeftToRight => Fraction(screenPoint.X, r.xMin, r.width),
            SliderDirection.RightToLeft => 1f - Fraction(screenPoint.X, r.xMin, r.width),
            SliderDirection.BottomToTop => Fraction(screenPoint.Y, r.yMin, r.height),
            _ => 1f - Fraction(screenPoint.Y, r.yMin, r.height),
        };
        normalizedValue = t;
    }

    private static float Fraction(float p, float start, float length) => length <= 0f ? 0f : Math.Clamp((p - start) / length, 0f, 1f);
}
