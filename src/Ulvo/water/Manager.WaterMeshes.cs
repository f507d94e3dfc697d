using Ulvo.Platform;

namespace Ulvo;

// Drops, lakes and water meshes. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Creates the drops-and-lakes mesh.</summary>
    public void InitWaterTris() => CallTrace.Mark();

    /// <summary>Creates the water border mesh.</summary>
    public void InitWaterBorders() => CallTrace.Mark();

    /// <summary>Creates the splash quads.</summary>
    public void InitParticles() => CallTrace.Mark();

    /// <summary>Creates the water particle mesh.</summary>
    public void InitWaterParticles() => CallTrace.Mark();

    /// <summary>Builds the drop texture.</summary>
    public void CreateWaterTexture() => CallTrace.Mark();

    /// <summary>Zeroes the drop and lake vertex buffer.</summary>
    internal void ClearWaterTrisVertices() => CallTrace.Mark();

    /// <summary>Builds the drops and lakes of the visible particles.</summary>
    public void UpdateWaterGraphicsSplashes6() => CallTrace.Mark();
}
