using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// The light record of a plant-like object (flower, bush, fence, tree or vine, lavender plant) and of the tunnel
/// and the arch bridges, on the object it describes. Every field is public so a template or scene object may
/// carry other values than the defaults.
/// </summary>
public sealed class SimpleObject : Component
{
    /// <summary>Trees: the tree follows the ground after a terrain edit.</summary>
    public bool m_bTreeOnGround = true;

    /// <summary>Trees: the tree type (6 is a vine); lavenders: 0 for the first plant of a row, 6 for the others.</summary>
    public int m_Type;

    public SceneObject? m_GO;

    /// <summary>Trees and lavenders: a separate collider object, only with collider creation on.</summary>
    public SceneObject? m_GOCollider;

    /// <summary>The child that carries the mesh and the yaw; trees and lavenders keep the trunk on the second.</summary>
    public SceneObject? m_RotationGO, m_RotationGO2;

    public MeshCollider? m_Collider, m_Collider2;

    /// <summary>Where the object was created; terrain following uses its x and z.</summary>
    public Vector3 m_Position;

    /// <summary>Fences: the two end points of the blocking segment.</summary>
    public Vector3 m_Position1, m_Position2;

    /// <summary>Trees: the size factor the crown builder writes and the trunk builder reads.</summary>
    public float m_Scale = 1f;

    public List<Vector3>? m_Vertices, m_VerticesTop;

    // Tunnel and bridge dimensions.
    public float m_Width = 1f, m_Depth = 1f, m_OffsetY, m_TopSize;
    public float m_FoundationSize = 10f, m_FoundationSizeHeight = -100f, m_ArcSize = 50f;
    public int m_ArcNrSegments = 10;

    // Growth of vines and lavenders.
    public float m_GrapesSize;
    public int m_NrGrapes = 5;
    public bool m_bGrapesActivated;

    public List<SceneObject>? m_Apples, m_Branches;

    /// <summary>Lavenders: the water-map cell the plant was filed into.</summary>
    public ParticlePage? m_ParticlePage;
}
