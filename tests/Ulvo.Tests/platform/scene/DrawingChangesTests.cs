/*
 * Checks a scene's DrawingChanges against a table of single edits. Each case builds a fresh World,
 * clears the noted moves, remembers SetVersion and applies its edit, then compares whether the
 * version differs and which transforms are listed as moved. A separate test follows destruction,
 * where the version must differ and the moves of the destroyed objects must be gone after the
 * flush.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The scene tells its renderer what changed for drawing: every change to what is drawn counts, and a move notes
/// the transform; changes that concern nothing drawn (most of what a frame does) count nothing, or the renderer's
/// kept list would be walked again every frame.
/// </summary>
public class DrawingChangesTests
{
    /// <summary>
    /// Stands for a component that draws nothing, so a case can tell a change to drawing from a
    /// change to just any component.
    /// </summary>
    private sealed class Plain : Component { }

    /// <summary>A root holding a drawn child, a camera, and an object with nothing drawn on or below it.</summary>
    public sealed class World
    {
        public readonly Scene scene = new("s");
        public readonly SceneObject root, drawn, camera, plain;

        public World()
        {
            root = scene.CreateObject("root");
            drawn = scene.CreateObject("drawn", root.transform);
            drawn.AddComponent<MeshFilter>().mesh = new Mesh();
            drawn.AddComponent<MeshRenderer>();
            // The camera and the plain object have no parent, so the edits to root reach only the
            // drawn child.
            camera = scene.CreateObject("camera");
            camera.AddComponent<Camera>();
            plain = scene.CreateObject("plain");
            plain.AddComponent<Plain>();
        }
    }

    /// <summary>
    /// A row holds a label for the failure message, the edit, whether SetVersion must differ
    /// afterwards, and the names expected in Moved in sorted order. A move lists the edited
    /// transform alone: turning root gives "root" and not its child "drawn", although the child's
    /// world pose changes too.
    /// </summary>
    public static TheoryData<string, Action<World>, bool, string[]> Cases() => new()
    {
        { "the drawn object moves", w => w.drawn.transform.position = Vector3.One, false, ["drawn"] },
        { "its parent turns", w => w.root.transform.Rotate(new Vector3(0f, 30f, 0f)), false, ["root"] },
        { "the camera moves", w => w.camera.transform.localPosition = Vector3.UnitY, false, ["camera"] },
        { "an object with nothing drawn moves", w => w.plain.transform.localScale = new Vector3(2f), false, [] },
        { "the drawn object's parent is deactivated", w => w.root.SetActive(false), true, [] },
        { "an object with nothing drawn is deactivated", w => w.plain.SetActive(false), false, [] },
        { "the renderer is disabled", w => w.drawn.GetComponent<MeshRenderer>()!.enabled = false, true, [] },
        { "the camera is disabled", w => w.camera.GetComponent<Camera>()!.enabled = false, true, [] },
        { "a component that draws nothing is disabled", w => w.plain.GetComponent<Plain>()!.enabled = false, false, [] },
        { "the drawn object changes layer", w => w.drawn.layer = 5, true, [] },
        { "an object with nothing drawn changes layer", w => w.plain.layer = 5, false, [] },
        { "the mesh filter takes another mesh", w => w.drawn.GetComponent<MeshFilter>()!.mesh = new Mesh(), true, [] },
        { "the drawn object is put under another parent", w => w.drawn.transform.SetParent(w.plain.transform, false), true, ["drawn"] },
        { "an object with nothing drawn gets a renderer", w => w.plain.AddComponent<MeshRenderer>(), true, [] },
        { "an object gets a component that draws nothing", w => w.drawn.AddComponent<Plain>(), false, [] },
        { "the renderer is taken off", w => w.drawn.RemoveComponent(w.drawn.GetComponent<MeshRenderer>()!), true, [] },
        { "a new drawn object joins", w => w.scene.CreateObject("new").AddComponent<LineRenderer>(), true, [] },
        { "a new object with nothing drawn joins", w => w.scene.CreateObject("new").AddComponent<Plain>(), false, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_change_counts_when_it_concerns_drawing_and_a_move_notes_its_transform(string change, Action<World> make, bool setChanges, string[] moved)
    {
        var world = new World();
        var changes = world.scene.DrawingChanges;
        // Drops what building the world may have noted, so that Moved holds just what the edit
        // causes. The version is not reset but read as a starting value, and only a difference
        // from it matters, not its size.
        changes.ClearMoved();
        int version = changes.SetVersion;

        make(world);

        Assert.True(setChanges == (changes.SetVersion != version), $"{change}: set version {version} → {changes.SetVersion}");
        // The names are sorted before comparing, so the order in which moves are noted is left
        // open.
        Assert.Equal(moved, changes.Moved.Select(t => t.gameObject.name).Order());
    }

    [Fact]
    public void Destroying_a_drawn_object_counts_and_forgets_its_moves()
    {
        var world = new World();
        var changes = world.scene.DrawingChanges;
        world.drawn.transform.position = Vector3.One;
        world.camera.transform.position = Vector3.One;
        // Read after the two moves and before Destroy, so a difference can come only from the
        // destruction.
        int version = changes.SetVersion;

        // Only root is passed to Destroy, but its child goes with it: the move noted for "drawn"
        // must leave the list while the camera's stays.
        world.scene.Destroy(world.root);
        world.scene.FlushDestroyed();

        Assert.NotEqual(version, changes.SetVersion);
        Assert.Equal(["camera"], changes.Moved.Select(t => t.gameObject.name));
    }
}
