using Ulvo.Platform;

namespace Ulvo;

/// <summary>A mesh and material that many scenery objects draw with; shared, never freed while the game runs.</summary>
public sealed record SceneryMesh(Mesh Mesh, Material Material);
