using Ulvo.Platform;

namespace Ulvo;

// Terrain pages and their grids. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Collects the scene's terrain objects.</summary>
    public void CollectTerrainPages() => CallTrace.Mark();

    /// <summary>Creates the page records of the whole course.</summary>
    public void CreateMeshes() => CallTrace.Mark();

    /// <summary>Links every page to its four neighbours.</summary>
    public void LinkMeshes() => CallTrace.Mark();

    /// <summary>Switches the loaded pages to their meshes.</summary>
    public void ShowMeshes() => CallTrace.Mark();
}
