using System.Globalization;
using Ulvo.Platform;

namespace Ulvo;

// Flowers, bushes, trees, stones and lavenders: their records live for the whole run, their meshes only in the
// stages they belong to. The plants' meshes are built at run time and shared; every stone draws with the stone
// model's one mesh. Removing the meshes detaches them, so the shared ones survive for the next visit.
public partial class Manager
{
    internal bool m_bFlowersCreated, m_bCreatedBushes, m_bTreesCreated, m_bCreatedLavenders;

    /// <summary>Fences and lavender plants; filled by the creature set-up and the lavender rows.</summary>
    public List<SimpleObject> m_Fences = new(), m_Lavenders = new();

    /// <summary>The model the stones draw with: one part.</summary>
    public string m_StoneModel = "Models/Scenery/Stone";

    private readonly Dictionary<(string model, string? node), SceneryMesh?> m_SceneryMeshes = new();

    /// <summary>The shared mesh of a model's node (its first node by default), or null with the model missing.</summary>
    private SceneryMesh? SharedSceneryMesh(string modelName, string? nodeName = null)
    {
        if (m_SceneryMeshes.TryGetValue((modelName, nodeName), out var cached)) return cached;
        SceneryMesh? found = null;
        if (Resources.Load<Model>(modelName) is { } model && FindPart(model.Nodes, nodeName) is { } part)
        {
            var source = model.Materials[part.material];
            found = new SceneryMesh(part.mesh, new Material(Shader.Find(Model.ShaderName)) { name = source.name, color = source.baseColor });
        }
        return m_SceneryMeshes[(modelName, nodeName)] = found;
    }

    private static ModelPart? FindPart(IReadOnlyList<ModelNode> nodes, string? nodeName)
    {
        foreach (var node in nodes)
        {
            if ((nodeName == null || node.name == nodeName) && node.Parts.Count > 0) return node.Parts[0];
            if (FindPart(node.Children, nodeName) is { } below) return below;
        }
        return null;
    }

    private static void AttachMesh(SceneObject? holder, SceneryMesh? mesh)
    {
        if (holder == null || mesh == null || holder.GetComponent<MeshFilter>() != null) return;
        holder.AddComponent<MeshFilter>().sharedMesh = mesh.Mesh;
        holder.AddComponent<MeshRenderer>().sharedMaterial = mesh.Material;
    }

    /// <summary>Takes the mesh renderer and filter off an object; the mesh itself is shared and stays.</summary>
    private static void DetachMesh(SceneObject? holder)
    {
        if (holder?.GetComponent<MeshFilter>() is not { } filter) return;
        if (holder.GetComponent<MeshRenderer>() is { } renderer) holder.RemoveComponent(renderer);
        holder.RemoveComponent(filter);
    }

    /// <summary>Gives every stone the shared stone mesh.</summary>
    public void CreateStones()
    {
        CallTrace.Mark();
        var mesh = SharedSceneryMesh(m_StoneModel);
        foreach (var stone in m_StonesGOs) AttachMesh(stone, mesh);
        m_bStonesCreated = true;
    }

    /// <summary>Takes the flowers' meshes away; the records stay, ready to be created again.</summary>
    public void DeleteFlowers()
    {
        CallTrace.Mark();
        if (!m_bFlowersCreated) return;
        m_bFlowersCreated = false;
        foreach (var flower in m_Flowers) DetachMesh(flower.m_RotationGO);
    }

    /// <summary>Takes the bushes' meshes away.</summary>
    public void DeleteBushes()
    {
        CallTrace.Mark();
        if (!m_bCreatedBushes) return;
        m_bCreatedBushes = false;
        foreach (var bush in m_Bushes) DetachMesh(bush.m_RotationGO);
    }

    /// <summary>Takes the trees' crowns and trunks away and destroys vine branches; apples stay.</summary>
    public void DeleteTrees()
    {
        CallTrace.Mark();
        if (!m_bTreesCreated) return;
        m_bTreesCreated = false;
        for (int i = 0; i < m_Trees.Count; i++)
        {
            var tree = m_Trees[i];
            if (tree.m_Branches is { } branches)
            {
                DebugLog.Log("Delete tree " + i.ToString(CultureInfo.InvariantCulture) + " branches nr: " + branches.Count.ToString(CultureInfo.InvariantCulture));
                foreach (var branch in branches)
                {
                    DetachMesh(branch);
                    gameObject.scene!.Destroy(branch);
                }
                tree.m_Branches = null;
            }
            DetachMesh(tree.m_RotationGO);
            DetachMesh(tree.m_RotationGO2);
        }
    }

    /// <summary>Takes the lavenders' meshes away.</summary>
    public void DeleteLavenders()
    {
        CallTrace.Mark();
        if (!m_bCreatedLavenders) return;
        m_bCreatedLavenders = false;
        foreach (var lavender in m_Lavenders) DetachMesh(lavender.m_RotationGO);
    }

    /// <summary>Takes the stones' meshes away; their colliders and records stay.</summary>
    public void DeleteStones()
    {
        CallTrace.Mark();
        if (!m_bStonesCreated) return;
        m_bStonesCreated = false;
        foreach (var stone in m_StonesGOs) DetachMesh(stone);
    }
}
