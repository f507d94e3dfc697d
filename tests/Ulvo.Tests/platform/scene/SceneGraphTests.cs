/*
 * Exercises the scene graph: lookups, the lists a scene keeps of its drawing, control and
 * frame-call objects, delayed destruction and deep copying. Objects passed to Destroy stay in the
 * scene until FlushDestroyed, so the tests queue them, flush, and only then compare. The lists are
 * compared element by element, because their order is part of what is checked. Expected survivors
 * are gathered in ordinary lists beside the scene.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class SceneGraphTests
{
    /// <summary>
    /// An object holding just this component must stay out of the drawing, control and frame-call
    /// lists. The fields cover the references that copying has to handle: an object, a component, a
    /// list of objects, and an object outside the copied tree.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? target;
        public Holder? other;
        public List<SceneObject> list = new();
        public SceneObject? outside;
    }

    [Fact]
    public void Find_by_name_and_tag_sees_only_active_objects()
    {
        var scene = new Scene("s");
        var a = scene.CreateObject("A");
        a.tag = "T";
        var b = scene.CreateObject("B", a.transform);
        b.tag = "T";
        Assert.Same(b, scene.Find("B"));
        Assert.Equal(2, scene.FindAllWithTag("T").Count);

        // Only A is switched off; B drops out of the lookups because its parent is inactive,
        // though its own flag is untouched.
        a.SetActive(false);
        Assert.Null(scene.Find("B"));
        Assert.Null(scene.FindWithTag("T"));
        Assert.Same(b, scene.FindIncludingInactive("B"));
    }

    [Fact]
    public void Drawing_objects_are_the_renderer_and_camera_holders_in_scene_order_until_they_leave()
    {
        var scene = new Scene("s");
        var early = scene.CreateObject("early");
        scene.CreateObject("plain").AddComponent<Holder>();
        var camera = scene.CreateObject("camera");
        camera.AddComponent<Camera>();
        // Built outside the scene, then added with its child: both join after the camera.
        var group = new SceneObject("group");
        var line = new SceneObject("line");
        line.transform.SetParent(group.transform, false);
        line.AddComponent<LineRenderer>();
        group.AddComponent<MeshRenderer>();
        scene.Add(group);
        // A renderer given later to an earlier object keeps that object's place, and a second one adds nothing.
        early.AddComponent<MeshRenderer>();
        early.AddComponent<LineRenderer>();
        // The copy joins behind everything else, parent before child, which gives the second
        // "group", "line" pair in the expected names.
        var copy = scene.Instantiate(group);
        Assert.Equal(new[] { "early", "camera", "group", "line", "group", "line" }, scene.DrawingObjects.Select(o => o.name));

        scene.Destroy(camera);
        scene.Destroy(group);
        scene.FlushDestroyed();
        // Compared by instance, since the copies bear the same names as the destroyed pair and
        // names could not tell which pair stayed.
        Assert.Equal(new[] { early, copy, copy.transform.Children[0].gameObject }, scene.DrawingObjects);
    }

    /// <summary>
    /// The override does nothing when called; having it is what sets this component apart from
    /// Holder, whose object stays out of FrameCallObjects.
    /// </summary>
    private sealed class Ticker : Component
    {
        public override void UpdateFrame() { }
    }

    [Fact]
    public void Control_and_frame_call_holders_are_listed_in_scene_order_until_they_leave()
    {
        var scene = new Scene("s");
        var early = scene.CreateObject("early");
        scene.CreateObject("plain").AddComponent<Holder>();
        var button = scene.CreateObject("button");
        // One object gets both a control and a frame call, so it must appear in both lists, and
        // its copy too.
        button.AddComponent<Image>();
        button.AddComponent<Ticker>();
        // Given later to the earlier object, which keeps its place; a second one adds nothing.
        early.AddComponent<Text>();
        early.AddComponent<Image>();
        early.AddComponent<Ticker>();
        var copy = scene.Instantiate(button);
        Assert.Equal(new[] { early, button, copy }, scene.ControlObjects);
        Assert.Equal(new[] { early, button, copy }, scene.FrameCallObjects);

        scene.Destroy(button);
        scene.FlushDestroyed();
        Assert.Equal(new[] { early, copy }, scene.ControlObjects);
        Assert.Equal(new[] { early, copy }, scene.FrameCallObjects);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var scene = new Scene("s");
        var a = scene.CreateObject("A");
        scene.CreateObject("child", a.transform);
        scene.Destroy(a);
        Assert.NotNull(scene.Find("A"));
        scene.FlushDestroyed();
        Assert.Null(scene.FindIncludingInactive("A"));
        Assert.Null(scene.FindIncludingInactive("child"));
        // The flush also clears the link to the scene, so whoever still holds the object finds no
        // scene on it.
        Assert.Null(a.scene);
    }

    [Fact]
    public void A_flush_of_many_takes_each_once_with_its_children_and_its_components_not_yet_begun_and_keeps_the_rest_in_order()
    {
        var scene = new Scene("s");
        var kept = new List<SceneObject>();
        var gone = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            var obj = scene.CreateObject("o" + i);
            obj.AddComponent<MeshRenderer>();
            (i % 3 == 0 ? gone : kept).Add(obj);
        }
        // Of the twelve, o0, o3, o6 and o9 go, so gone[1] is o3, gone[2] is o6 and kept[0] is o1.
        var parent = gone[1];
        var child = scene.CreateObject("child", parent.transform);
        child.AddComponent<Holder>();
        // Created under o6 but moved below o1 before anything is queued, so it must survive: the
        // parent at the time of destruction counts, not the first one.
        var survivorChild = scene.CreateObject("survivor child", gone[2].transform);
        survivorChild.transform.SetParent(kept[0].transform, false);
        // Added last because it was created last; a new parent does not change its place in scene
        // order.
        kept.Add(survivorChild);
        foreach (var obj in gone) scene.Destroy(obj);
        // o0 is now queued twice, and the child is reached both by itself and through o3, yet each
        // may be taken out only once.
        scene.Destroy(gone[0]);
        scene.Destroy(child);

        scene.FlushDestroyed();
        Assert.Equal(kept, scene.Objects);
        // The survivor child is kept but has no renderer, so the filter leaves eight objects.
        Assert.Equal(kept.Where(o => o.GetComponent<MeshRenderer>() != null), scene.DrawingObjects);
        Assert.All(gone.Append(child), o => Assert.True(o.IsDestroyed));
        // Parent and child are unlinked in both directions, even though both are destroyed.
        Assert.Empty(parent.transform.Children);
        Assert.Null(child.transform.parent);
        Assert.Same(kept[0].transform, survivorChild.transform.parent);
        // The child's component, never begun, is no longer waiting: only the survivors' renderers begin.
        var ready = new List<Component>();
        scene.TakeReadyToBegin(ready);
        Assert.Equal(kept.Where(o => o.GetComponent<MeshRenderer>() != null).Select(o => (Component)o.GetComponent<MeshRenderer>()!), ready);
        // Flushed, the queue is empty, and an object can no more be queued.
        scene.Destroy(gone[0]);
        scene.FlushDestroyed();
        Assert.Equal(kept, scene.Objects);
    }

    // A few among many are found by their scene order, many are taken in one pass: either way the same objects go.
    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 599 })]
    [InlineData(new[] { 0, 1, 300, 598, 599 })]
    [InlineData(new[] { 7, 8, 9, 10, 11, 12, 13, 14 })]
    [InlineData(new[] { -1 })] // every third
    public void A_flush_takes_the_destroyed_objects_out_of_every_list_of_a_large_scene_and_keeps_the_rest_in_order(int[] destroyed)
    {
        var scene = new Scene("s");
        var all = new List<SceneObject>();
        for (int i = 0; i < 600; i++)
        {
            var obj = scene.CreateObject("o" + i);
            // Drawing objects are one in two, and one qualifies late, so its list is not in the order it was filled.
            if (i % 2 == 0 && i != 2) obj.AddComponent<MeshRenderer>();
            all.Add(obj);
        }
        // Object 2 gets its renderer after 4, 6 and so on up to 598 have theirs, yet its place in
        // DrawingObjects is between 0 and 4.
        all[2].AddComponent<MeshRenderer>();
        // A negative first entry selects 0, 3, 6 up to 597, which is 200 objects; the other rows
        // destroy eight at most.
        var gone = destroyed[0] < 0 ? all.Where((_, i) => i % 3 == 0).ToList() : destroyed.Select(i => all[i]).ToList();
        // Created after the 600 others and never queued itself, the child must go with its parent.
        // It is left out of the list of all objects, so the expected survivors need no correction
        // for it.
        var child = scene.CreateObject("child", gone[0].transform);
        child.AddComponent<MeshRenderer>();
        foreach (var obj in gone) scene.Destroy(obj);

        scene.FlushDestroyed();
        var kept = all.Except(gone).ToList();
        Assert.Equal(kept, scene.Objects);
        Assert.Equal(kept.Where(o => o.GetComponent<MeshRenderer>() != null), scene.DrawingObjects);
        Assert.All(gone.Append(child), o => Assert.True(o.IsDestroyed));
    }

    [Fact]
    public void Instantiate_copies_deeply_and_points_references_into_the_copy()
    {
        var scene = new Scene("s");
        var outside = scene.CreateObject("outside");
        var root = scene.CreateObject("root");
        root.transform.localPosition = new Vector3(1, 2, 3);
        var child = scene.CreateObject("child", root.transform);
        var holder = root.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        holder.target = child;
        holder.other = childHolder;
        holder.list.Add(child);
        // This object is not below root, so the copy must keep pointing to the very same one,
        // unlike the target and the other holder, which lie inside the copied tree.
        holder.outside = outside;

        var copy = scene.Instantiate(root);
        var copyHolder = copy.GetComponent<Holder>()!;
        var copyChild = copy.transform.GetChild(0).gameObject;

        Assert.NotSame(root, copy);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.localPosition);
        Assert.Same(copyChild, copyHolder.target);
        Assert.Same(copyChild.GetComponent<Holder>(), copyHolder.other);
        Assert.Same(copyChild, Assert.Single(copyHolder.list));
        // The original's list still holds the original child, so the copy was given a list of its
        // own; a shared one would show the copied child here.
        Assert.Same(child, Assert.Single(holder.list));
        Assert.Same(outside, copyHolder.outside);
        Assert.Same(copy, copyHolder.gameObject);
    }
}
