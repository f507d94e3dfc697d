using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

/// <summary>
/// A placed level object: a stone, a wall block, an object placed in the scene or one of the town buildings. It
/// carries its own settings, set per object in the scene or its template; it has no behaviour of its own.
/// </summary>
public sealed class LevelObject : Component
{
    /// <summary>The central game component, set at start-up.</summary>
    public static Manager? m_Manager;

    // Registration and pose.
    public bool m_bAdded;
    public SceneObject? m_GO;
    public int m_Index;
    public Vector3 m_InitialPosition, m_InitialRotation;
    public Vector3 m_Position;
    public bool m_bRenderObject = true;

    // Placement.
    public bool m_bBillboard;
    public Vector3 m_BillboardPivot;
    public bool m_bMoveWithGround;
    public Vector3 m_MeshOffset;
    public float m_Scale = 1f;

    // Water and kayak collisions.
    public bool m_bCollision;
    public bool m_bCollisionEnabled = true;
    public bool m_bHandleCollision;
    public int m_CollisionHandleId = 1;
    public SceneObject? m_CollisionCopy;
    public Collider? m_Collider;
    public Rigidbody? m_RigidBody;
    public SceneObject? m_MeshGO;

    // Static ground shadow.
    public bool m_bMakesShadow = true;
    public bool m_bShadowSpot, m_bShadowRectUseMeshCenter, m_bShadowRectUseColliderCenter, m_bShadowUseVertices, m_bFountain;
    public int m_ShadowSpotNrSegments = 10;
    public float m_ShadowSpotInnerRadius, m_ShadowSpotOuterRadius = 1f;
    public Vector2 m_ShadowSpotOffset;
    public float m_ShadowGroundScale = 1f;
    public Color m_ShadowGroundColor = new(0f, 0f, 0f, 0.2f);
    public List<Vector3>? m_Vertices, m_VerticesTop;

    /// <summary>Stones: the stone type.</summary>
    public int m_Type;

    // House foundation and its collision copy.
    public bool m_bHouseFoundation;
    public Vector3 m_HouseFoundationScale = Vector3.One;
    public float m_HouseFoundationOffsetX, m_HouseFoundationOffsetY, m_HouseFoundationOffsetZ;
    public float m_HouseFoundationColliderScaleY = 100f, m_HouseFoundationColliderOffsetY;
    public SceneObject? m_HouseFoundation;

    // Wall blocks.
    public bool m_bWallPushed;
    public float m_WallPushStrength;
    public LevelObject? m_WallOnTop1, m_WallOnTop2;

    /// <summary>The mesh gets a mesh collider when collider creation is on.</summary>
    public bool m_bUmbrella;

    // Power poles: two wire pieces span from this pole to the next.
    public bool m_bCreateElectricity;
    public SceneObject? m_Electricity1, m_Electricity2;
    public bool m_bElectricityPrev;
    public SceneObject? m_ElectricityPrev;
    public bool m_bElectricityNext;
    public SceneObject? m_ElectricityNext;
    public bool m_bLetBirdFly;
    public int m_LetBirdFlyAnimation = 27;

    // Level data for the developer panel; not read in play.
    public string m_Comment = "";
    public int m_Level;
    public bool m_bDontEditGround;
    public float m_DontEditGroundRadius = 10f;
    public SceneObject? m_CollsionGOParent;
    public bool m_bPushable;
    public Vector3 m_CollisonCopyScale = new(1.2f, 1.2f, 1.2f);
    public Vector3 m_CollisionCopyOffset;
    public bool m_bCollisionsResetVelo, m_bMakesShadowTexture, m_bMakesRoundShadow, m_bShadowSpotUseMeshCenter;
    public float m_ShadowSpotScale = 1f, m_ShadowObjectScale = 1f;
    public Color m_ShadowObjectColor = new(0f, 0f, 0f, 0.2f);
    public bool m_bCreateMesh;
    public int m_MeshType;
    public Mesh? m_Mesh;
    public Vector3 m_MeshScale = Vector3.One;
    public bool m_bStar, m_bHitable;
    public float m_HitRadius = 10f;
    public bool m_bHit, m_bOnlyHitOnce, m_bGrowLeaves;
    public LeafSet m_Leaves = new(), m_Leaves_2 = new();

    /// <summary>A water push; not called in play.</summary>
    public void Push(Vector3 force, Vector3 hitpoint) { }

    internal static void ResetStatics() => m_Manager = null;
}
