using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// An editable line of text. A completed press focuses it; typed characters then edit it, backspace removes
/// the last one and Enter ends the edit. Listeners hear each change, also one that code makes.
/// </summary>
public sealed class InputField : Selectable
{
    private string m_Text = "";

    public string font = Text.DefaultFont;
    public int fontSize = 28;
    public Color textColor = Color.black;
    public Color backgroundColor = new(1f, 1f, 1f, 0.9f);

    public event Action<string>? onValueChanged;

    /// <summary>When an edit ends (Enter, or a press elsewhere), with the final text.</summary>
    public event Action<string>? onEndEdit;

    public string text
    {
        get => m_Text;
        set
        {
            value ??= "";
            if (value == m_Text) return;
            m_Text = value;
            onValueChanged?.Invoke(value);
        }
    }

    public bool isFocused { get; internal set; }

    public void SetTextWithoutNotify(string value) => m_Text = value ?? "";

    internal override void OnPointerUp(Vector2 screenPoint, bool overControl)
    {
        if (overControl && interactable) isFocused = true;
    }

    /// <summary>Applies typed characters: '\b' removes the last character, '\n' or '\r' ends the edit.</summary>
    internal void Type(string typed)
    {
        foreach (var c in typed)
        {
            if (!isFocused) return;
            if (c == '\b') { if (m_Text.Length > 0) text = m_Text[..^1]; }
            else if (c is '\n' or '\r') EndEdit();
            else if (!char.IsControl(c)) text = m_Text + c;
        }
    }

    internal void EndEdit()
    {
        if (!isFocused) return;
        isFocused = false;
        onEndEdit?.Invoke(m_Text);
    }
}
