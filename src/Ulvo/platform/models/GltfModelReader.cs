using System.Numerics;
using SharpGLTF.Schema2;
using GltfAnimation = SharpGLTF.Schema2.Animation;
using GltfMaterial = SharpGLTF.Schema2.Material;
using GltfMesh = SharpGLTF.Schema2.Mesh;

namespace Ulvo.Platform;

/// <summary>
/// Reads a glTF 2.0 binary file (.glb) into a <see cref="Model"/>: the
/// default scene's nodes with their names and poses, each triangle primitive as one of our meshes, drawn without
/// indices as the game's flat-shaded meshes are, the materials' base colours and textures, and every node
/// animation's translation, rotation and scale keys. glTF's frame is right-handed with +Z the model's front and
/// +X its left; the game's is left-handed with +X right, so x is mirrored and each triangle's turn reversed: a
/// model that faces +Z in the file faces +Z in the game, and its front faces keep facing out. A node hidden through
/// the node-visibility extension starts inactive; an animation whose "extras" hold "loop": false plays once.
/// </summary>
public static class GltfModelReader
{
    /// <summary>The model in <paramref name="bytes"/>; throws <see cref="InvalidDataException"/> when it is not a glTF file we can read.</summary>
    public static Model Read(string name, byte[] bytes)
    {
        // The library reports a damaged file through many exception types, and a file it accepts may still point
        // past its own data; either way the model cannot be read.
        try { return Read(name, ModelRoot.ParseGLB(new ArraySegment<byte>(bytes), new ReadSettings { Validation = SharpGLTF.Validation.ValidationMode.TryFix })); }
        catch (Exception e) when (e is not (InvalidDataException or OutOfMemoryException))
        { throw new InvalidDataException($"model '{name}' is not a glTF binary file we can read: {e.Message}", e); }
    }

    private static Model Read(string name, ModelRoot root)
    {
        var materials = root.LogicalMaterials.Select(ReadMaterial).ToList();
        int defaultMaterial = -1;
        var meshes = new List<Mesh>();
        var partsOfMesh = new Dictionary<int, List<ModelPart>>();
        foreach (var mesh in root.LogicalMeshes)
        {
            var parts = new List<ModelPart>();
            foreach (var primitive in mesh.Primitives)
            {
                if (primitive.DrawPrimitiveType != PrimitiveType.TRIANGLES)
                {
                    DebugLog.LogWarning($"Model '{name}': mesh '{mesh.Name}' has a {primitive.DrawPrimitiveType} part, which is skipped; only triangles are drawn.");
                    continue;
                }
                var ours = ReadPrimitive(primitive, $"{name}/{MeshName(mesh)}/{primitive.LogicalIndex}");
                meshes.Add(ours);
                int material = primitive.Material?.LogicalIndex ?? -1;
                if (material < 0)
                {
                    if (defaultMaterial < 0) { defaultMaterial = materials.Count; materials.Add(new ModelMaterial("Default", Color.white, null)); }
                    material = defaultMaterial;
                }
                parts.Add(new ModelPart(ours, material));
            }
            partsOfMesh[mesh.LogicalIndex] = parts;
        }

        var scene = root.DefaultScene ?? root.LogicalScenes.FirstOrDefault()
            ?? throw new InvalidDataException($"model '{name}' has no scene");
        var nodes = scene.VisualChildren.Select(n => ReadNode(n, partsOfMesh)).ToList();
        var animations = root.LogicalAnimations.Select(a => ReadAnimation(a, scene)).ToList();
        return new Model(name, nodes, meshes, materials, animations);
    }

    private static string MeshName(GltfMesh mesh) => string.IsNullOrEmpty(mesh.Name) ? "Mesh" + mesh.LogicalIndex : mesh.Name;

    private static string NodeName(Node node) => string.IsNullOrEmpty(node.Name) ? "Node" + node.LogicalIndex : node.Name;

