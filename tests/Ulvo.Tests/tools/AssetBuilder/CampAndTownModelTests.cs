/*
 * Loads the generated camp and town models through an AssetHost and checks what the game relies
 * on: one root animator with the right length and looping, walkers that face along minus x, and
 * tents that end up on the ground after a collapse. Each test instantiates the model in the host's
 * scene and measures the renderers' world bounds or reads the animator. Expected lengths and
 * heights come from the builder's own constants, so model and test change together.
 */
using System.Numerics;
using Ulvo.AssetBuilder;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The generated models of the camp and of the town's walkers, as the game loads them.</summary>
public class CampAndTownModelTests
{
    [Theory]
    [InlineData("Models/Camp/Camper1Crawling", false, CamperModels.CrawlSeconds)]
    [InlineData("Models/Camp/Camper2Waving", true, CamperModels.WaveSeconds)]
    [InlineData("Models/Camp/Flames", true, CampFireModels.FlickerSeconds)]
    [InlineData("Models/Camp/Embers", true, CampFireModels.GlowSeconds)]
    [InlineData("Models/Town/Kid1", true, KidModels.RunSeconds)]
    [InlineData("Models/Town/Kid4", true, KidModels.RunSeconds)]
    [InlineData("Models/Town/Cyclist", true, CyclistModel.RideSeconds)]
    public void Each_figure_plays_one_animation_on_its_root_the_crawl_once_the_others_in_a_loop(string model, bool loops, float seconds)
    {
        using var assets = new AssetHost();
        var root = assets.Model(model).Instantiate(assets.Scene);
        // Passing true includes inactive children, so a second animator hidden in a disabled part
        // would also fail the test.
        var animator = Assert.Single(root.GetComponentsInChildren<Animator>(true));
        Assert.Same(root, animator.gameObject);
        Assert.Equal(loops, animator.loop);
        Assert.Equal(seconds, animator.length, 0.01f);
    }

    [Theory]
    [InlineData("Models/Town/Kid1", "Ball")]
    [InlineData("Models/Town/Cyclist", "WheelFront")]
    public void The_walkers_lead_along_their_own_minus_x(string model, string leading)
    {
        using var assets = new AssetHost();
        var root = assets.Model(model).Instantiate(assets.Scene);
        var renderers = root.GetComponentsInChildren<MeshRenderer>(true).ToList();
        // Single demands exactly one renderer with this name, so renaming the part in the builder
        // breaks the test here.
        var lead = renderers.Single(r => r.gameObject.name == leading).WorldBounds!.Value;
        var rest = renderers.Where(r => r.gameObject.name != leading).Select(r => r.WorldBounds!.Value).ToList();
        // The middle is taken without the leading part, which would otherwise pull it towards
        // itself. The part must lie more than one unit beyond it, so a roughly centred part
        // doesn't pass.
        float middleX = (rest.Min(b => b.min.X) + rest.Max(b => b.max.X)) / 2f;
        Assert.True(lead.center.X < middleX - 1f, $"{leading} at x {lead.center.X}, the rest's middle at {middleX}");
    }

    /// <summary>The three collapses of the campers' tents: sinking, squashing and tilting about the model's origin.</summary>
    public static TheoryData<string, Vector3, float, Vector3> Collapses => new()
    {
        { "Models/Camp/Tent3", new Vector3(0f, -1.5f, 0f), 0.2f, new Vector3(-1.8f, 0f, -19.42f) },
        { "Models/Camp/Tent2", new Vector3(0f, -2f, 0f), 0.1f, Vector3.Zero },
        { "Models/Camp/Tent1", new Vector3(0f, -2.19f, 0f), 0.2f, new Vector3(-20.6f, -0.1f, -12.74f) },
    };

    [Theory]
    [MemberData(nameof(Collapses))]
    public void A_tent_stands_on_the_ground_and_each_collapse_leaves_it_lying_on_it(string model, Vector3 sink, float scaleY, Vector3 tilt)
    {
        using var assets = new AssetHost();
        var spot = assets.Scene.CreateObject("TentSpot");
        // The model's origin sits above its base by Lift. Raising the parent by that amount should
        // bring the lowest point to 0, which the first assertion confirms before anything is
        // moved.
        spot.transform.position = new Vector3(0f, TentModels.Lift, 0f);
        var tent = assets.Model(model).Instantiate(assets.Scene, parent: spot.transform);
        // Low and High are functions because the bounds must be measured afresh after the
        // collapse; stored values would still describe the standing tent.
        float Low() => tent.GetComponentsInChildren<MeshRenderer>(true).Min(r => r.WorldBounds!.Value.min.Y);
        float High() => tent.GetComponentsInChildren<MeshRenderer>(true).Max(r => r.WorldBounds!.Value.max.Y);
        Assert.Equal(0f, Low(), 0.01f);
        // The collapse acts on the tent's own transform and not on the raised spot, so the sink is
        // measured from the lifted position.
        new TentCollapse(sink, scaleY, tilt).Apply(tent.transform, 1f);
        // Tilted, one side dips into the ground and the other rises a little; the canvas is down (it stood 6 high),
        // not hanging in the air.
        Assert.InRange(Low(), -4f, 0.5f);
        Assert.True(High() < 4f, $"the collapsed tent still reaches {High()}");
    }
}
