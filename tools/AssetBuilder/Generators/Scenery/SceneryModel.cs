using System.Numerics;

namespace Ulvo.AssetBuilder;

/// <summary>
/// Writes a scenery model: named nodes of one vertex-coloured mesh each, one white material, so every object of a
/// kind in the game draws with the same mesh and material. Units are course units; models stand on y = 0.
/// </summary>
public static class SceneryModel
{
    public const string Material = "Scenery";

    public static void Write(AssetOutput output, string resourcePath, params (string node, LowPolyMesh mesh)[] parts) =>
        Write(output, resourcePath, parts.Select(p => new NodeDescription(p.node) { Mesh = p.mesh, Material = Material }).ToArray());

    /// <summary>The same with posed nodes, each drawing with <see cref="Material"/>.</summary>
    public static void Write(AssetOutput output, string resourcePath, params NodeDescription[] nodes)
    {
        var materials = new Dictionary<string, Vector4> { [Material] = Vector4.One };
        output.Write(resourcePath + ".glb", GlbWriter.Write(new ModelDescription(nodes, materials, Array.Empty<AnimationDescription>())));
    }

    /// <summary>A colour from 0–255 channels.</summary>
    public static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
