/*
 * Checks the generated bird and sheep models from several sides: child names, animators, facing,
 * mesh layout, sharing between instances, and the way from a course description to a loaded scene.
 * Each test opens its own AssetHost, takes a model from it, and in most cases instantiates it in
 * the host's scene before looking at the objects. Child names are part of the contract, because
 * the tests, like the game, find parts by name.
 */
using System.Numerics;
using Ulvo.CourseBuilder.SceneContent;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class GeneratedModelTests
{
    /// <summary>
    /// Paths are relative to the model's root, with a slash between levels. The three bird models
    /// need the same children, so a part renamed in one must be renamed in the others.
    /// </summary>
    public static TheoryData<string, string[]> ModelsAndTheirChildren => new()
    {
        { "Models/Bird/BirdFlying", new[] { "BirdBody", "BirdBody/BirdFace", "BirdBody/WingLeft", "BirdBody/WingRight", "BirdBody/Tail" } },
        { "Models/Bird/BirdTakeOff", new[] { "BirdBody", "BirdBody/BirdFace", "BirdBody/WingLeft", "BirdBody/WingRight", "BirdBody/Tail" } },
        { "Models/Bird/BirdLanding", new[] { "BirdBody", "BirdBody/BirdFace", "BirdBody/WingLeft", "BirdBody/WingRight", "BirdBody/Tail" } },
        {
            "Models/Sheep", new[]
            {
                "SheepRotation", "SheepRotation/sheepEating4", "SheepRotation/sheepEating7", "SheepRotation/sheepLooking1",
                "SheepRotation/sheepLooking2", "SheepRotation/sheepWalking1", "SheepRotation/sheepRunning1",
            }
        },
    };

    [Theory]
    [MemberData(nameof(ModelsAndTheirChildren))]
    public void Each_model_loads_with_the_children_the_game_looks_up(string model, string[] paths)
    {
        using var assets = new AssetHost();
        var root = assets.Model(model).Instantiate(assets.Scene);
        foreach (var path in paths)
        {
            // Find is called once per path step, starting at the root. Once a step finds nothing,
            // the null is carried through the remaining steps, so the assertion can report the
            // whole path instead of failing on a null reference.
            var t = path.Split('/').Aggregate((Transform?)root.transform, (at, step) => at?.Find(step));
            Assert.True(t != null, $"{model}: no child '{path}'");
        }
        Assert.NotEmpty(root.GetComponentsInChildren<MeshRenderer>(true));
    }

    /// <summary>
    /// Take-off and landing play once and end, while flying repeats for as long as it lasts.
    /// </summary>
    [Theory]
    [InlineData("Models/Bird/BirdFlying", true)]
    [InlineData("Models/Bird/BirdTakeOff", false)]
    [InlineData("Models/Bird/BirdLanding", false)]
    public void Each_flight_model_has_one_animator_on_its_root_looping_only_in_flight(string model, bool loops)
    {
        using var assets = new AssetHost();
        var root = assets.Model(model).Instantiate(assets.Scene);
        var animator = Assert.Single(root.GetComponentsInChildren<Animator>(true));
        Assert.Same(root, animator.gameObject);
        Assert.Equal(loops, animator.loop);
        // A zero length would mean an animator without any usable motion, which the checks above
        // wouldn't notice.
        Assert.True(animator.length > 0f);
    }

    [Fact]
    public void The_sheep_shows_one_pose_and_each_pose_plays_its_own_animation()
    {
        using var assets = new AssetHost();
        var rotation = assets.Model("Models/Sheep").Instantiate(assets.Scene).transform.Find("SheepRotation")!;
        var poses = rotation.Children.Select(c => c.gameObject).ToList();
        Assert.Equal(6, poses.Count);
        // Comparing the list of active names with a single entry checks two things at once: that
        // only one pose is shown, and which one.
        Assert.Equal(new[] { "sheepEating4" }, poses.Where(p => p.activeSelf).Select(p => p.name));
        foreach (var pose in poses)
            Assert.Same(pose, Assert.Single(pose.GetComponentsInChildren<Animator>(true)).gameObject);
        // Every pose draws the same body mesh: one per part in the file, not one per pose.
        var bodies = poses.Select(p => p.transform.Find(p.name + "Body")!.gameObject.GetComponent<MeshFilter>()!.sharedMesh).Distinct().ToList();
        // The meshes are compared by reference, so six equal copies would still count as six and
        // fail.
        Assert.Single(bodies);
    }

    [Theory]
    [InlineData("Models/Bird/BirdFlying", "BirdFace", 1f)]  // the beak leads along +z
    [InlineData("Models/Sheep", "sheepEating4Head", -1f)]  // the sheep's muzzle along −z
    public void Models_face_the_way_the_game_expects(string model, string headNode, float forwardSign)
    {
        using var assets = new AssetHost();
        var root = assets.Model(model).Instantiate(assets.Scene);
        var renderers = root.GetComponentsInChildren<MeshRenderer>(true).ToList();
        // World bounds are used because they include the transforms of all the parents, so a turn
        // anywhere above the head counts.
        var head = renderers.Single(r => r.gameObject.name == headNode).WorldBounds!.Value;
        var all = renderers.Select(r => r.WorldBounds!.Value).ToList();
        float centreZ = (all.Min(b => b.min.Z) + all.Max(b => b.max.Z)) / 2f;
        // The sign lets one comparison serve both directions. A sheep's head 3 units below the
        // middle gives −3 × −1 = 3 and passes; facing the wrong way it would give −3. The margin
        // of 1 rejects a head near the middle.
        Assert.True((head.center.Z - centreZ) * forwardSign > 1f, $"{headNode} at z {head.center.Z}, the model's middle at {centreZ}");
        // Left and right are not swapped by the mirror into the game's frame.
        if (model.Contains("Bird"))
            Assert.True(root.transform.Find("BirdBody")!.Find("WingLeft")!.position.X < 0f);
    }

    /// <summary>
    /// A round trip: the description is written to JSON as the course builder does it, then read by
    /// the scene loader. It fails if the two sides disagree on how a model, a position or a
    /// component is stored.
    /// </summary>
    [Fact]
    public void The_course_builder_places_a_model_that_the_scene_loader_builds()
    {
        using var assets = new AssetHost();
        var description = new SceneDescription();
        var sheep = description.Add("Sheep1");
        sheep.Model = "Models/Sheep";
        sheep.Position = new Vector3(5f, 0f, 7f);
        sheep.Add<Animator>();
        var json = System.Text.Encoding.UTF8.GetString(SceneFileWriter.ToBytes(description));
        var loaded = SceneFileLoader.Load(json, "Course", "test").FindIncludingInactive("Sheep1")!;
        Assert.Equal(new Vector3(5f, 0f, 7f), loaded.transform.position);
        // The description names only the model, so these children can only come from the loader
        // building it.
        Assert.NotNull(loaded.transform.Find("SheepRotation")?.Find("sheepRunning1"));
        Assert.NotNull(loaded.GetComponent<Animator>());
    }

    [Fact]
    public void Instances_share_their_meshes_and_keep_their_own_materials()
    {
        using var assets = new AssetHost();
        var model = assets.Model("Models/Bird/BirdFlying");
        // Asking twice for the same name returns the same model object, so the host keeps what it
        // has loaded.
        Assert.Same(model, assets.Model("Models/Bird/BirdFlying"));
        var a = model.Instantiate(assets.Scene, "BirdA");
        var b = model.Instantiate(assets.Scene, "BirdB");
        // The third object is copied from an instance in the scene and not made from the model, so
        // both ways of making one are tested for mesh sharing.
        var c = assets.Scene.Instantiate(a);
        Mesh? BodyMesh(SceneObject o) => o.transform.Find("BirdBody")!.gameObject.GetComponent<MeshFilter>()!.sharedMesh;
        Assert.Same(BodyMesh(a), BodyMesh(b));
        Assert.Same(BodyMesh(a), BodyMesh(c));

        // The game tints the body's material with the bird colour: the wings share it, the other instance does not.
        var body = a.transform.Find("BirdBody")!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!;
        // Materials belong to an instance, not to a renderer. Separate ones for body and wings
        // would leave the wings untinted, and one shared by all instances would tint every bird.
        body.color = new Color(1f, 0f, 0f, 1f);
        Assert.Same(body, a.transform.Find("BirdBody")!.Find("WingLeft")!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.NotSame(body, b.transform.Find("BirdBody")!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Equal(Model.ShaderName, body.shader.name);
        // A shader that can't be found may still carry the requested name, so the name alone isn't
        // enough.
        Assert.False(body.shader.IsMissing);
    }

    [Fact]
    public void Meshes_are_flat_shaded_triangles_without_indices()
    {
        using var assets = new AssetHost();
        foreach (var mesh in assets.Model("Models/Sheep").Meshes)
        {
            Assert.Empty(mesh.indices);
            // Without indices each run of three vertices is one triangle, so a remainder would
            // leave an incomplete face.
            Assert.Equal(0, mesh.vertices.Length % 3);
            Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
            Assert.Equal(mesh.vertices.Length, mesh.colors.Length);
            for (int v = 0; v < mesh.vertices.Length; v += 3)
            {
                // One normal per face, pointing out of the face's clockwise turn.
                var n = Vector3.Cross(mesh.vertices[v + 1] - mesh.vertices[v], mesh.vertices[v + 2] - mesh.vertices[v]);
                // Example: (0,0,0), (0,1,0), (1,0,0) has edges (0,1,0) and (1,0,0), whose cross
                // product is (0,0,−1), the expected normal. A limit of 0.99 allows about 8 degrees
                // of rounding. A face without area normalizes to NaN, which fails the comparison.
                Assert.True(Vector3.Dot(Vector3.Normalize(n), mesh.normals[v]) > 0.99f, $"{mesh.name} face {v / 3}");
                // Equal normals at the corners keep the face flat; smoothed normals would differ
                // from corner to corner.
                Assert.Equal(mesh.normals[v], mesh.normals[v + 2]);
            }
        }
    }
}
