using Ulvo.Platform;

namespace Ulvo;

// The auxiliary cameras draw into render targets of the screen's size, which the water composite reads: the
// water camera's holds the drops in red and, from the same pass over the terrain that hides the water behind the
// ground, the ground's occlusion in green; the flow-line camera's holds the streaks and the splashes. So the
// occlusion target is the water camera's, and the occlusion camera, still placed and sized with the rig, draws
// nothing: a camera of its own would draw the whole terrain once more each frame. For the same reason the
// flow-line target shares the water target's depth buffer: the flow-line camera, drawn after the water camera,
// clears its colour alone and tests its lines against the terrain and structures the water camera left there.
public partial class Manager
{
    public const int RenderTargetDepthBits = 24;

    internal RenderTexture? m_RenderTextureAC, m_RenderTextureWater, m_RenderTextureWaterLine;

    public Shader m_TerrainShaderACShader = null!;
    public Material m_CameraAddWaterMaterial = null!;

    private void CreateRenderTargets()
    {
        int w = Screen.width, h = Screen.height;
        // The composite reads both texel for pixel, so they need no filtering.
        m_RenderTextureWater = new RenderTexture(w, h, RenderTargetDepthBits) { name = "Water", filterMode = FilterMode.Point };
        m_RenderTextureAC = m_RenderTextureWater;
        m_CameraObjectAC.targetTexture = m_RenderTextureAC;
        m_CameraObjectAC.enabled = false;
        m_RenderTextureWaterLine = new RenderTexture(w, h, RenderTargetDepthBits)
            { name = "WaterLine", filterMode = FilterMode.Point, depthFrom = m_RenderTextureWater };
        m_CameraObjectWaterLine.clearFlags = CameraClearFlags.ColorOnly;
    }

    private void AttachRenderTargets()
    {
        BindWaterTargets();
        m_CameraObjectWater.SetReplacementShader(Shader.Find("Custom/TerrainBlack"), RenderTypeTag);
        m_CameraObjectWaterLine.SetReplacementShader(Shader.Find("Custom/TerrainBlackLine"), RenderTypeTag);
        m_CameraObjectAC.SetReplacementShader(m_TerrainShaderACShader, RenderTypeTag);
    }

    private void BindWaterTargets()
    {
        m_CameraObjectWater.targetTexture = m_RenderTextureWater;
        m_CameraObjectWaterLine.targetTexture = m_RenderTextureWaterLine;
        m_CameraAddWaterMaterial.SetTexture(_WaterTex, m_RenderTextureWater);
        m_CameraAddWaterMaterial.SetTexture(_WaterLinesTex, m_RenderTextureWaterLine);
        m_WaterGradients.Update(m_CameraAddWaterMaterial);
    }

    /// <summary>
    /// Replaces the targets with new ones for the screen's size and binds them to their cameras and the
    /// composite. Returns the failures: 1 when creating threw, 1 when a target is missing, 1 when one is not
    /// usable; the game goes on with whatever targets exist.
    /// </summary>
    private int RecreateRenderTargets()
    {
        int errors = 0;
        m_RenderTextureWater?.Release();
        m_RenderTextureWaterLine?.Release();
        m_RenderTextureAC = m_RenderTextureWater = m_RenderTextureWaterLine = null;
        try
        {
            CreateRenderTargets();
        }
        catch (Exception e) when (e is InvalidOperationException or OutOfMemoryException or ArgumentException)
        {
            errors++;
            DebugLog.Log("Error in changing orientation");
            DebugLog.LogError(e.Message);
        }
        if (m_RenderTextureAC == null || m_RenderTextureWater == null || m_RenderTextureWaterLine == null) errors++;
        if (m_RenderTextureAC is { IsReleased: true } || m_RenderTextureWater is { IsReleased: true } || m_RenderTextureWaterLine is { IsReleased: true })
            errors++;

        m_CameraObjectAC.targetTexture = m_RenderTextureAC;
        BindWaterTargets();
        m_CameraAddWaterMaterial.SetTexture(_ACTex, m_RenderTextureAC);
        return errors;
    }

    /// <summary>False once the screen no longer has the size the targets were made for: a resize that kept the orientation.</summary>
    private bool RenderTargetsFitScreen() =>
        m_RenderTextureWater == null || (m_RenderTextureWater.width == Screen.width && m_RenderTextureWater.height == Screen.height);
}
