namespace Ulvo.Platform;

/// <summary>
/// A model read into memory: its tree of named nodes, one mesh per part shared by every instance, its materials
/// and its animations. An instance is a tree of scene objects below one root: the file's top nodes are the root's
/// children, each node an object of the node's name with a <see cref="MeshRenderer"/> per part (the first on the
/// node itself, further ones on children named "NODE_1", "NODE_2", …), and an <see cref="Animator"/> for each
/// animation on the object it plays on. Each instance gets its own materials, shared by its parts that use the
/// same material, so tinting one instance leaves the others alone.
/// </summary>
public sealed class Model(string name, IReadOnlyList<ModelNode> nodes, IReadOnlyList<Mesh> meshes, IReadOnlyList<ModelMaterial> materials, IReadOnlyList<ModelAnimation> animations)
{
    /// <summary>The shader model parts draw with: vertex colours times "_Color" (and times "_MainTex" where "_Textured" is 1), lit flat from "_ModelLightDir".</summary>
    public const string ShaderName = "Models/VertexColorLit";

    public string name { get; } = name;
    public IReadOnlyList<ModelNode> Nodes { get; } = nodes;
    public IReadOnlyList<Mesh> Meshes { get; } = meshes;
    public IReadOnlyList<ModelMaterial> Materials { get; } = materials;
    public IReadOnlyList<ModelAnimation> Animations { get; } = animations;

    /// <summary>A new instance in <paramref name="scene"/>, its root named <paramref name="objectName"/> (the model's name by default).</summary>
    public SceneObject Instantiate(Scene scene, string? objectName = null, Transform? parent = null)
    {
        var root = new SceneObject(objectName ?? name);
        if (parent != null) root.transform.SetParent(parent, false);
        scene.Add(root);
        BuildInto(root);
        return root;
    }

    /// <summary>Builds an instance below <paramref name="root"/>, whose own name, pose and components stay as they are.</summary>
    public void BuildInto(SceneObject root)
    {
        var materials = new Material?[Materials.Count];
        foreach (var node in Nodes)
        {
            var top = Build(node, root.layer, materials);
            top.transform.SetParent(root.transform, false);
            root.scene?.Add(top);
        }
        foreach (var animation in Animations)
        {
            var owner = animation.ownerNode == null ? root : FindBelow(root.transform, animation.ownerNode)?.gameObject ?? root;
            var animator = owner.AddComponent<Animator>();
            animator.loop = animation.loop;
            animator.clip = animation.clip;
            animator.Sample();
        }
    }

    private SceneObject Build(ModelNode node, int layer, Material?[] materials)
    {
        var obj = new SceneObject(node.name) { layer = layer };
        obj.transform.localPosition = node.position;
        obj.transform.localRotation = node.rotation;
        obj.transform.localScale = node.scale;
        obj.SetActive(node.active);
        for (int i = 0; i < node.Parts.Count; i++)
        {
            var holder = obj;
            if (i > 0)
            {
                holder = new SceneObject($"{node.name}_{i}") { layer = layer };
                holder.transform.SetParent(obj.transform, false);
            }
            var part = node.Parts[i];
            holder.AddComponent<MeshFilter>().sharedMesh = part.mesh;
            holder.AddComponent<MeshRenderer>().sharedMaterial = materials[part.material] ??= NewMaterial(Materials[part.material]);
        }
        foreach (var child in node.Children) Build(child, layer, materials).transform.SetParent(obj.transform, false);
        return obj;
    }

    private static Material NewMaterial(ModelMaterial source)
    {
        var material = new Material(Shader.Find(ShaderName)) { name = source.name, color = source.baseColor };
        if (source.texture != null)
        {
            material.mainTexture = source.texture;
            material.SetFloat("_Textured", 1f);
        }
        return material;
    }

    private static Transform? FindBelow(Transform t, string nodeName)
    {
        foreach (var child in t.Children)
        {
            if (child.gameObject.name == nodeName) return child;
            if (FindBelow(child, nodeName) is { } found) return found;
        }
        return null;
    }
}
