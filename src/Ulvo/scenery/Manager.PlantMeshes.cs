using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The low plants' meshes, built at run time from the tuning below: a flower is a rosette of bent leaf strips, a
// bush and a lavender plant a ring stack. Every flower shares one mesh, every lavender another, and the bushes
// share a few variants; lavender shows its growth by its scale and colours only.
public partial class Manager
{
    // Flower: leaves round the centre, leaf radius, profile step (degrees), width, shift along the leaf.
    public int m_FlowerNrLeaves = 5;
    public float m_FlowerSize = 10f, m_FlowerAngleOffset = 10f, m_FlowerScaleX = 1f, m_LeafOffsetZ;
    // Flower: the profile angle where the outer half starts, and the outer half's extension and its growth.
    public float m_FlowerOffsetZStart = 90f, m_FlowerOffsetZ2, m_FlowerOffsetZ3;
    // Flower: the leaf plane's bend, its inner increment and growth, its outer increment and growth (degrees).
    public float m_FlowerRotateNormal, m_FlowerRotateNormalOffset, m_FlowerRotateNormalOffset2, m_FlowerRotateNormalOffset3, m_FlowerRotateNormalOffset4;
    // Flower: the profile angles that end the first three normal segments; the red shading ramp.
    public float m_FlowerNormalSeg1 = 30f, m_FlowerNormalSeg2 = 70f, m_FlowerNormalSeg3 = 140f, m_FlowerACOff, m_FlowerACDiv = 140f;

    // Bush ring stack (sides and segments are lavender's too).
    public int m_BushesNrSides = 6, m_BushesNrSegments = 6;
    public float m_BushesSize = 10f, m_BushesSizeAdd, m_BushesSizeAdd2, m_BushesOffsetY;
    public float m_BushesSegmentHeight = 1f, m_BushesSegmentPrevLastHeight = 1f, m_BushesSegmentLastHeight = 1f;
    public float m_BushesRandomVertOffsetStart, m_BushesRandomVertOffset, m_BushesRandomVertOffsetTop, m_BushesSegmentsMoveDir = 6f;

    /// <summary>Bush variants built before bushes share them; also the crown and trunk variants per tree type.</summary>
    public int m_NrTreeTypes = 5;

    // Lavender ring stack.
    public float m_LavenderSize, m_LavenderSizeAdd, m_LavenderSizeAdd2, m_LavenderOffsetY;
    public float m_LavenderSegmentHeight, m_LavenderSegmentPrevLastHeight, m_LavenderSegmentLastHeight;
    public float m_LavenderRandomVertOffsetStart, m_LavenderRandomVertOffset, m_LavenderRandomVertOffsetTop, m_LavenderSegmentsMoveDir;

    /// <summary>Scale of an ungrown lavender plant; grown plants have scale 1.</summary>
    public float m_LavenderScaleMin = 0.2f;

    // Lavender colours, ungrown and grown.
    public Vector4 m_LavenderColorXMin, m_LavenderColorX, m_LavenderColorY;
    public Vector4 m_LavenderGrownColorXMin, m_LavenderGrownColorX, m_LavenderGrownColorY;

    /// <summary>Every lavender plant draws with this material; its own colours ride on its renderer.</summary>
    public Material? m_LavenderMaterial;

    private const float DegreesToRadians = MathF.PI / 180f;

    private Mesh? m_MeshFlower, m_LavenderMesh;
    private readonly List<Mesh> m_BushMeshes = new();

    /// <summary>Variants a cache holds before it only hands out its own; never below one.</summary>
    private int NrVariants => Math.Max(1, m_NrTreeTypes);

    /// <summary>The shared flower mesh, built on first use.</summary>
    public Mesh CreateFlowerMesh() => m_MeshFlower ??= BuildFlowerMesh();

