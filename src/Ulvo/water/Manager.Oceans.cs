using System.Globalization;
using Ulvo.Platform;

namespace Ulvo;

// The sea at the end of the course: flat ocean pieces loaded by address the first time the view nears the sea,
// sharing one wave mesh, shown by the zoning and narrowed to each stage's pieces; their shader time and colours
// run while they are shown.
public partial class Manager
{
    internal bool m_bShowOceans;
    internal float m_WaterPlaneTimer;
    public float m_WaterPlaneTimeSpeed = 1f;
    public Material m_FoamBoatMaterial = null!;
    internal Color m_WaterFoamColor, m_WaterPlaneColorXMin, m_WaterPlaneColorX, m_WaterPlaneColorY;

    /// <summary>The pieces "Ocean1" … "Ocean19" and "Ocean1Last" … "Ocean19Last" found in the loaded asset, in number order.</summary>
    internal readonly List<SceneObject> m_Oceans = new(), m_OceansLast = new();

    /// <summary>Carries the mesh maker of the sea.</summary>
    public SceneObject? m_OceanCreator;

    /// <summary>The address the ocean pieces load from, and the scene's inactive template served there.</summary>
    public string m_OceansAddress = "Oceans";
    public SceneObject? m_OceansTemplate;

    /// <summary>Pieces of <see cref="m_Oceans"/> (indices from 0, both ends included) shown in stage 16, 17 and any other.</summary>
    public int m_Oceans_16_Low = 4, m_Oceans_16_High = 8, m_Oceans_17_Low = 4, m_Oceans_17_High = 8, m_Oceans_18_Low = 4, m_Oceans_18_High = 8;

    /// <summary>Cells per side of the shared ocean mesh.</summary>
    public const int OceanMeshResolution = 50;

    /// <summary>Numbers tried after "Ocean" in the asset.</summary>
    private const int MaxOceanNumber = 19;

    /// <summary>The ocean asset has loaded and the lists are filled; a load has been started.</summary>
    internal bool m_bOceansLoaded, m_bOceansLoading;

    /// <summary>The ocean load ended without oceans; no second load is tried.</summary>
    internal bool m_bOceansLoadFailed;

    /// <summary>The loaded copy of the ocean asset, or null.</summary>
    internal SceneObject? m_OceansInstance;

    /// <summary>Serves the oceans' address from the scene's template; without one the load fails.</summary>
    private void RegisterOceans()
    {
        var template = m_OceansTemplate;
        Assets.RegisterProvider(m_OceansAddress, address => template ?? throw new InvalidOperationException("no ocean pieces in the scene"));
    }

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

    /// <summary>Starts loading the ocean asset, once: neither a finished nor a running load is started again.</summary>
    public void LoadOceans()
    {
        CallTrace.Mark();
        if (m_bOceansLoaded || m_bOceansLoading) return;
        m_bOceansLoading = true;
        Assets.LoadAsync(m_OceansAddress).Completed += OceansArrived;
    }

    /// <summary>
    /// The load's end: a copy of the asset enters the scene and its numbered pieces, given the shared wave mesh, fill
    /// the two lists; the plain pieces and the first two last pieces show. A failed load leaves the sea away for the run.
    /// </summary>
    private void OceansArrived(AssetRequest request)
    {
        var scene = gameObject.scene;
        if (request.Result is not SceneObject template || scene == null)
        {
            DebugLog.Log("Could not load oceans");
            m_bOceansLoadFailed = true;
            return;
        }
        DebugLog.Log("Oceans successfully loaded");
        var oceans = scene.Instantiate(template);
        oceans.SetActive(true);
        m_OceansInstance = oceans;
        var mesh = m_OceanCreator?.GetComponent<Brackmere>()?.CreateMesh(OceanMeshResolution);
        for (int j = 1; j <= MaxOceanNumber; j++)
            if (FindOceanPiece(oceans, j, "", mesh) is { } piece) m_Oceans.Add(piece);
        for (int i = 1; i <= MaxOceanNumber; i++)
        {
            if (FindOceanPiece(oceans, i, "Last", mesh) is not { } piece) continue;
            m_OceansLast.Add(piece);
            piece.SetActive(i <= 2);
        }
        m_bShowOceans = true;
        m_bOceansLoaded = true;
        m_bOceansLoading = false;
    }

    private static SceneObject? FindOceanPiece(SceneObject oceans, int number, string suffix, Mesh? mesh)
    {
        var piece = FindChildByName(oceans, "Ocean" + number.ToString(CultureInfo.InvariantCulture) + suffix);
        if (piece == null) return null;
        piece.SetActive(true);
        if (mesh != null) (piece.GetComponent<MeshFilter>() ?? piece.AddComponent<MeshFilter>()).sharedMesh = mesh;
        return piece;
    }

    /// <summary>While the oceans show, shows exactly the current stage's pieces; the last pieces stay as they are.</summary>
    public void UpdateOceansVisibility()
    {
        CallTrace.Mark();
        if (!m_bShowOceans || !m_bOceansLoaded) return;
        var (low, high) = m_CurrentStage switch
        {
            16 => (m_Oceans_16_Low, m_Oceans_16_High),
            17 => (m_Oceans_17_Low, m_Oceans_17_High),
            _ => (m_Oceans_18_Low, m_Oceans_18_High),
        };
        for (int i = 0; i < m_Oceans.Count; i++) m_Oceans[i].SetActive(i >= low && i <= high);
    }
}
