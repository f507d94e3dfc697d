using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Undo-bubble spots: while a character's undo bubble shows, its screen point is registered here each frame,
// and the stroke leaves the touches near it alone. The characters register after the input step, and the
// frame loop clears the list right after that step, so each frame's stroke reads the spots of the frame before.
public partial class Manager
{
    public const int MaxIgnorePoints = 50;

    internal readonly Vector2[] m_IgnorePoints = new Vector2[MaxIgnorePoints];
    internal int m_NrIgnorePoints;

    /// <summary>Which campers' undo buttons show; the brush stays off them.</summary>
    internal bool m_bCharacter1ReverseTime, m_bCharacter2ReverseTime, m_bCharacter3ReverseTime;

    /// <summary>Height of an undo button or bubble above its character's screen point, in screen widths (kayaks, campers, town guests).</summary>
    public float m_CharacterReverseTimeOffsetY;

    /// <summary>The town people's undo bubbles and whether each shows.</summary>
    public List<SceneObject?> m_CharactersTownComplainingUI = new();
    internal List<bool> m_bCharactersTownComplaining = new();
}