    private Mesh BuildFlowerMesh()
    {
        var mesh = new QuadMeshBuilder();
        float size = m_FlowerSize, step = m_FlowerAngleOffset;
        // A profile that never advances would never end: no leaves then.
        int leaves = step > 0f ? m_FlowerNrLeaves : 0;
        float b = 0f;
        for (int j = 0; j < leaves; j++)
        {
            var turn = Rotations.AngleAxis(360f * j / leaves, Vector3.UnitY);
            float e = 0f, alpha = m_FlowerRotateNormal, inner = m_FlowerRotateNormalOffset, outer = m_FlowerRotateNormalOffset3;
            float sum = 0f, extension = m_FlowerOffsetZ2;
            float prevHalfWidth = 0f, prevHeight = 0f, prevAlong = size;
            var normal = Vector3.Zero;
            int segmentSet = 0;
            while (e < 170f)
            {
                float u = Math.Clamp((e + m_FlowerACOff) / m_FlowerACDiv, 0f, 1f);
                float w = e + step;
                if (w > m_FlowerOffsetZStart)
                {
                    alpha += outer;
                    outer += m_FlowerRotateNormalOffset4;
                }
                else
                {
                    alpha += inner;
                    inner += m_FlowerRotateNormalOffset2;
                }
                float a = alpha * DegreesToRadians;
                var planeNormal = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
                if (e >= m_FlowerNormalSeg1) b = w;
                int segment = e < m_FlowerNormalSeg1 ? 1 : e < m_FlowerNormalSeg2 ? 2 : e < m_FlowerNormalSeg3 ? 3 : 4;
                // The first three segments keep the normal of their first step; the last follows every step.
                if (segment == 4 || segmentSet < segment)
                {
                    normal = planeNormal;
                    segmentSet = segment;
                }
                float f = (segment <= 2 ? w : b) * DegreesToRadians;
                float sinA = MathF.Sin(a), cosA = MathF.Cos(a), oneMinusCos = 1f - MathF.Cos(f);
                var v = new Vector3(cosA * MathF.Sin(f), sinA * cosA * oneMinusCos, MathF.Cos(f) + sinA * sinA * oneMinusCos);
                float along = v.Z * size;
                if (f > m_FlowerOffsetZStart * DegreesToRadians)
                {
                    sum += extension;
                    along += sum;
                    extension += m_FlowerOffsetZ3;
                }
                float halfWidth = v.X * size * m_FlowerScaleX, height = v.Y * size;
                float z0 = prevAlong + m_LeafOffsetZ, z1 = along + m_LeafOffsetZ;
                mesh.AddQuad(turn.Rotate(new Vector3(-prevHalfWidth, prevHeight, z0)), turn.Rotate(new Vector3(prevHalfWidth, prevHeight, z0)),
                    turn.Rotate(new Vector3(-halfWidth, height, z1)), turn.Rotate(new Vector3(halfWidth, height, z1)),
                    turn.Rotate(normal), new Vector4(u, 0f, 0f, 1f));
                (prevHalfWidth, prevHeight, prevAlong) = (halfWidth, height, along);
                e = w;
            }
        }
        return mesh.ToMesh("Flower");
    }

    private RingStackShape BushShape => RingStackShape.Plant(m_BushesNrSides, m_BushesNrSegments, m_BushesSize, m_BushesSizeAdd, m_BushesSizeAdd2,
        m_BushesOffsetY, m_BushesSegmentHeight, m_BushesSegmentPrevLastHeight, m_BushesSegmentLastHeight,
        m_BushesRandomVertOffsetStart, m_BushesRandomVertOffset, m_BushesRandomVertOffsetTop, m_BushesSegmentsMoveDir);

    private RingStackShape LavenderShape => RingStackShape.Plant(m_BushesNrSides, m_BushesNrSegments, m_LavenderSize, m_LavenderSizeAdd, m_LavenderSizeAdd2,
        m_LavenderOffsetY, m_LavenderSegmentHeight, m_LavenderSegmentPrevLastHeight, m_LavenderSegmentLastHeight,
        m_LavenderRandomVertOffsetStart, m_LavenderRandomVertOffset, m_LavenderRandomVertOffsetTop, m_LavenderSegmentsMoveDir);

    private static Mesh BuildRingStack(RingStackShape shape, string name)
    {
        var mesh = new QuadMeshBuilder();
        RingStack.Build(mesh, shape);
        return mesh.ToMesh(name);
    }

    /// <summary>A new bush variant while there are fewer than the variant count, else one of them at random.</summary>
    public Mesh CreateBushMesh()
    {
        if (m_BushMeshes.Count < NrVariants)
        {
            var mesh = BuildRingStack(BushShape, "Bush" + m_BushMeshes.Count);
            m_BushMeshes.Add(mesh);
            return mesh;
        }
        return m_BushMeshes[GameRandom.Range(0, NrVariants)];
    }

    /// <summary>The shared lavender mesh, built on first use.</summary>
    public Mesh CreateLavendersMesh() => m_LavenderMesh ??= BuildRingStack(LavenderShape, "Lavender");

    /// <summary>The object's mesh filter, with a renderer of <paramref name="material"/> added first when it has none.</summary>
    private static MeshFilter RendererOn(SceneObject holder, Material? material)
    {
        if (holder.GetComponent<MeshRenderer>() == null) holder.AddComponent<MeshRenderer>().sharedMaterial = material;
        return holder.GetComponent<MeshFilter>() ?? holder.AddComponent<MeshFilter>();
    }

    /// <summary>The object's mesh collider (added when missing) now colliding with <paramref name="mesh"/>.</summary>
    private static MeshCollider MeshColliderOn(SceneObject holder, Mesh mesh)
    {
        var collider = holder.GetComponent<MeshCollider>() ?? holder.AddComponent<MeshCollider>();
        collider.sharedMesh = mesh;
        return collider;
    }