    private static ModelMaterial ReadMaterial(GltfMaterial material)
    {
        var baseColor = material.FindChannel("BaseColor");
        var factor = baseColor?.Color ?? Vector4.One;
        Texture2D? texture = null;
        if (baseColor?.Texture?.PrimaryImage is { } image)
            texture = Texture2D.FromEncoded(image.Content.Content.ToArray(), "." + image.Content.FileExtension, image.Name ?? material.Name ?? "texture");
        return new ModelMaterial(material.Name ?? "Material" + material.LogicalIndex, new Color(factor.X, factor.Y, factor.Z, factor.W), texture);
    }

    private static Mesh ReadPrimitive(MeshPrimitive primitive, string meshName)
    {
        var positions = primitive.GetVertexAccessor("POSITION")?.AsVector3Array()
            ?? throw new InvalidDataException($"mesh '{meshName}' has no positions");
        var normals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
        var colors = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray(1f);
        var uvs = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();

        var corners = primitive.IndexAccessor != null ? primitive.GetIndices().Select(i => (int)i).ToArray() : Enumerable.Range(0, positions.Count).ToArray();
        int count = corners.Length - corners.Length % 3;
        var mesh = new Mesh
        {
            name = meshName,
            vertices = new Vector3[count],
            normals = new Vector3[count],
            colors = new Vector4[count],
            uv = uvs != null ? new Vector2[count] : Array.Empty<Vector2>(),
        };
        for (int v = 0; v < count; v++)
        {
            // Mirroring turns glTF's counter-clockwise front faces clockwise, as the game's are, once two corners swap.
            int i = corners[v + (v % 3 == 1 ? 1 : v % 3 == 2 ? -1 : 0)];
            mesh.vertices[v] = CheckedFloat.Require(Mirror(positions[i]), MaxValue, $"mesh '{meshName}' vertex {i}'s position");
            mesh.colors[v] = CheckedFloat.Require(colors?[i] ?? Vector4.One, MaxValue, $"mesh '{meshName}' vertex {i}'s colour");
            if (uvs != null) mesh.uv[v] = CheckedFloat.Require(new Vector4(uvs[i], 0f, 0f), MaxValue, $"mesh '{meshName}' vertex {i}'s texture point").AsVector2();
            if (normals != null) mesh.normals[v] = CheckedFloat.Require(Mirror(normals[i]), MaxValue, $"mesh '{meshName}' vertex {i}'s normal");
        }
        if (normals == null)
        {
            for (int v = 0; v < count; v += 3)
            {
                var n = Vector3.Cross(mesh.vertices[v + 1] - mesh.vertices[v], mesh.vertices[v + 2] - mesh.vertices[v]);
                n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
                mesh.normals[v] = mesh.normals[v + 1] = mesh.normals[v + 2] = n;
            }
        }
        mesh.MarkChanged();
        return mesh;
    }

    private static ModelNode ReadNode(Node node, Dictionary<int, List<ModelPart>> partsOfMesh)
    {
        var pose = node.LocalTransform;
        CheckedFloat.Require(pose.Translation, MaxValue, $"node '{NodeName(node)}''s position");
        CheckedFloat.Require(pose.Scale, MaxValue, $"node '{NodeName(node)}''s scale");
        CheckedFloat.Require(new Vector4(pose.Rotation.X, pose.Rotation.Y, pose.Rotation.Z, pose.Rotation.W), MaxValue, $"node '{NodeName(node)}''s rotation");
        var parts = node.Mesh != null ? partsOfMesh[node.Mesh.LogicalIndex] : new List<ModelPart>();
        return new ModelNode(NodeName(node), Mirror(pose.Translation), Mirror(pose.Rotation), pose.Scale, node.GetVisibility() != false, parts,
            node.VisualChildren.Select(c => ReadNode(c, partsOfMesh)).ToList());
    }

