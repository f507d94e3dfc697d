using Ulvo.Platform;

namespace Ulvo;

/// <summary>On every terrain object: the stage of its four pages and the shader of their material.</summary>
public sealed class MeshStage : Component
{
    /// <summary>Stage 1 to 18; pages load while their stage is within one of the current stage.</summary>
    public int m_Stage;

    /// <summary>2 picks the second complex terrain shader, 3 the simple one, anything else the first complex one.</summary>
    public int m_WhichShader = 1;
}
