using System.Globalization;
using Ulvo.Platform;

namespace Ulvo;

// Flowers, bushes, trees, stones and lavenders: their records live for the whole run, their meshes only in the
// stages they belong to. The plants' meshes are built at run time and shared; stones build meshes of their
// own. Removing the meshes detaches them, so the shared ones survive for the next visit.
public partial class Manager
{
    internal bool m_bFlowersCreated, m_bCreatedBushes, m_bTreesCreated, m_bCreatedLavenders;

    /// <summary>Fences and lavender plants; filled by the creature set-up and the lavender rows.</summary>
    public List<SimpleObject> m_Fences = new(), m_Lavenders = new();

    /// <summary>Takes the mesh renderer and filter off an object; the mesh itself is shared and stays.</summary>
    private static void DetachMesh(SceneObject? holder)
    {
        if (holder?.GetComponent<MeshFilter>() is not { } filter) return;
        if (holder.GetComponent<MeshRenderer>() is { } renderer) holder.RemoveComponent(renderer);
        holder.RemoveComponent(filter);
    }

    /// <summary>Takes the flowers' meshes away; the records stay, ready to be created again.</summary>
    public void DeleteFlowers()
    {
        CallTrace.Mark();
        if (!m_bFlowersCreated) return;
        m_bFlowersCreated = false;
        foreach (var flower in m_Flowers) DetachMesh(flower.m_RotationGO);
    }

    /// <summary>Takes the bushes' meshes away, also those of a creation cut short.</summary>
    public void DeleteBushes()
    {
        CallTrace.Mark();
        if (!m_bCreatedBushes && m_BushesDressed == 0) return;
        m_bCreatedBushes = false;
        m_BushesDressed = 0;
        foreach (var bush in m_Bushes) DetachMesh(bush.m_RotationGO);
    }

    /// <summary>Takes the trees' crowns and trunks away, also those of a creation cut short, and destroys vine branches; apples stay.</summary>
    public void DeleteTrees()
    {
        CallTrace.Mark();
        if (!m_bTreesCreated && m_TreePartsMade == 0) return;
        m_bTreesCreated = false;
        m_TreePartsMade = 0;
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

    /// <summary>Takes the lavenders' meshes away, also those of a creation cut short; the rows stay planted.</summary>
    public void DeleteLavenders()
    {
        CallTrace.Mark();
        if (!m_bCreatedLavenders && m_LavendersDressed == 0) return;
        m_bCreatedLavenders = false;
        m_LavendersDressed = 0;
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
