using Ulvo.Platform;

namespace Ulvo;

/// <summary>A kayak on the forest river with its two animated figures.</summary>
public sealed class Kayak : Component
{
    /// <summary>The kayaker paddling hard, and the one who complains after a capsize; both animated.</summary>
    public SceneObject? m_KayakPaddlingFast, m_CharacterComplaining;
}
