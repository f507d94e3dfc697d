using Ulvo.Platform;

namespace Ulvo;

// Vineyard trees and lavender plants that water has grown. The operations below are called in their places by the
// quick-save, the resume and the new game; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Writes the grown vineyard trees to "/treesv.txt".</summary>
    public void SaveVineyardTrees() => CallTrace.Mark();

    /// <summary>Restores the grown vineyard trees from "/treesv.txt"; a missing file leaves every tree ungrown.</summary>
    public void LoadVineyardTrees() => CallTrace.Mark();

    /// <summary>Writes the grown lavender plants to "/lavenders.txt".</summary>
    public void SaveLavenders() => CallTrace.Mark();

    /// <summary>Restores the grown lavender plants from "/lavenders.txt"; a missing file leaves every plant ungrown.</summary>
    public void LoadLavenders() => CallTrace.Mark();
}
