using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class SceneGraphTests
{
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
        var copy = scene.Instantiate(group);
        Assert.Equal(new[] { "early", "camera", "group", "line", "group", "line" }, scene.DrawingObjects.Select(o => o.name));

        scene.Destroy(camera);
        scene.Destroy(group);
        scene.FlushDestroyed();
        Assert.Equal(new[] { early, copy, copy.transform.Children[0].gameObject }, scene.DrawingObjects);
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
        Assert.Null(a.scene);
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
        holder.outside = outside;

        var copy = scene.Instantiate(root);
        var copyHolder = copy.GetComponent<Holder>()!;
        var copyChild = copy.transform.GetChild(0).gameObject;

        Assert.NotSame(root, copy);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.localPosition);
        Assert.Same(copyChild, copyHolder.target);
        Assert.Same(copyChild.GetComponent<Holder>(), copyHolder.other);
        Assert.Same(copyChild, Assert.Single(copyHolder.list));
        Assert.Same(child, Assert.Single(holder.list));
        Assert.Same(outside, copyHolder.outside);
        Assert.Same(copy, copyHolder.gameObject);
    }
}
