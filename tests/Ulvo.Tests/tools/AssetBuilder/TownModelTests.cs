/*
 * Loads generated models by resource name, instantiates them into the scene of an AssetHost and
 * checks the resulting object trees. Parts are looked up by path below the instantiated root, so
 * renaming or moving a node in a model breaks these tests. Directions and sizes are judged from
 * the world bounds of the mesh renderers, and movement by comparing the local poses before and
 * after the animator advances.
 */
using System.Numerics;
using Ulvo.AssetBuilder;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The generated town and vineyard models: the parts the game and the course look up, their animations and which way they face.</summary>
public class TownModelTests
{
    /// <summary>
    /// Paths start below the model's root, whose own name is left out.
    /// </summary>
    public static TheoryData<string, string[]> ModelsAndTheirParts => new()
    {
        { TownGuestModels.SittingModel(0), new[] { "Figure/Body/Head", "Figure/Body/ArmRight/Cup", "Figure/Body/LegLeft/ShinLeft" } },
        { TownGuestModels.ComplainingModel(3), new[] { "Figure/Body/Head", "Figure/Body/ArmLeft", "Figure/Body/LegRight/ShinRight" } },
        { "Models/People/WorkerWalkingBagFull", new[] { "Figure/Body/Sack", "Figure/Body/Head/Hat" } },
        { "Models/People/WorkerCollectingEmpty", new[] { "Figure/Body/Sack", "Figure/Body/ArmRight" } },
        { "Models/Scenery/CafeTable", new[] { "CafeTable" } },
        { "Models/Scenery/Fountain", new[] { "Fountain" } },
        { "Models/Scenery/FountainWater", new[] { "FountainWaterPool/FountainJet" } },
        { "Models/Scenery/WaterMill", new[] { "WaterMill" } },
        { "Models/Scenery/WaterMillWheel", new[] { "WaterMillWheel" } },
    };

    [Theory]
    [MemberData(nameof(ModelsAndTheirParts))]
    public void Each_model_loads_with_its_parts(string model, string[] paths)
    {
        using var assets = new AssetHost();
        var root = assets.Model(model).Instantiate(assets.Scene);
        // Walks down one step at a time: "Figure/Body/Head" finds Figure, then Body in it, then
        // Head. A step that is not found gives null, which passes through the remaining steps, so
        // the assertion reports the whole path instead of throwing halfway.
        foreach (var path in paths)
            Assert.True(path.Split('/').Aggregate((Transform?)root.transform, (at, step) => at?.Find(step)) != null, $"{model}: no part '{path}'");
        Assert.NotEmpty(root.GetComponentsInChildren<MeshRenderer>(true));
    }

    [Theory]
    [InlineData("Models/People/GuestSitting2")]
    [InlineData("Models/People/GuestComplaining1")]
    [InlineData("Models/People/WorkerWalkingBagEmpty")]
    [InlineData("Models/People/WorkerCollectingFull")]
    [InlineData("Models/Scenery/FountainWater")]
    public void Every_figure_and_the_fountains_water_play_one_looping_animation_from_their_root(string model)
    {
        using var assets = new AssetHost();
        var root = assets.Model(model).Instantiate(assets.Scene);
        // Exactly one animator may exist in the tree, inactive objects included, and it must sit
        // on the root.
        var animator = Assert.Single(root.GetComponentsInChildren<Animator>(true));
        Assert.Same(root, animator.gameObject);
        Assert.True(animator.loop);
        // ToList takes the poses now. Left as a lazy query, it would be read only after the
        // advance and would equal the later poses.
        var before = root.GetComponentsInChildren<Transform>(true).Select(t => (t.localPosition, t.localRotation)).ToList();
        // Stops part of the way through the loop; a full length could bring the figure back to its
        // starting pose.
        animator.Advance(animator.length * 0.37f);
        Assert.NotEqual(before, root.GetComponentsInChildren<Transform>(true).Select(t => (t.localPosition, t.localRotation)).ToList());
    }

    [Fact]
    public void The_worker_faces_along_its_negative_x_axis_carrying_its_sack_on_its_back_and_bending_forward_to_pick()
    {
        using var assets = new AssetHost();
        foreach (var name in VineyardWorkerModels.Names)
        {
            var root = assets.Model("Models/People/" + name).Instantiate(assets.Scene);
            var body = root.transform.Find("Figure")!.Find("Body")!;
            // Distance along world x from the body's origin to the middle of the part's mesh. As
            // the worker faces negative x, a positive value lies behind it and a negative one in
            // front.
            float Offset(string part) => body.Find(part)!.gameObject.GetComponent<MeshRenderer>()!.WorldBounds!.Value.center.X - body.position.X;
            // Walking models must have the sack more than 0.5 behind the body. The others pick, so
            // their head must reach more than 1 in front of it.
            if (name.Contains("Walking")) Assert.True(Offset("Sack") > 0.5f, $"{name}: the sack {Offset("Sack")} along x from the body");
            else Assert.True(Offset("Head") < -1f, $"{name}: the head {Offset("Head")} along x from the body");
        }
    }

    [Fact]
    public void The_mill_wheel_is_centred_on_the_axle_it_turns_about_and_dips_below_the_houses_ground()
    {
        using var assets = new AssetHost();
        var wheel = assets.Model("Models/Scenery/WaterMillWheel").Instantiate(assets.Scene);
        var bounds = wheel.GetComponentsInChildren<MeshRenderer>(true).Single().WorldBounds!.Value;
        // The axle passes through the model's origin, so the mesh must be centred there in Y and Z
        // or the wheel would wobble as it turns. X, along the axle, is left free.
        Assert.Equal(0f, bounds.center.Y, 1);
        Assert.Equal(0f, bounds.center.Z, 1);
        // The hub's height is taken from HubOffset.Y, so the ground lies that far below the axle.
        // With a hub at 10, the wheel would have to reach below -10.
        Assert.True(bounds.min.Y < -WaterMillModels.HubOffset.Y, $"the wheel reaches down to {bounds.min.Y} only");
    }
}