    private static ModelAnimation ReadAnimation(GltfAnimation animation, SharpGLTF.Schema2.Scene scene)
    {
        string name = animation.Name ?? "Animation" + animation.LogicalIndex;
        var channels = animation.Channels.Where(c => c.TargetNode != null && c.TargetNodePath is PropertyPath.translation or PropertyPath.rotation or PropertyPath.scale).ToList();

        // The animation plays on the node named after it when every track lies below that node.
        var owner = scene.VisualChildren.SelectMany(n => Node.Flatten(n)).FirstOrDefault(n => NodeName(n) == name);
        if (owner != null && channels.Any(c => PathFrom(owner, c.TargetNode) == null)) owner = null;

        var tracks = channels.Select(c => ReadTrack(c, owner)).ToList();
        bool loop = !(animation.Extras is System.Text.Json.Nodes.JsonObject extras && extras["loop"] is { } l && l.GetValueKind() == System.Text.Json.JsonValueKind.False);
        return new ModelAnimation(owner != null ? NodeName(owner) : null, new AnimationClip(name, tracks), loop);
    }

    private static NodeTrack ReadTrack(AnimationChannel channel, Node? owner)
    {
        var track = ReadKeys(channel, PathFrom(owner, channel.TargetNode)!);
        string field = $"animation key of node '{NodeName(channel.TargetNode)}'";
        foreach (var time in track.Times) CheckedFloat.Require(time, 0f, MaxValue, field + "'s time");
        foreach (var value in track.Values) CheckedFloat.Require(value, MaxValue, field);
        return track;
    }

    private static NodeTrack ReadKeys(AnimationChannel channel, string[] path)
    {
        switch (channel.TargetNodePath)
        {
            case PropertyPath.rotation:
            {
                var (mode, keys) = Keys(channel.GetRotationSampler()!);
                return new NodeTrack(path, NodeProperty.Rotation, mode, keys.Select(k => k.time).ToArray(),
                    keys.Select(k => { var q = Mirror(k.value); return new Vector4(q.X, q.Y, q.Z, q.W); }).ToArray());
            }
            case PropertyPath.translation:
            {
                var (mode, keys) = Keys(channel.GetTranslationSampler()!);
                return new NodeTrack(path, NodeProperty.Translation, mode, keys.Select(k => k.time).ToArray(), keys.Select(k => new Vector4(Mirror(k.value), 0f)).ToArray());
            }
            default:
            {
                var (mode, keys) = Keys(channel.GetScaleSampler()!);
                return new NodeTrack(path, NodeProperty.Scale, mode, keys.Select(k => k.time).ToArray(), keys.Select(k => new Vector4(k.value, 0f)).ToArray());
            }
        }
    }

    /// <summary>The keys of a sampler; a cubic spline's keys are read as their values, blended linearly.</summary>
    private static (KeyframeInterpolation, List<(float time, T value)>) Keys<T>(IAnimationSampler<T> sampler)
    {
        if (sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE)
            return (KeyframeInterpolation.Linear, sampler.GetCubicKeys().Select(k => (k.Item1, k.Item2.Item2)).ToList());
        var mode = sampler.InterpolationMode == AnimationInterpolationMode.STEP ? KeyframeInterpolation.Step : KeyframeInterpolation.Linear;
        return (mode, sampler.GetLinearKeys().ToList());
    }

    /// <summary>The child names from <paramref name="owner"/> (null: the model's root, above its top nodes) down to <paramref name="target"/>; null when the target is not below it.</summary>
    private static string[]? PathFrom(Node? owner, Node target)
    {
        var steps = new List<string>();
        for (var n = target; n != owner; n = n.VisualParent)
        {
            if (n == null) return null;
            steps.Add(NodeName(n));
        }
        steps.Reverse();
        return steps.ToArray();
    }

    /// <summary>A coordinate, colour or key of a model beyond this is damage: no model comes near it.</summary>
    private const float MaxValue = 1e6f;

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static Quaternion Mirror(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);
}