    /// <summary>Gives every flower the shared flower mesh and the flower material.</summary>
    public void CreateFlowers()
    {
        CallTrace.Mark();
        m_bFlowersCreated = true;
        foreach (var flower in m_Flowers)
            if (flower.m_RotationGO is { } holder) RendererOn(holder, m_FlowerMaterial).sharedMesh = CreateFlowerMesh();
    }

    /// <summary>
    /// How many bushes a creation spread over frames has dressed so far; they are dressed in the order a creation
    /// at once dresses them, so the variants' draws come in the same order however the work is cut.
    /// </summary>
    private int m_BushesDressed;

    /// <summary>
    /// Gives every bush a bush variant and the bush material, and a mesh collider when colliders are made; again
    /// when they have them, so a bush added since gets its own.
    /// </summary>
    public void CreateBushes() => CreateBushesUntil(static () => false);

    /// <summary>
    /// Dresses the bushes from the first, or goes on where the last call stopped, a bush at a time, until
    /// <paramref name="outOfTime"/> says so after one; true when every bush is dressed.
    /// </summary>
    public bool CreateBushesUntil(Func<bool> outOfTime)
    {
        CallTrace.Mark(nameof(CreateBushes));
        int n = m_Bushes.Count;
        while (m_BushesDressed < n)
        {
            var bush = m_Bushes[m_BushesDressed++];
            if (bush.m_RotationGO is { } holder)
            {
                var mesh = CreateBushMesh();
                RendererOn(holder, m_BushesMaterial).sharedMesh = mesh;
                if (m_bMeshesCreateColliders) bush.m_Collider = MeshColliderOn(holder, mesh);
            }
            if (m_BushesDressed < n && outOfTime()) return false;
        }
        m_BushesDressed = 0;
        m_bCreatedBushes = true;
        return true;
    }

    /// <summary>How many lavenders a creation spread over frames has dressed and set on the ground so far.</summary>
    private int m_LavendersDressed;

    /// <summary>
    /// Plants the lavender rows when they are missing, then once gives every lavender the shared mesh, its look
    /// by growth, and its place on the ground.
    /// </summary>
    public void CreateLavenders() => CreateLavendersUntil(static () => false);

    /// <summary>
    /// Goes on with the lavender rows, then the lavenders' meshes, looks and places, where the last call stopped,
    /// a row or a lavender at a time, until <paramref name="outOfTime"/> says so after one; true when every
    /// lavender is done.
    /// </summary>
    public bool CreateLavendersUntil(Func<bool> outOfTime)
    {
        CallTrace.Mark(nameof(CreateLavenders));
        if (m_LavendersDressed == 0)
        {
            // A call that goes on with the rows has logged already.
            if (m_LavenderRowsPlanting == null) DebugLog.Log("CreateLavenders");
            if (!CreateLavenderRowsUntil(outOfTime)) return false;
            if (m_bCreatedLavenders) return true;
        }
        var mesh = CreateLavendersMesh();
        var forward = m_Camera.transform.forward;
        int n = m_Lavenders.Count;
        while (m_LavendersDressed < n)
        {
            var lavender = m_Lavenders[m_LavendersDressed++];
            if (lavender.m_RotationGO is { } holder)
            {
                RendererOn(holder, m_LavenderMaterial).sharedMesh = mesh;
                SetLavenderLook(lavender);
            }
            SetOnTerrain(lavender, m_LavendersHeightOffset, m_LavendersDepthOffset, forward);
            if (m_LavendersDressed < n && outOfTime()) return false;
        }
        m_LavendersDressed = 0;
        m_bCreatedLavenders = true;
        return true;
    }

    /// <summary>A lavender plant's size and colours for its growth: from the ungrown look at 0 to the grown one at 1.</summary>
    internal void SetLavenderLook(SimpleObject lavender)
    {
        if (lavender.m_RotationGO is not { } holder) return;
        float g = lavender.m_GrapesSize;
        holder.transform.localScale = new Vector3(m_LavenderScaleMin + g * (1f - m_LavenderScaleMin));
        if (holder.GetComponent<MeshRenderer>() is not { } renderer) return;
        var colors = renderer.instanceParameters ??= new ShaderParameters();
        colors.SetVector(_ColorXMin, Vector4.Lerp(m_LavenderColorXMin, m_LavenderGrownColorXMin, g));
        colors.SetVector(_ColorX, Vector4.Lerp(m_LavenderColorX, m_LavenderGrownColorX, g));
        colors.SetVector(_ColorY, Vector4.Lerp(m_LavenderColorY, m_LavenderGrownColorY, g));
    }
}
