namespace Ulvo.Platform;

/// <summary>A value in [minValue, maxValue]; listeners hear each change, also one that code makes.</summary>
public sealed class Slider : UIElement
{
    private float m_Value;

    public float minValue;
    public float maxValue = 1f;

    public event Action<float>? onValueChanged;

    public float value
    {
        get => m_Value;
        set
        {
            var clamped = Math.Clamp(value, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
            if (clamped == m_Value) return;
            m_Value = clamped;
            onValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float v) => m_Value = Math.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
}
