using System.Numerics;

namespace Ulvo.Platform;

/// <summary>An on/off box; a completed press flips it. Listeners hear each change, also one that code makes.</summary>
public sealed class Toggle : Selectable
{
    private bool m_IsOn;

    public Color boxColor = new(1f, 1f, 1f, 0.9f);
    public Color checkColor = new(0.15f, 0.15f, 0.15f, 1f);

    public event Action<bool>? onValueChanged;

    public bool isOn
    {
        get => m_IsOn;
        set
        {
            if (m_IsOn == value) return;
            m_IsOn = value;
            onValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => m_IsOn = value;

    internal override void OnPointerUp(Vector2 screenPoint, bool overControl)
    {
        if (overControl && interactable) isOn = !isOn;
    }
}
