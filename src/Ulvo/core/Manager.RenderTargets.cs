using Ulvo.Platform;

namespace Ulvo;

// The auxiliary cameras draw into three screen-sized render targets, which the terrain material and the
// water composite read.
public partial class Manager
{
    public const int RenderTargetDepthBits = 24;

    internal RenderTexture? m_RenderTextureAC, m_RenderTextureWater, m_RenderTextureWaterLine;

    public Shader m_TerrainShaderACShader = null!;
    public Material m_CameraAddWaterMaterial = null!;

    private void CreateRenderTargets()
    {
        int w = Screen.width, h = Screen.height;
        m_RenderTextureAC = new RenderTexture(w, h, RenderTargetDepthBits) { name = "AC" };
        m_CameraObjectAC.targetTexture = m_RenderTextureAC;
        m_RenderTextureWater = new RenderTexture(w, h, RenderTargetDepthBits) { name = "Water" };
        m_RenderTextureWaterLine = new RenderTexture(w, h, RenderTargetDepthBits) { name = "WaterLine" };
    }

    private void AttachRenderTargets()
    {
        m_CameraObjectWater.targetTexture = m_RenderTextureWater;
        m_CameraObjectWaterLine.targetTexture = m_RenderTextureWaterLine;
        m_CameraObjectWater.SetReplacementShader(Shader.Find("Custom/TerrainBlack"), RenderTypeTag);
        m_CameraObjectWaterLine.SetReplacementShader(Shader.Find("Custom/TerrainBlackLine"), RenderTypeTag);
        m_CameraObjectAC.SetReplacementShader(m_TerrainShaderACShader, RenderTypeTag);
        m_CameraAddWaterMaterial.SetTexture("_WaterTex", m_RenderTextureWater);
        m_CameraAddWaterMaterial.SetTexture("_WaterLinesTex", m_RenderTextureWaterLine);
    }
}
