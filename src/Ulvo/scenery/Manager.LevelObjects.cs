using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// Level objects: every placed object with its own settings is registered once, filed into the water-map cells
// that terrain following, the static shadows, the water step and the kayaks walk, and given its wires and
// house foundation.
public partial class Manager
{
    /// <summary>Every registered level object and its component; index i of both is the same object.</summary>
    public List<SceneObject> m_Objects = new();
    public List<LevelObject> m_LevelObjects = new();

    /// <summary>Templates: a wire piece of unit length along its forward axis, a foundation block, a house's collision copy.</summary>
    public SceneObject? m_Electricity, m_FoundationHouse, m_HouseCollider;

    /// <summary>Registers every active scene object tagged "LevelObject".</summary>
    public void AddObjects()
    {
        foreach (var go in gameObject.scene!.FindAllWithTag("LevelObject")) AddLevelObject(go, false);
    }

    /// <summary>
    /// Every level object back to the pose it was registered with, at rest; then the campers unhit, and the cyclist,
    /// the cars and the fountain put back.
    /// </summary>
    public void ResetLevelObjectPositions()
    {
        CallTrace.Mark();
        for (int i = 0; i < m_Objects.Count; i++)
        {
            var lo = m_LevelObjects[i];
            var t = m_Objects[i].transform;
            lo.m_Position = lo.m_InitialPosition;
            t.position = lo.m_InitialPosition;
            t.eulerAngles = lo.m_InitialRotation;
            if (lo.m_RigidBody is { } body)
            {
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
            }
        }
        m_bCharacter1Hit = m_bCharacter2Hit = m_bCharacter3Hit = false;
        ResetBicycle();
        ResetCars();
        ResetTables();
    }

    /// <summary>Registers one level object; <paramref name="bUpdate"/> also puts a ground follower onto the terrain at once.</summary>
    public void AddLevelObject(SceneObject go, bool bUpdate)
    {
        var lo = go.GetComponent<LevelObject>();
        if (lo == null || lo.m_bAdded) return;
        lo.m_bAdded = true;
        m_Objects.Add(go);
        m_LevelObjects.Add(lo);
        lo.m_GO = go;

        var t = go.transform;
        lo.m_InitialPosition = lo.m_Position = t.position;
        lo.m_InitialRotation = t.eulerAngles;
        if (!lo.m_bRenderObject) go.SetActive(false);

        lo.m_Collider = (Collider?)go.GetComponentInChildren<MeshCollider>() ?? go.GetComponentInChildren<BoxCollider>();
        if (go.GetComponentInChildren<MeshRenderer>() is { } renderer) lo.m_MeshGO = renderer.gameObject;
        lo.m_RigidBody = go.GetComponentInChildren<Rigidbody>();

        if (lo.m_bCreateElectricity)
        {
            lo.m_Electricity1 = NewActiveCopy(m_Electricity);
            lo.m_Electricity2 = NewActiveCopy(m_Electricity);
        }
        if (lo.m_bHouseFoundation) AddHouseFoundation(lo);
        else if (lo.m_bUmbrella && m_bMeshesCreateColliders && lo.m_MeshGO != null) lo.m_MeshGO.AddComponent<MeshCollider>();

        if (lo.m_bMoveWithGround)
        {
            if (GetParticlePage(lo.m_Position) is { } page) (page.m_GOsMoveWithGround ??= new()).Add(go);
            lo.m_bCollision = !lo.m_bHouseFoundation;
        }
        if (lo.m_bMakesShadow && (lo.m_bShadowUseVertices || lo.m_bShadowRectUseMeshCenter)
            && GetParticlePage(lo.m_Position) is { } shadowPage)
            (shadowPage.m_GOsShadows ??= new()).Add(lo);
        if (lo.m_bCollision) AddLOColliderToMap(lo, false);

        if (bUpdate && lo.m_bMoveWithGround)
        {
            float h = GetTerrainHeightSmoothed(t.position);
            SeatOnGround(lo, h);
        }
    }

    /// <summary>Puts a ground follower at the height h plus its mesh offset, its foundation with it.</summary>
    private void SeatOnGround(LevelObject lo, float h)
    {
        var t = lo.transform;
        var p = t.position;
        t.position = new Vector3(p.X, h + lo.m_MeshOffset.Y * lo.m_Scale, p.Z);
        if (lo.m_bHouseFoundation) PlaceHouseFoundation(lo, h);
    }

