using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The flight settings of a bird path, on its first node: the speed, facing and pose restriction handed to the
/// bird, and eight keyed curves the bird samples at its place on the path (segment index and u). Each key set
/// holds <see cref="KeyCount"/> keys, stored as parallel arrays indexed by the key number; a node field of −1
/// marks a key empty.
/// </summary>
public sealed class BirdPathParams : Component
{
    public const int KeyCount = 11;

    /// <summary>Node field of an empty key.</summary>
    public const int EmptyKey = -1;

    public bool m_bBirdLookingLeft = true;
    public bool m_bBirdChirpLeft = true;
    public int m_BirdIdleAnimationLimit = -1;
    public float m_BirdSpeed = 0.275f;

    public int[] m_SpeedNode = EmptyNodes();
    public float[] m_SpeedU = new float[KeyCount];
    public float[] m_Speed = new float[KeyCount];

    public int[] m_AnimationNode = EmptyNodes();
    public float[] m_AnimationU = new float[KeyCount];
    public int[] m_Animation = new int[KeyCount];

    public int[] m_SpeedNodeAnim = EmptyNodes();
    public float[] m_SpeedUAnim = new float[KeyCount];
    public float[] m_SpeedAnim = new float[KeyCount];

    public int[] m_FlyAnimationRotationYNode = EmptyNodes();
    public float[] m_FlyAnimationRotationYU = new float[KeyCount];
    public float[] m_FlyAnimationRotationY = new float[KeyCount];

    public int[] m_FlyAnimationRotationXNode = EmptyNodes();
    public float[] m_FlyAnimationRotationXU = new float[KeyCount];
    public float[] m_FlyAnimationRotationX = new float[KeyCount];

    // The end-blend, start-blend and shadow sets start with key 0 at the start of the path.
    public int[] m_FlyAnimationEndNode = NodesFromStart();
    public float[] m_FlyAnimationEndU = new float[KeyCount];
    public float[] m_FlyAnimationEnd = new float[KeyCount];

    public int[] m_FlyAnimationStartNode = NodesFromStart();
    public float[] m_FlyAnimationStartU = new float[KeyCount];
    public float[] m_FlyAnimationStart = new float[KeyCount];

    public int[] m_BirdShadowParamsNode = NodesFromStart();
    public float[] m_BirdShadowParamsU = new float[KeyCount];
    public float[] m_BirdShadowOuterRadius = new float[KeyCount];
    public float[] m_BirdShadowAlpha = new float[KeyCount];
    public Vector2[] m_BirdShadowOffset = new Vector2[KeyCount];
    public float[] m_BirdShadowScale = Filled(0.6f);

    private static int[] EmptyNodes()
    {
        var nodes = new int[KeyCount];
        Array.Fill(nodes, EmptyKey);
        return nodes;
    }

    private static int[] NodesFromStart()
    {
        var nodes = EmptyNodes();
        nodes[0] = 0;
        return nodes;
    }

    private static float[] Filled(float value)
    {
        var values = new float[KeyCount];
        Array.Fill(values, value);
        return values;
    }

    public void GetSpeed(int node, float u, out float value) => value = Sample(m_SpeedNode, m_SpeedU, m_Speed, node, u);
    public void GetSpeedAnim(int node, float u, out float value) => value = Sample(m_SpeedNodeAnim, m_SpeedUAnim, m_SpeedAnim, node, u);

    public void GetFlyAnimationRotationY(int node, float u, out float value) =>
        value = Sample(m_FlyAnimationRotationYNode, m_FlyAnimationRotationYU, m_FlyAnimationRotationY, node, u);

    public void GetFlyAnimationRotationX(int node, float u, out float value) =>
        value = Sample(m_FlyAnimationRotationXNode, m_FlyAnimationRotationXU, m_FlyAnimationRotationX, node, u);

    public void GetFlyAnimationEnd(int node, float u, out float value) =>
        value = Sample(m_FlyAnimationEndNode, m_FlyAnimationEndU, m_FlyAnimationEnd, node, u);

    public void GetFlyAnimationStart(int node, float u, out float value) =>
        value = Sample(m_FlyAnimationStartNode, m_FlyAnimationStartU, m_FlyAnimationStart, node, u);

    public void GetBirdShadowOuterRadius(int node, float u, out float value) =>
        value = Sample(m_BirdShadowParamsNode, m_BirdShadowParamsU, m_BirdShadowOuterRadius, node, u);

    public void GetBirdShadowAlpha(int node, float u, out float value) =>
        value = Sample(m_BirdShadowParamsNode, m_BirdShadowParamsU, m_BirdShadowAlpha, node, u);

    public void GetBirdShadowScale(int node, float u, out float value) =>
        value = Sample(m_BirdShadowParamsNode, m_BirdShadowParamsU, m_BirdShadowScale, node, u);

    public void GetBirdShadowOffsetX(int node, float u, out float value)
    {
        float t = Place(m_BirdShadowParamsNode, m_BirdShadowParamsU, node, u, out int c);
        value = c < 0 ? 1f : FloatMath.Lerp(m_BirdShadowOffset[c].X, m_BirdShadowOffset[c + 1].X, t);
    }

    public void GetBirdShadowOffsetY(int node, float u, out float value)
    {
        float t = Place(m_BirdShadowParamsNode, m_BirdShadowParamsU, node, u, out int c);
        value = c < 0 ? 1f : FloatMath.Lerp(m_BirdShadowOffset[c].Y, m_BirdShadowOffset[c + 1].Y, t);
    }

    /// <summary>The animation code is a step curve: the reached key with the highest index wins (key 10 included); 0 before any.</summary>
    public void GetAnimation(int node, float u, out int value)
    {
        value = 0;
        for (int k = 0; k < KeyCount; k++)
            if (IsReached(m_AnimationNode[k], m_AnimationU[k], node, u)) value = m_Animation[k];
    }

    private static float Sample(int[] nodes, float[] us, float[] values, int node, float u)
    {
        float t = Place(nodes, us, node, u, out int c);
        return c < 0 ? 1f : FloatMath.Lerp(values[c], values[c + 1], t);
    }

    private static bool IsReached(int keyNode, float keyU, int node, float u) =>
        keyNode != EmptyKey && (keyNode < node || (keyNode == node && keyU <= u));

    /// <summary>
    /// Where the place (node, u) lies between the current key — the reached key of highest index among keys 0 to 9,
    /// or −1 when none is — and the key after it by index: the share t of the way (not clamped), 0 when the next key
    /// is empty. Two keys at one place would divide by zero; the current key's value then holds.
    /// </summary>
    private static float Place(int[] nodes, float[] us, int node, float u, out int current)
    {
        current = -1;
        for (int k = 0; k < KeyCount - 1; k++)
            if (IsReached(nodes[k], us[k], node, u)) current = k;
        if (current < 0) return 0f;
        int c = current, next = c + 1;
        if (nodes[next] == EmptyKey) return 0f;
        float along, span;
        if (nodes[next] == nodes[c])
        {
            along = u - us[c];
            span = us[next] - us[c];
        }
        else
        {
            span = (1f - us[c]) + Math.Max(nodes[next] - nodes[c] - 1, 0) + us[next];
            along = node == nodes[c] ? u - us[c] : (1f - us[c]) + Math.Max(node - nodes[c] - 1, 0) + u;
        }
        return span == 0f ? 0f : along / span;
    }
}
