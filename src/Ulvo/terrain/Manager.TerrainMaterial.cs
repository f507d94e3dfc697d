using Ulvo.Platform;

namespace Ulvo;

// Terrain material and shader parameter ids. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    public bool m_bUpdateTerrainMaterial = true;
    public int m_UpdateTerrainMaterialIter;

    // Shader parameter ids, named exactly like the parameters.
    internal int _Color, _PoseidonTime, _ColorXMin, _ColorX, _ColorY;

    /// <summary>Looks up the shader parameter ids once.</summary>
    public void InitIds() => CallTrace.Mark();

    /// <summary>Refreshes the terrain material from the level look when asked to.</summary>
    public void UpdateTerrainMaterial() => CallTrace.Mark();
}
