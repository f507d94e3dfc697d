using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;

namespace Ulvo.AssetBuilder;

/// <summary>
/// Writes a <see cref="ModelSpec"/> as a glTF 2.0 binary file. The spec is in the game's frame; glTF's is
/// right-handed with +X the model's left, so x is mirrored and each face's turn reversed on the way out, the
/// inverse of what the game's reader does. Each mesh is one primitive of unshared corners with flat normals and
/// vertex colours, written once however many nodes draw it; animations are linear rotation and translation keys.
/// </summary>
public static class GlbWriter
{
    public static byte[] Write(ModelSpec spec)
    {
        var model = ModelRoot.CreateModel();
        var materials = new Dictionary<string, Material>();
        foreach (var (name, color) in spec.Materials)
        {
            var material = model.CreateMaterial(name);
            material.InitializePBRMetallicRoughness();
            var channel = material.FindChannel("BaseColor")!.Value;
            channel.Color = color;
            material.DoubleSided = true;
            materials[name] = material;
        }
        var scene = model.UseScene("Scene");
        var nodes = new Dictionary<string, Node>();
        var meshes = new Dictionary<(LowPolyMesh, string), SharpGLTF.Schema2.Mesh>();
        foreach (var top in spec.Nodes) AddNode(model, scene.CreateNode(top.Name), top, materials, nodes, meshes);
        foreach (var animation in spec.Animations)
        {
            var gltf = model.CreateAnimation(animation.Name);
            foreach (var track in animation.Tracks)
            {
                var node = nodes[track.Node];
                if (track.IsRotation)
                    gltf.CreateRotationChannel(node, track.Keys.ToDictionary(k => k.time, k => Mirror(Euler(k.value))), true);
                else
                    gltf.CreateTranslationChannel(node, track.Keys.ToDictionary(k => k.time, k => Mirror(k.value)), true);
            }
            if (!animation.Loop) gltf.Extras = new JsonObject { ["loop"] = false };
        }
        return model.WriteGLB().ToArray();
    }

    /// <summary>Adds the node and its children; nodes that draw the same mesh object with the same material share one glTF mesh.</summary>
    private static void AddNode(ModelRoot model, Node node, NodeSpec spec, Dictionary<string, Material> materials, Dictionary<string, Node> nodes,
        Dictionary<(LowPolyMesh, string), SharpGLTF.Schema2.Mesh> meshes)
    {
        if (!nodes.TryAdd(spec.Name, node)) throw new InvalidOperationException($"node name '{spec.Name}' is used twice; the game finds nodes by name");
        node.LocalTransform = new AffineTransform(spec.Scale, Mirror(spec.Rotation), Mirror(spec.Position));
        if (spec.Hidden) node.SetVisibility(false);
        if (spec.Mesh != null)
        {
            var key = (spec.Mesh, spec.Material);
            if (!meshes.TryGetValue(key, out var mesh)) meshes[key] = mesh = WriteMesh(model, spec.Name, spec.Mesh, materials[spec.Material]);
            node.Mesh = mesh;
        }
        foreach (var child in spec.Children) AddNode(model, node.CreateNode(child.Name), child, materials, nodes, meshes);
    }

    private static SharpGLTF.Schema2.Mesh WriteMesh(ModelRoot model, string name, LowPolyMesh source, Material material)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Vector4>();
        foreach (var (a, b, c, color) in source.Faces)
        {
            var n = Mirror(Vector3.Normalize(Vector3.Cross(b - a, c - a)));
            foreach (var corner in new[] { a, c, b })
            {
                positions.Add(Mirror(corner));
                normals.Add(n);
                colors.Add(color);
            }
        }
        var mesh = model.CreateMesh(name);
        var primitive = mesh.CreatePrimitive();
        primitive.Material = material;
        primitive.SetVertexAccessor("POSITION", Accessor(model, positions, DimensionType.VEC3));
        primitive.SetVertexAccessor("NORMAL", Accessor(model, normals, DimensionType.VEC3));
        primitive.SetVertexAccessor("COLOR_0", Accessor(model, colors, DimensionType.VEC4));
        return mesh;
    }

    private static Accessor Accessor<T>(ModelRoot model, List<T> values, DimensionType dimensions) where T : struct
    {
        var bytes = MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(values)).ToArray();
        var view = model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(view, 0, values.Count, new SharpGLTF.Memory.AttributeFormat(dimensions, EncodingType.FLOAT, false));
        accessor.UpdateBounds();
        return accessor;
    }

    /// <summary>Rotation from Euler degrees as the game composes them: z, then x, then y.</summary>
    public static Quaternion Euler(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static Quaternion Mirror(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);
}