    private SceneObject? NewActiveCopy(SceneObject? template)
    {
        if (template == null) return null;
        var copy = gameObject.scene!.Instantiate(template);
        copy.SetActive(true);
        return copy;
    }

    private void AddHouseFoundation(LevelObject lo)
    {
        lo.m_HouseFoundation = NewActiveCopy(m_FoundationHouse);
        if (lo.m_HouseFoundation != null) lo.m_HouseFoundation.name = "HouseF";
        lo.m_CollisionCopy = NewActiveCopy(m_HouseCollider);
        lo.m_Collider = lo.m_CollisionCopy?.GetComponentInChildren<Collider>();
        lo.m_bMakesShadow = true;
        lo.m_bCollision = false;
        lo.m_bShadowRectUseMeshCenter = true;
        lo.m_bShadowRectUseColliderCenter = true;
        lo.m_ShadowGroundScale = 2.5f;
        lo.m_ShadowGroundColor = new Color(0f, 0f, 0f, 0.1764706f);
        PlaceCollisionCopy(lo);
        if (lo.m_MeshGO is { } mesh)
        {
            for (int i = 0; i < 4 && mesh.GetComponent<MeshCollider>() is { } old; i++) mesh.RemoveComponent(old);
            if (m_bMeshesCreateColliders) mesh.AddComponent<MeshCollider>();
        }
    }

    /// <summary>Files a colliding level object into the 3 × 3 water-map cells around it.</summary>
    public void AddLOColliderToMap(LevelObject lo, bool bForce)
    {
        if (!bForce && (!lo.m_bCollision || lo.m_Collider == null)) return;
        var p = lo.transform.position;
        lo.m_Position.X = p.X;
        lo.m_Position.Z = p.Z;
        int c = ParticlePageColumn(p.X), r = ParticlePageRow(p.Z);
        for (int i = -1; i <= 1; i++)
        for (int j = -1; j <= 1; j++)
            if (GetParticlePage(c + i, r + j) is { } page) (page.m_GOsColliders ??= new()).Add(lo);
    }

    /// <summary>The first registered level object whose collision copy is the given object, or null.</summary>
    public LevelObject? GetLevelObjectFromCollider(SceneObject objmesh) => m_LevelObjects.Find(lo => lo.m_CollisionCopy == objmesh);

    /// <summary>The first registered level object whose mesh object is the given object, or null.</summary>
    public LevelObject? GetLevelObject(SceneObject objmesh) => m_LevelObjects.Find(lo => lo.m_MeshGO == objmesh);

    /// <summary>Puts the foundation block under a house standing at ground height h, and its collision copy around it.</summary>
    public void PlaceHouseFoundation(LevelObject lo, float h)
    {
        var t = lo.transform;
        if (lo.m_HouseFoundation is { } foundation)
        {
            Vector3 p = t.position, s = t.localScale, right = t.right, forward = t.forward, k = lo.m_HouseFoundationScale;
            float ox = lo.m_HouseFoundationOffsetX, oy = lo.m_HouseFoundationOffsetY, oz = lo.m_HouseFoundationOffsetZ;
            var ft = foundation.transform;
            ft.position = new Vector3(
                p.X + ox * right.X + oz * forward.X,
                oy + h - 0.5f * k.Y + ox * right.Y + oz * forward.Y,
                p.Z + ox * right.Z + oz * forward.Z);
            ft.localScale = s * k;
            ft.rotation = t.rotation;
        }
        PlaceCollisionCopy(lo);
    }

    private static void PlaceCollisionCopy(LevelObject lo)
    {
        if (lo.m_CollisionCopy is not { } copy) return;
        var t = lo.transform;
        Vector3 s = t.localScale, k = lo.m_HouseFoundationScale;
        var ct = copy.transform;
        ct.position = t.position + new Vector3(0f, lo.m_HouseFoundationColliderOffsetY, 0f);
        ct.localScale = new Vector3(s.X * k.X, lo.m_HouseFoundationColliderScaleY, s.Z * k.Z);
        ct.rotation = t.rotation;
    }
}
