using Ulvo.Platform;

namespace Ulvo;

// The town buildings arrive as one asset loaded by address, the first time the view reaches the town's stages;
// when it has arrived its level objects are registered and put on the ground, and the water mill is found.
public partial class Manager
{
    /// <summary>The address the town buildings load from.</summary>
    public string m_BuildingsAddress = "TownBuildings";

    /// <summary>The buildings as the scene holds them: inactive, so nothing of them is seen or registered before their load.</summary>
    public SceneObject? m_TownBuildings;

    /// <summary>The buildings' load has been started (a failed one is not retried).</summary>
    private bool m_bBuildingsLoaded;

    /// <summary>The town's water mill, once the buildings have arrived.</summary>
    public SceneObject? m_WaterMill;
    public bool m_bWaterMillSet;

    /// <summary>The loaded copy of the buildings, or null.</summary>
    internal SceneObject? m_TownBuildingsInstance;

    /// <summary>Serves the buildings' address from the scene's template; without one the load fails.</summary>
    private void RegisterTownBuildings()
    {
        var template = m_TownBuildings;
        Assets.RegisterProvider(m_BuildingsAddress, address => template ?? throw new InvalidOperationException("no town buildings in the scene"));
    }

    /// <summary>Starts loading the town buildings once; they register their level objects when the load completes.</summary>
    public void LoadBuildings()
    {
        CallTrace.Mark();
        if (m_bBuildingsLoaded) return;
        m_bBuildingsLoaded = true;
        Assets.LoadAsync(m_BuildingsAddress).Completed += BuildingsArrived;
    }

    private void BuildingsArrived(AssetRequest request)
    {
        var scene = gameObject.scene;
        if (request.Result is not SceneObject template || scene == null)
        {
            DebugLog.Log("Could not load buildings");
            return;
        }
        DebugLog.Log("Buildings loaded");
        var buildings = scene.Instantiate(template);
        buildings.SetActive(true);
        m_TownBuildingsInstance = buildings;
        foreach (var go in scene.FindAllWithTag("LevelObject")) AddLevelObject(go, true);
        if (scene.FindWithTag("WaterMill") is { } mill)
        {
            m_bWaterMillSet = true;
            m_WaterMill = mill;
        }
        CreateShadowsPages();
        UpdateShadowsActivePages();
    }
}
