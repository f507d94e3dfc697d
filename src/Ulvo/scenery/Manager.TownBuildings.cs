using Ulvo.Platform;

namespace Ulvo;

// The town buildings arrive as one asset loaded by address, the first time the view reaches the town's stages;
// when it has arrived its level objects are registered and put on the ground, and the water mill is found.
// Registering some hundred houses with their foundations costs more than a frame can spare, so it goes on over
// the next frames under the loader's budget, and the still shadows are drawn in a frame after that.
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

    /// <summary>The arrived buildings' level objects while they are being registered, and how many are.</summary>
    private List<SceneObject>? m_BuildingsToRegister;
    private int m_BuildingsRegistered;

    /// <summary>The loader's clock when the buildings arrived, until the registration's first frame has read it.</summary>
    private double m_BuildingsArrivedAt = double.NaN;

    /// <summary>From the start of the buildings' load until the last of them is registered (or the load failed).</summary>
    internal bool BuildingsArriving { get; private set; }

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
        BuildingsArriving = true;
        Assets.LoadAsync(m_BuildingsAddress).Completed += BuildingsArrived;
    }

    private void BuildingsArrived(AssetRequest request)
    {
        var scene = gameObject.scene;
        if (request.Result is not SceneObject template || scene == null)
        {
            DebugLog.Log("Could not load buildings");
            BuildingsArriving = false;
            return;
        }
        DebugLog.Log("Buildings loaded");
        double arrivedAt = m_SwitchStageClock();
        var buildings = scene.Instantiate(template);
        buildings.SetActive(true);
        m_TownBuildingsInstance = buildings;
        m_BuildingsToRegister = scene.FindAllWithTag("LevelObject");
        m_BuildingsRegistered = 0;
        m_BuildingsArrivedAt = arrivedAt;
        if (scene.FindWithTag("WaterMill") is { } mill)
        {
            m_bWaterMillSet = true;
            m_WaterMill = mill;
        }
    }

    /// <summary>
    /// Registers the arrived buildings' level objects (at least one a frame) until the loader's budget for a
    /// frame is used, counted from their arrival in the frame they arrive; in the frame after the last one,
    /// redraws the still shadows with them.
    /// </summary>
    internal void RegisterArrivedBuildings()
    {
        if (m_BuildingsToRegister is not { } buildings) return;
        double start = double.IsNaN(m_BuildingsArrivedAt) ? m_SwitchStageClock() : m_BuildingsArrivedAt;
        m_BuildingsArrivedAt = double.NaN;
        if (m_BuildingsRegistered < buildings.Count)
        {
            do AddLevelObject(buildings[m_BuildingsRegistered++], true);
            while (m_BuildingsRegistered < buildings.Count && m_SwitchStageClock() - start < m_SwitchStageElapsedMillisecondsSteps);
            return;
        }
        m_BuildingsToRegister = null;
        BuildingsArriving = false;
        CreateShadowsPages();
        UpdateShadowsActivePages();
    }
}
