using Ulvo.Platform;

namespace Ulvo;

// The oceans by the town: their shader time and colours run while they are shown.
public partial class Manager
{
    internal bool m_bShowOceans;
    internal float m_WaterPlaneTimer;
    public float m_WaterPlaneTimeSpeed = 1f;
    public Material m_FoamBoatMaterial = null!;
    internal Color m_WaterFoamColor, m_WaterPlaneColorXMin, m_WaterPlaneColorX, m_WaterPlaneColorY;
    internal readonly List<SceneObject> m_Oceans = new(), m_OceansLast = new();

    /// <summary>Advances the ocean shader's time and hands the ocean colours to every ocean material.</summary>
    private void AnimateOceans()
    {
        m_WaterPlaneTimer += GameTime.deltaTime * m_WaterPlaneTimeSpeed;
        m_FoamBoatMaterial.SetColor(_Color, m_WaterFoamColor);
        foreach (var ocean in m_Oceans) SetOceanMaterial(ocean);
        foreach (var ocean in m_OceansLast) SetOceanMaterial(ocean);
    }

    private void SetOceanMaterial(SceneObject ocean)
    {
        var material = ocean.GetComponent<MeshRenderer>()?.material;
        if (material == null) return;
        material.SetFloat(_PoseidonTime, m_WaterPlaneTimer);
        material.SetColor(_ColorXMin, m_WaterPlaneColorXMin);
        material.SetColor(_ColorX, m_WaterPlaneColorX);
        material.SetColor(_ColorY, m_WaterPlaneColorY);
    }

    /// <summary>The ocean asset has loaded and the lists are filled; a load has been started.</summary>
    internal bool m_bOceansLoaded, m_bOceansLoading;

    /// <summary>The ocean load ended without oceans; no second load is tried.</summary>
    internal bool m_bOceansLoadFailed;

    /// <summary>Starts loading the ocean asset.</summary>
    public void LoadOceans() => CallTrace.Mark();

    /// <summary>Shows the ocean pieces of the current stage while the oceans show.</summary>
    public void UpdateOceansVisibility() => CallTrace.Mark();
}
