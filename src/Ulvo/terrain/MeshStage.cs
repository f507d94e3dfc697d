using Ulvo.Platform;

namespace Ulvo;

/// <summary>On every terrain object: the stage of its four pages and the shader of their material.</summary>
public sealed class MeshStage : Component
{
    /// <summary>Stage 1 to 18; pages load while their stage is within one of the current stage.</summary>
    public int m_Stage;

    /// <summary>
    /// The first and the last stage whose views can show the object (0 for none): its pages also load while the
    /// current stage lies between them. A stage shorter than the view's reach shows ground of stages further
    /// than its neighbours, and one object spans more of the course than the shortest stages.
    /// </summary>
    public int m_FirstStageSeenFrom, m_LastStageSeenFrom;

    /// <summary>2 picks the second complex terrain shader, 3 the simple one, anything else the first complex one.</summary>
    public int m_WhichShader = 1;

    /// <summary>The object's pages are loaded while the current stage is <paramref name="currentStage"/>.</summary>
    public bool IsLoadedAt(int currentStage) =>
        Math.Abs(m_Stage - currentStage) <= 1
        || (m_FirstStageSeenFrom > 0 && currentStage >= m_FirstStageSeenFrom && currentStage <= m_LastStageSeenFrom);
}
