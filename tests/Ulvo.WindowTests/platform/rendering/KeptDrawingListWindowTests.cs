using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>
/// The renderer keeps what it draws from frame to frame: each change that alters what a camera should draw shows
/// in the very next frame. Each change is made alone between two frames, so that no other change makes the
/// renderer walk the scene again and hide a change it missed; a drawn square either comes into view from out of
/// it (a stale box would keep it culled) or leaves the picture.
/// </summary>
public class KeptDrawingListWindowTests
{
    /// <summary>Plain magenta, as the renderer's own fallback draws.</summary>
    private static readonly (string, string) Magenta = ("Test/Magenta", BuiltinShaders.Fallback);

    /// <summary>Well outside the camera's view, which spans about ±13 across and ±10 up.</summary>
    private static readonly Vector3 OutOfView = new(60f, 0f, 0f);

    private delegate Action Arrange(RenderFixture fx, Vector3 spot, Func<Mesh, Vector3, SceneObject> square);

    /// <summary>A change, set up around its own spot: whether the square is drawn there before it, and the change (drawn after it is the opposite).</summary>
    private static readonly (string change, bool drawnBefore, Arrange arrange)[] s_Cases =
    [
        ("moved into view", false, (fx, spot, square) =>
        {
            var obj = square(Square(Vector3.Zero), OutOfView);
            return () => obj.transform.position = spot;
        }),
        ("its parent moved into view", false, (fx, spot, square) =>
        {
            var parent = fx.Add("parent", position: OutOfView);
            square(Square(Vector3.Zero), Vector3.Zero).transform.SetParent(parent.transform, false);
            return () => parent.transform.position = spot;
        }),
        ("its mesh rewritten into view", false, (fx, spot, square) =>
        {
            var mesh = Square(OutOfView);
            square(mesh, spot);
            return () =>
            {
                mesh.vertices = Square(Vector3.Zero).vertices;
                mesh.MarkChanged();
            };
        }),
        ("given a mesh in view", false, (fx, spot, square) =>
        {
            var obj = square(Square(OutOfView), spot);
            return () => obj.GetComponent<MeshFilter>()!.mesh = Square(Vector3.Zero);
        }),
        ("taken out from under an inactive parent", false, (fx, spot, square) =>
        {
            var parent = fx.Add("inactive parent", position: spot);
            parent.SetActive(false);
            var obj = square(Square(Vector3.Zero), spot);
            obj.transform.SetParent(parent.transform, true);
            return () => obj.transform.SetParent(null, true);
        }),
        ("its parent activated", false, (fx, spot, square) =>
        {
            var parent = fx.Add("parent", position: spot);
            parent.SetActive(false);
            square(Square(Vector3.Zero), Vector3.Zero).transform.SetParent(parent.transform, false);
            return () => parent.SetActive(true);
        }),
        ("deactivated", true, (fx, spot, square) =>
        {
            var obj = square(Square(Vector3.Zero), spot);
            return () => obj.SetActive(false);
        }),
        ("moved to a layer the camera does not draw", true, (fx, spot, square) =>
        {
            var obj = square(Square(Vector3.Zero), spot);
            return () => obj.layer = 5;
        }),
        ("its renderer enabled", false, (fx, spot, square) =>
        {
            var renderer = square(Square(Vector3.Zero), spot).GetComponent<MeshRenderer>()!;
            renderer.enabled = false;
            return () => renderer.enabled = true;
        }),
        ("its renderer disabled", true, (fx, spot, square) =>
        {
            var renderer = square(Square(Vector3.Zero), spot).GetComponent<MeshRenderer>()!;
            return () => renderer.enabled = false;
        }),
        ("its renderer taken off", true, (fx, spot, square) =>
        {
            var obj = square(Square(Vector3.Zero), spot);
            return () => obj.RemoveComponent(obj.GetComponent<MeshRenderer>()!);
        }),
        ("added", false, (fx, spot, square) => () => square(Square(Vector3.Zero), spot)),
    ];

    [WindowFact]
    public void Each_change_to_what_is_drawn_shows_in_the_next_frame()
    {
        using var fx = new RenderFixture(400, 300, true, Magenta);
        var camObj = fx.Add("Camera", position: new Vector3(0f, 0f, -50f));
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = 10f;
        cam.backgroundColor = Color.black;
        cam.cullingMask = 1 << 0;
        var magenta = new Material(Shader.Find("Test/Magenta"));
        SceneObject Square(Mesh mesh, Vector3 position) => fx.AddMesh("square", mesh, magenta, position: position);

        // A spot each on a grid across the view.
        var spots = Enumerable.Range(0, s_Cases.Length).Select(i => new Vector3(-10f + 4f * (i % 6), 6f - 5f * (i / 6), 0f)).ToArray();
        var changes = s_Cases.Select((c, i) => c.arrange(fx, spots[i], Square)).ToArray();
        var frame = fx.Frame();
        for (int i = 0; i < s_Cases.Length; i++) AssertDrawn(frame, cam, spots[i], s_Cases[i].drawnBefore, "before: " + s_Cases[i].change);

        for (int i = 0; i < s_Cases.Length; i++)
        {
            changes[i]();
            frame = fx.Frame();
            AssertDrawn(frame, cam, spots[i], !s_Cases[i].drawnBefore, s_Cases[i].change);
        }
    }

    [WindowFact]
    public void A_destroyed_object_is_gone_once_the_frame_it_was_destroyed_in_has_ended()
    {
        using var fx = new RenderFixture(400, 300, true, Magenta);
        var cam = fx.Add("Camera", position: new Vector3(0f, 0f, -50f)).AddComponent<Camera>();
        cam.orthographicSize = 10f;
        cam.backgroundColor = Color.black;
        var magenta = new Material(Shader.Find("Test/Magenta"));
        var parent = fx.Add("parent");
        fx.AddMesh("square", Square(Vector3.Zero), magenta).transform.SetParent(parent.transform, false);
        AssertDrawn(fx.Frame(), cam, Vector3.Zero, true, "before");

        fx.Scene.Destroy(parent);
        fx.Frame();
        AssertDrawn(fx.Frame(), cam, Vector3.Zero, false, "destroyed with its parent");
    }

    /// <summary>A square of side 2 facing the camera, around <paramref name="centre"/> in its object's space.</summary>
    private static Mesh Square(Vector3 centre)
    {
        var mesh = new Mesh
        {
            vertices = [centre + new Vector3(-1f, -1f, 0f), centre + new Vector3(-1f, 1f, 0f), centre + new Vector3(1f, 1f, 0f), centre + new Vector3(1f, -1f, 0f)],
            indices = [0, 1, 2, 0, 2, 3],
        };
        mesh.MarkChanged();
        return mesh;
    }

    private static void AssertDrawn(Texture2D frame, Camera cam, Vector3 world, bool drawn, string what)
    {
        var p = cam.WorldToScreenPoint(world);
        var c = frame.GetPixel((int)p.X, (int)p.Y);
        Assert.True(drawn ? c.r > 0.9f : c.r < 0.1f, $"{what} at ({(int)p.X}, {(int)p.Y}): expected {(drawn ? "the square" : "the background")}, got {c}");
    }
}
