/*
 * Builds small glTF binaries in memory, loads them through a temporary resource folder or straight
 * through the reader, and checks what the engine makes of them. TetrahedronSheep gives the sound
 * file; CornerPastTheEnd and AtNaN overwrite a few of its bytes, which they find by searching for
 * known values, so builder and searches must change together. Expected values are in the game's
 * space, where x is negated and the triangles' turn reversed against the file.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using Ulvo.Platform;
using Mesh = Ulvo.Platform.Mesh;

namespace Ulvo.Tests;

/// <summary>
/// A model made elsewhere replaces a generated one: an indexed mesh without normals or vertex colours, a plain
/// base colour, and a stepped animation, as an exporter might write them, put in a resource folder searched first.
/// </summary>
public class ReplacedModelTests
{
    /// <summary>
    /// The order counts: the first pose gets the mesh and the animation in TetrahedronSheep, and
    /// the loaded children are compared with this array in sequence.
    /// </summary>
    private static readonly string[] s_Poses = { "sheepEating4", "sheepEating7", "sheepLooking1", "sheepLooking2", "sheepWalking1", "sheepRunning1" };
    private static readonly Vector4 s_Blue = new(0.2f, 0.5f, 1f, 1f);

    [Fact]
    public void A_sheep_of_another_shape_loads_in_place_of_the_generated_one_without_a_code_change()
    {
        using var root = new TempDir();
        Directory.CreateDirectory(root.File("Models"));
        File.WriteAllBytes(root.File("Models/Sheep.glb"), TetrahedronSheep());
        // The file has to be in place before the first load. Usings end in reverse order, so the
        // host is disposed before the folder it reads from.
        using var assets = new AssetHost(root.Path);

        var model = assets.Model("Models/Sheep");
        var mesh = Assert.Single(model.Meshes);
        Assert.Equal(12, mesh.vertices.Length);
        AssertFacesPointOut(mesh);

        // Through the scene file, as the course places its sheep.
        const string json = """{ "objects": [ { "name": "Sheep1", "model": "Models/Sheep", "position": [10, 0, 0] } ] }""";
        var scene = SceneFileLoader.Load(json, "Pen", "test");
        var rotation = scene.FindIncludingInactive("Sheep1")!.transform.Find("SheepRotation")!;
        Assert.Equal(s_Poses, rotation.Children.Select(c => c.gameObject.name));
        var eating = rotation.Find("sheepEating4")!;
        var renderer = eating.gameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(mesh, renderer.Mesh);
        Assert.Equal(s_Blue, renderer.sharedMaterial!.color.ToVector4());
        Assert.All(mesh.colors, c => Assert.Equal(Vector4.One, c));

        // Its one animation plays on the pose it is named after, once, holding each key until the next.
        var animator = eating.gameObject.GetComponent<Animator>()!;
        Assert.False(animator.loop);
        Assert.Equal(2f, animator.length);
        // Play takes a fraction of the length: 0.45 of 2 s is 0.9 s, just before the key at 1 s,
        // where linear blending would already have moved the pose by 2.7. 0.5 lands on that key,
        // and 7 is past the end, where a clip that does not loop stays on its last key.
        animator.Play(0.45f);
        Assert.Equal(Vector3.Zero, eating.localPosition);
        animator.Play(0.5f);
        Assert.Equal(new Vector3(-3f, 0f, 0f), eating.localPosition); // +x in the file is the model's left: −x here
        animator.Play(7f);
        Assert.Equal(new Vector3(-3f, 0f, 0f), eating.localPosition);
    }

    [Theory]
    [InlineData("not a model at all", "is not a glTF binary file")]
    [InlineData("a triangle names a corner it does not have", "is not a glTF binary file")]
    [InlineData("a corner at NaN", "Invalid Position")]
    [InlineData("an animation key at NaN", "animation key of node 'sheepEating4' holds <NaN, 0, 0, 0>, not a finite vector")]
    public void A_file_that_is_not_a_model_we_can_read_loads_as_missing_with_a_log_line(string damage, string logged)
    {
        using var root = new TempDir();
        Directory.CreateDirectory(root.File("Models"));
        // The last arm takes whatever the others do not, so a new row without an arm of its own
        // would get the animation key at NaN.
        File.WriteAllBytes(root.File("Models/Sheep.glb"), damage switch
        {
            "not a model at all" => "not a model"u8.ToArray(),
            "a triangle names a corner it does not have" => CornerPastTheEnd(TetrahedronSheep()),
            "a corner at NaN" => AtNaN(TetrahedronSheep(), new Vector3(4, 0, 0)),
            _ => AtNaN(TetrahedronSheep(), new Vector3(3, 0, 0)),
        });
        using var assets = new AssetHost(root.Path);
        Assert.Null(Resources.Load<Model>("Models/Sheep"));
        // The log is read before the scene load below, so the single match belongs to this one
        // Load call.
        Assert.Single(File.ReadAllLines(DataFolder.File(GameHost.LogFileName)), l =>
            l.StartsWith("Error: Resource 'Models/Sheep' (Model) could not be read: ", StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
        var error = Assert.Throws<SceneLoadException>(() => SceneFileLoader.Load("""{ "objects": [ { "name": "S", "model": "Models/Sheep" } ] }""", "Pen", "test"));
        Assert.Contains("no model named 'Models/Sheep'", error.Message);
    }

    [Fact]
    public void A_textured_model_keeps_its_picture_and_its_uvs()
    {
        using var assets = new AssetHost();
        var picture = File.ReadAllBytes(Path.Join(DefaultCourse.Resources, "Sprites/Bird/Idle1.png"));
        var model = GltfModelReader.Read("Card", TexturedQuad(picture));
        var card = model.Instantiate(assets.Scene).transform.Find("Card")!.gameObject;
        var mesh = card.GetComponent<MeshFilter>()!.sharedMesh!;
        // The first triangle, corners 0, 2, 1 in the file, with its turn reversed as the game's fronts want.
        Assert.Equal(new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) }, mesh.uv[..3]);
        var material = card.GetComponent<MeshRenderer>()!.sharedMaterial!;
        var texture = Assert.IsType<Texture2D>(material.mainTexture);
        var same = Resources.Load<Texture2D>("Sprites/Bird/Idle1")!;
        Assert.Equal((same.width, same.height), (texture.width, texture.height));
        Assert.True(same.Texels.SequenceEqual(texture.Texels));
        Assert.Equal(1f, material.GetFloat("_Textured"));
    }

    private static void AssertFacesPointOut(Mesh mesh)
    {
        // Each corner of the tetrahedron is in three faces, so the mean of the twelve vertices is
        // the mean of its four corners, (−1, 1, 1) here. That lies inside a convex solid, so a
        // normal pointing away from it points out; a hollow shape could fail this test wrongly.
        var centre = mesh.vertices.Aggregate(Vector3.Zero, (a, v) => a + v) / mesh.vertices.Length;
        for (int v = 0; v < mesh.vertices.Length; v += 3)
        {
            var faceCentre = (mesh.vertices[v] + mesh.vertices[v + 1] + mesh.vertices[v + 2]) / 3f;
            Assert.True(Vector3.Dot(mesh.normals[v], faceCentre - centre) > 0f, $"face {v / 3} faces in");
            // Negating x alone flips the turn. The file's face 0, 2, 1 has the cross product (0,
            // 0, −16), outward; mirrored it becomes (0, 0, 16), and reversing the corner order
            // brings back −16.
            var turn = Vector3.Cross(mesh.vertices[v + 1] - mesh.vertices[v], mesh.vertices[v + 2] - mesh.vertices[v]);
            Assert.True(Vector3.Dot(turn, mesh.normals[v]) > 0f, $"face {v / 3} winds against the game's clockwise fronts");
        }
    }

    /// <summary>A tetrahedron on the first pose, the other poses empty; a stepped move of 3 along +x at 1 s of 2.</summary>
    /// <summary>The file with its last triangle's last corner, 3 in the index data, made 9.</summary>
    private static byte[] CornerPastTheEnd(byte[] glb)
    {
        var indices = Bytes(s_Triangles);
        int at = glb.AsSpan().IndexOf(indices);
        // IndexOf gives −1 when the bytes are absent, and a GLB opens with its header, so a true
        // match is above 0.
        Assert.True(at > 0, "the index data is not in the file");
        // Indices are two bytes, low byte first, so the last one starts at offset 22 of 24. Only
        // corners 0 to 3 exist, so 9 points past them. The array is changed in place at the same
        // length, which keeps the chunk sizes right.
        glb[at + indices.Length - 2] = 9;
        return glb;
    }

    /// <summary>
    /// The first place the file holds the vector (the second corner (4, 0, 0), or the animation's key (3, 0, 0)), with
    /// its x a NaN: the file still parses.
    /// </summary>
    private static byte[] AtNaN(byte[] glb, Vector3 value)
    {
        // All twelve bytes must match and the first match wins: for (3, 0, 0) that is the key at 1
        // s, ahead of the equal key at 2 s.
        int at = glb.AsSpan().IndexOf(Bytes(new[] { value }));
        Assert.True(at > 0, "the value is not in the file");
        // Only the four bytes of x change. The bounds in the JSON part were worked out from sound
        // corners and stay finite.
        BitConverter.TryWriteBytes(glb.AsSpan(at), float.NaN);
        return glb;
    }

    // Counter-clockwise seen from outside, as glTF wants its fronts.
    private static readonly ushort[] s_Triangles = { 0, 2, 1, 0, 1, 3, 0, 3, 2, 1, 2, 3 };

    private static byte[] TetrahedronSheep()
    {
        var model = ModelRoot.CreateModel();
        var material = model.CreateMaterial("Wool");
        material.InitializePBRMetallicRoughness();
        var channel = material.FindChannel("BaseColor")!.Value;
        channel.Color = s_Blue;

        // The corners use 4 and the animated move 3, so a vector AtNaN looks for occurs in the
        // corners or in the keys, not in both.
        var corners = new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(0, 4, 0), new Vector3(0, 0, 4) };
        var triangles = s_Triangles;
        var mesh = model.CreateMesh("Body");
        var primitive = mesh.CreatePrimitive();
        primitive.Material = material;
        var positions = model.CreateAccessor();
        positions.SetVertexData(model.UseBufferView(Bytes(corners), 0, null, 0, BufferMode.ARRAY_BUFFER), 0, corners.Length, SharpGLTF.Memory.AttributeFormat.Float3);
        positions.UpdateBounds();
        primitive.SetVertexAccessor("POSITION", positions);
        var indices = model.CreateAccessor();
        indices.SetIndexData(model.UseBufferView(Bytes(triangles), 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, triangles.Length, IndexEncodingType.UNSIGNED_SHORT);
        primitive.SetIndexAccessor(indices);

        var rotation = model.UseScene("Scene").CreateNode("SheepRotation");
        foreach (var pose in s_Poses)
        {
            var node = rotation.CreateNode(pose);
            if (pose != s_Poses[0]) continue;
            node.Mesh = mesh;
            var animation = model.CreateAnimation(pose);
            // The false picks stepped instead of linear interpolation. The key at 2 s repeats the
            // value at 1 s and only stretches the clip to the length of 2 that the test expects.
            animation.CreateTranslationChannel(node, new Dictionary<float, Vector3> { [0f] = Vector3.Zero, [1f] = new(3f, 0f, 0f), [2f] = new(3f, 0f, 0f) }, false);
            // glTF animations have no loop setting of their own, so it travels as an extra, and
            // the test expects it back as animator.loop.
            animation.Extras = new JsonObject { ["loop"] = false };
        }
        return model.WriteGLB().ToArray();
    }

    /// <summary>A square card named "Card" facing −z in the file, its picture stretched over it.</summary>
    private static byte[] TexturedQuad(byte[] png)
    {
        var model = ModelRoot.CreateModel();
        var material = model.CreateMaterial("Picture");
        material.InitializePBRMetallicRoughness();
        var image = model.CreateImage("Idle1");
        image.Content = new SharpGLTF.Memory.MemoryImage(png);
        material.FindChannel("BaseColor")!.Value.SetTexture(0, image, null, SharpGLTF.Schema2.TextureWrapMode.CLAMP_TO_EDGE, SharpGLTF.Schema2.TextureWrapMode.CLAMP_TO_EDGE,
            TextureMipMapFilter.LINEAR, TextureInterpolationFilter.LINEAR);

        var corners = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) };
        // In glTF v = 0 is the top of the picture, so the lower corners, at y = 0, take v = 1 and
        // the picture stands upright.
        var uvs = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) };
        // Corners 0, 2, 1 give (1, 1, 0) × (1, 0, 0) = (0, 0, −1), which is what makes the card's
        // front face −z.
        var triangles = new ushort[] { 0, 2, 1, 0, 3, 2 };
        var primitive = model.CreateMesh("Card").CreatePrimitive();
        primitive.Material = material;
        foreach (var (semantic, bytes, count, format) in new[]
        {
            ("POSITION", Bytes(corners), corners.Length, SharpGLTF.Memory.AttributeFormat.Float3),
            ("TEXCOORD_0", Bytes(uvs), uvs.Length, SharpGLTF.Memory.AttributeFormat.Float2),
        })
        {
            var accessor = model.CreateAccessor();
            accessor.SetVertexData(model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER), 0, count, format);
            accessor.UpdateBounds();
            primitive.SetVertexAccessor(semantic, accessor);
        }
        var indices = model.CreateAccessor();
        indices.SetIndexData(model.UseBufferView(Bytes(triangles), 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, triangles.Length, IndexEncodingType.UNSIGNED_SHORT);
        primitive.SetIndexAccessor(indices);
        model.UseScene("Scene").CreateNode("Card").Mesh = primitive.LogicalParent;
        return model.WriteGLB().ToArray();
    }

    /// <summary>
    /// Copies the values' memory out as bytes: 12 ushorts become 24 bytes, 4 Vector3 become 48.
    /// They come in the machine's byte order, which fits glTF's little-endian data on a
    /// little-endian machine. AsBytes throws if T holds references.
    /// </summary>
    private static byte[] Bytes<T>(T[] values) where T : struct => MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
}
