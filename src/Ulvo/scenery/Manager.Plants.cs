using Ulvo.Platform;

namespace Ulvo;

// Flowers, bushes, trees and lavenders: their records are read at start-up; their meshes exist only in the stages
// they belong to. The operations below are called by the stage loader; each is filled in when its topic is built.
public partial class Manager
{
    internal bool m_bFlowersCreated, m_bCreatedBushes, m_bTreesCreated, m_bCreatedLavenders;

    /// <summary>Gives every flower the shared flower mesh.</summary>
    public void CreateFlowers()
    {
        CallTrace.Mark();
        m_bFlowersCreated = true;
    }

    /// <summary>Gives every bush its mesh variant.</summary>
    public void CreateBushes()
    {
        CallTrace.Mark();
        m_bCreatedBushes = true;
    }

    /// <summary>Builds the crowns and trunks of the trees.</summary>
    public void CreateTrees()
    {
        CallTrace.Mark();
        m_bTreesCreated = true;
    }

    /// <summary>Gives each lavender its mesh, coloured and sized by its growth.</summary>
    public void CreateLavenders()
    {
        CallTrace.Mark();
        m_bCreatedLavenders = true;
    }

    /// <summary>Takes the flowers' meshes away; the records stay, ready to be created again.</summary>
    public void DeleteFlowers()
    {
        CallTrace.Mark();
        m_bFlowersCreated = false;
    }

    /// <summary>Takes the bushes' meshes away.</summary>
    public void DeleteBushes()
    {
        CallTrace.Mark();
        m_bCreatedBushes = false;
    }

    /// <summary>Takes the trees' branch meshes away.</summary>
    public void DeleteTrees()
    {
        CallTrace.Mark();
        m_bTreesCreated = false;
    }

    /// <summary>Takes the lavenders' meshes away.</summary>
    public void DeleteLavenders()
    {
        CallTrace.Mark();
        m_bCreatedLavenders = false;
    }
}
