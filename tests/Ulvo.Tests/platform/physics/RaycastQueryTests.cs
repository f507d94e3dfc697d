/*
 * Checks which colliders a ray query finds and what the hit says about them. Each test builds
 * small scenes through PhysicsScene, mostly with one flat page, and casts rays whose distances can
 * be worked out by hand. Three ways in are compared: the scene-wide Physics.Raycast, which takes a
 * layer mask, and a single collider's Raycast and RaycastDown, which do not.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Which colliders a query sees and what a hit reports.</summary>
public sealed class RaycastQueryTests
{
    /// <summary>
    /// Sixteen cells of one unit at height 0, covering 0 … 4 in x and z from the object's position,
    /// with the front side up.
    /// </summary>
    private static Mesh FlatPage() => HeightFieldMesh.Build(4, 1f, (_, _) => 0f, 0f, 1);

    private static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void HitReportsPointNormalDistanceTriangleAndObject()
    {
        using var physics = new PhysicsScene();
        var page = physics.AddMesh(FlatPage(), new Vector3(10, 5, 20), layer: 12, heightGridCells: 4);
        var body = page.gameObject.AddComponent<Rigidbody>();

        // The mask lets through layer 12 only, the page's own. The ray falls from y = 105 to the
        // page at y = 5, hence the distance of 100.
        Assert.True(Ulvo.Platform.Physics.Raycast(new Vector3(12.25f, 105f, 21.5f), Down, out var hit, 1000f, 1 << 12));
        Assert.Equal(new Vector3(12.25f, 5f, 21.5f), hit.point);
        Assert.Equal(Vector3.UnitY, hit.normal);
        Assert.Equal(100f, hit.distance);
        // Local (2.25, 1.5) lies in quad (2, 1), whose triangles are 2·(4·2 + 1) and the one after.
        Assert.InRange(hit.triangleIndex, 18, 19);
        Assert.Same(page, hit.collider);
        Assert.Same(page.gameObject, hit.gameObject);
        Assert.Same(page.transform, hit.transform);
        Assert.Same(body, hit.rigidbody);
    }

    [Fact]
    public void NearestOfSeveralCollidersWins()
    {
        using var physics = new PhysicsScene();
        physics.AddMesh(FlatPage(), new Vector3(0, 0, 0));
        var upper = physics.AddMesh(FlatPage(), new Vector3(0, 3, 0));
        // The box spans y -3.5 … -2.5, below both pages.
        physics.AddBox(new Vector3(2, -3, 2), Vector3.One);

        // From y = 10 the upper page is 7 away and the lower one 10.
        Assert.True(Ulvo.Platform.Physics.Raycast(new Vector3(2, 10, 2), Down, out var hit));
        Assert.Same(upper, hit.collider);
        // From below, the box is the first thing met, at y = -3.5, and the pages show only their
        // back faces, which are switched off.
        Assert.True(Ulvo.Platform.Physics.Raycast(new Vector3(2, -10, 2), Vector3.UnitY, out hit));
        Assert.IsType<BoxCollider>(hit.collider);
    }

    /// <summary>
    /// The flag is the result expected from the scene-wide query. Each name needs its case in the
    /// switch of the test, which has no default: a misspelt name would quietly test the untouched
    /// page.
    /// </summary>
    public static readonly TheoryData<string, bool> Exclusions = new()
    {
        { "other layer", false },
        { "disabled", false },
        { "inactive parent", false },
        { "destroyed", false },
        { "removed", false },
        { "trigger", false },
        { "trigger with triggers on", true },
        { "out of range", false },
        { "behind the origin", false },
        { "back face", false },
        { "back face with back faces on", true },
    };

    [Theory]
    [MemberData(nameof(Exclusions))]
    public void QueriesSkipWhatTheyShouldNotSee(string situation, bool expectHit)
    {
        using var physics = new PhysicsScene();
        var page = physics.AddMesh(FlatPage(), Vector3.Zero, layer: 12);
        // The origin is 10 units above the page, so an untouched page is hit at distance 10.
        var origin = new Vector3(2, 10, 2);
        var direction = Down;
        float range = 100f;
        switch (situation)
        {
            case "other layer": page.gameObject.layer = 3; break;
            case "disabled": page.enabled = false; break;
            // The page itself stays active; only its parent is switched off, and that has to be
            // enough.
            case "inactive parent":
                var parent = physics.Scene.CreateObject("parent");
                page.transform.SetParent(parent.transform);
                parent.SetActive(false);
                break;
            case "destroyed": physics.Scene.Destroy(page.gameObject); physics.Scene.FlushDestroyed(); break;
            case "removed": page.gameObject.RemoveComponent(page); break;
            case "trigger": page.isTrigger = true; break;
            case "trigger with triggers on": page.isTrigger = true; Ulvo.Platform.Physics.queriesHitTriggers = true; break;
            // The surface is 10 away, so this range ends just above it.
            case "out of range": range = 9.99f; break;
            case "behind the origin": direction = Vector3.UnitY; break;
            case "back face": origin = new Vector3(2, -10, 2); direction = Vector3.UnitY; break;
            case "back face with back faces on": origin = new Vector3(2, -10, 2); direction = Vector3.UnitY; Ulvo.Platform.Physics.queriesHitBackfaces = true; break;
        }
        // The mask holds layers 12 and 0, so a page moved to layer 3 drops out.
        Assert.Equal(expectHit, Ulvo.Platform.Physics.Raycast(origin, direction, out _, range, (1 << 12) | (1 << 0)));
        // These two no longer have a collider on an object that could be asked directly.
        if (situation is "removed" or "destroyed") return;
        // The collider's own cast knows no layer mask, so the page on another layer is hit here
        // although the scene query misses it. In the other situations both agree.
        Assert.Equal(expectHit || situation is "other layer", page.Raycast(new Ray(origin, direction), out _, range));
        // RaycastDown takes no direction, so it is comparable only where the ray points down.
        if (direction == Down) Assert.Equal(expectHit || situation is "other layer", page.RaycastDown(origin, out _, range));
    }

    [Fact]
    public void A_cast_straight_down_answers_as_the_general_cast_does()
    {
        using var physics = new PhysicsScene();
        // The page covers x 500 … 750 and z 250 … 500 in 44 cells of about 5.68 units each.
        var page = physics.AddMesh(HeightFieldMesh.Build(44, 250f / 44, HeightFieldMesh.Rolling(3, 60f), 0.3f, 3), new Vector3(500f, -40f, 250f),
            layer: 12, heightGridCells: 44);
        var random = new Random(5);
        for (int i = 0; i < 500; i++)
        {
            // Every fifth origin lies on a cell border, where neighbouring cells' triangles are searched too.
            float x = i % 5 == 0 ? 500f + 250f / 44 * random.Next(45) : 490f + 270f * (float)random.NextDouble();
            // Free coordinates reach 10 units past each edge of the page, so misses are compared
            // too. Next(45) yields 0 … 44, which includes both outer borders.
            var origin = new Vector3(x, 200f, 240f + 270f * (float)random.NextDouble());
            Assert.Equal(page.Raycast(new Ray(origin, Down), out var general, 1000f), page.RaycastDown(origin, out var down, 1000f));
            // The full hits must be equal without tolerance, down to the triangle chosen where
            // several meet.
            Assert.Equal((general.point, general.normal, general.distance, general.triangleIndex, general.collider),
                (down.point, down.normal, down.distance, down.triangleIndex, down.collider));
        }
        // A height that is not a number and a negative range both give a miss, without an
        // exception.
        Assert.False(page.RaycastDown(new Vector3(600f, float.NaN, 300f), out _, 1000f));
        Assert.False(page.RaycastDown(new Vector3(600f, 200f, 300f), out _, -1f));
    }

    [Fact]
    public void RangeEndingExactlyAtTheSurfaceStillHits()
    {
        using var physics = new PhysicsScene();
        physics.AddMesh(FlatPage(), Vector3.Zero);
        // The distance is exactly 10, so the end of the range counts as within it.
        Assert.True(Ulvo.Platform.Physics.Raycast(new Vector3(2.5f, 10, 2.5f), Down, out _, 10f));
    }

    [Fact]
    public void CollidersFollowTheirObjectsAndScenes()
    {
        using var physics = new PhysicsScene();
        var page = physics.AddMesh(FlatPage(), Vector3.Zero);
        var origin = new Vector3(2, 10, 2);
        Assert.True(Ulvo.Platform.Physics.Raycast(origin, Down, out var hit));
        Assert.Equal(10f, hit.distance);

        // Moving the object is enough; the test calls nothing to update the collider.
        page.transform.localPosition = new Vector3(0, 4, 0);
        Assert.True(Ulvo.Platform.Physics.Raycast(origin, Down, out hit));
        Assert.Equal(6f, hit.distance);

        // The page now covers x 50 … 54 and leaves the ray at x = 2 with nothing below it.
        page.transform.localPosition = new Vector3(50, 0, 0);
        Assert.False(Ulvo.Platform.Physics.Raycast(origin, Down, out _));

        // A copy from a template is a collider of its own.
        page.transform.localPosition = Vector3.Zero;
        var copy = physics.Scene.Instantiate(page.gameObject);
        // The copy lies 2 units above its template, so being hit first proves that it answers
        // separately.
        copy.transform.localPosition = new Vector3(0, 2, 0);
        Assert.True(Ulvo.Platform.Physics.Raycast(origin, Down, out hit));
        Assert.Same(copy.GetComponent<MeshCollider>(), hit.collider);

        // Another active scene hides this one's colliders; a collider made before its object joined the scene counts.
        var other = new Scene("other");
        var later = new SceneObject("later");
        later.AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
        // The new scene is still empty, and the box belongs to no scene until it is added, so the
        // ray finds nothing.
        SceneManager.Activate(other);
        Assert.False(Ulvo.Platform.Physics.Raycast(origin, Down, out _));
        other.Add(later);
        Assert.True(Ulvo.Platform.Physics.Raycast(origin, Down, out hit));
        Assert.IsType<BoxCollider>(hit.collider);
        // The first scene kept its colliders while it was inactive and answers again.
        SceneManager.Activate(physics.Scene);
        Assert.True(Ulvo.Platform.Physics.Raycast(origin, Down, out hit));
        Assert.IsType<MeshCollider>(hit.collider);
    }

    [Fact]
    public void RotatedAndScaledObjectsReportWorldDistancesAndNormals()
    {
        using var physics = new PhysicsScene();
        var page = physics.AddMesh(FlatPage(), new Vector3(0, 1, 0));
        // Tilted 90 degrees about z, the page's top now faces −x; scaled, it reaches 8 units.
        page.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // Local x 0 … 4 becomes world y 1 … 9 and z becomes 0 … 8, so the ray at y = 5, z = 3
        // meets the page in the plane x = 0.
        page.transform.localScale = new Vector3(2, 2, 2);
        Assert.True(Ulvo.Platform.Physics.Raycast(new Vector3(-10, 5, 3), Vector3.UnitX, out var hit));
        // The distance is in world units and not divided by the scale of 2; the normal likewise
        // keeps length 1.
        Assert.Equal(10f, hit.distance, 4);
        Assert.Equal(new Vector3(0, 5, 3), hit.point);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.normal) < 1e-5f, hit.normal.ToString());
    }
}
