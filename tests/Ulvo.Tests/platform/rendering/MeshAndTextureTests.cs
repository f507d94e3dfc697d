/*
 * Checks the bookkeeping that meshes, textures, render targets and renderers do in memory. The
 * mesh tests write into arrays in place and then report the change, since bounds, version and
 * dirty range are checked after such a report. The others compare texel bytes, depth buffer
 * sharing, ribbon geometry and material order with values worked out by hand. Each test builds its
 * own objects.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The CPU side of meshes, textures and line renderers: what the GPU side later uploads and draws.</summary>
public class MeshAndTextureTests
{
    [Fact]
    public void BoundsFollowTheVerticesUntilTheGameFixesThem()
    {
        var mesh = new Mesh { vertices = [new(1, 2, 3), new(-1, 5, 0)] };
        Assert.Equal(Bounds.FromMinMax(new Vector3(-1, 2, 0), new Vector3(1, 5, 3)), mesh.bounds);

        mesh.vertices[0] = new Vector3(10, 0, 0);
        // The array element was written in place, so the mesh is told which range changed. The new
        // box spans (10, 0, 0) and (-1, 5, 0), hence the maximum (10, 5, 0).
        mesh.MarkVerticesChanged(0, 1);
        Assert.Equal(new Vector3(10, 5, 0), mesh.bounds.max);

        var fixedBox = new Bounds(Vector3.Zero, new Vector3(300000f));
        mesh.bounds = fixedBox;
        // A vertex far outside the assigned box, followed by a full change mark, must not bring
        // back computed bounds.
        mesh.vertices[0] = new Vector3(1e7f, 0, 0);
        mesh.MarkChanged();
        Assert.Equal(fixedBox, mesh.bounds);
    }

    [Fact]
    public void BoundsOfANonIndexedMeshCoverOnlyTheDrawnVertices()
    {
        // With no indices, drawCount counts vertices, so the third one at 100 must not stretch the
        // box.
        var mesh = new Mesh { vertices = [new(0, 0, 0), new(1, 1, 1), new(100, 100, 100)], drawCount = 2 };
        mesh.MarkChanged();
        Assert.Equal(new Vector3(1, 1, 1), mesh.bounds.max);
        Assert.Equal(2, mesh.DrawnElementCount);
    }

    [Fact]
    public void ChangedRangesAddUpUntilTheGpuTakesThem()
    {
        var mesh = new Mesh { vertices = new Vector3[100] };
        // Taking the changes first empties the range, so that what follows measures just the marks
        // made here.
        mesh.TakeChanges();
        int version = mesh.Version;
        // Marks are a start and a count: 40..50 and 10..15 merge into the single span 10..50, gap
        // included. The empty mark at 0 must neither pull the start down to 0 nor raise the
        // version, hence two steps for three calls.
        mesh.MarkVerticesChanged(40, 10);
        mesh.MarkVerticesChanged(10, 5);
        mesh.MarkVerticesChanged(0, 0);
        Assert.Equal((10, 50), mesh.DirtyVertices);
        Assert.False(mesh.IndicesDirty);
        Assert.Equal(version + 2, mesh.Version);
        mesh.TakeChanges();
        var (first, end) = mesh.DirtyVertices;
        // An empty range is any whose start is not below its end; the exact numbers are left open.
        Assert.True(first >= end);
    }

    [Fact]
    public void WideUVSetsReplaceTheTwoFloatSet()
    {
        var mesh = new Mesh { vertices = new Vector3[2], uv2 = new Vector2[2] };
        var wide = new[] { new Vector4(1, 0, 1, 0.5f), Vector4.One };
        // Set 1 is the one uv2 holds. The wide array is kept by reference beside it, and GetUVs
        // still returns the narrow one.
        mesh.SetUVs(1, wide);
        Assert.Same(wide, mesh.GetWideUVs(1));
        Assert.Null(mesh.GetWideUVs(0));
        Assert.Same(mesh.uv2, mesh.GetUVs(1));
    }

    [Fact]
    public void TexelsAreClampedQuantisedAndCountedFromTheBottom()
    {
        var t = new Texture2D(4, 2) { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Repeat };
        t.SetPixel(1, 0, new Color(2f, 0.5f, -1f, 1f));
        // Under Repeat, (9, 9) wraps on the 4 x 2 texture to (1, 1), so neither texel read below
        // is touched.
        t.SetPixel(9, 9, Color.white);
        // Channels are clamped to 0..1 and stored as bytes: 0.5 * 255 = 127.5 becomes 128, so 128
        // / 255 is read back rather than 0.5.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 1f), t.GetPixel(1, 0));
        Assert.Equal(Color.clear, t.GetPixel(3, 1));
        // Four bytes per texel with row y = 0 first puts texel (1, 0) at bytes 4 to 7.
        Assert.Equal(new byte[] { 255, 128, 0, 255 }, t.Texels.Slice(4, 4).ToArray());
        int version = t.Version;
        t.Apply();
        Assert.Equal(version + 1, t.Version);
        Assert.Throws<ArgumentException>(() => t.SetPixels(new Color[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 5));
    }

    [Fact]
    public void ATargetDrawsWithTheDepthBufferOfItsOwnerAndOnlyOfOneItsSize()
    {
        var owner = new RenderTexture(64, 32, 24);
        var borrower = new RenderTexture(64, 32, 24) { depthFrom = owner };
        // A target lent through another still draws with the owner's buffer.
        Assert.Same(owner, new RenderTexture(64, 32, 24) { depthFrom = borrower }.depthFrom);
        Assert.Null(owner.depthFrom);
        // Swapped sides keep the same pixel count, so this shows that width and height are
        // compared separately.
        var e = Assert.Throws<ArgumentException>(() => new RenderTexture(32, 64, 24) { depthFrom = owner });
        Assert.Contains("64 x 32", e.Message);
    }

    [Fact]
    public void LineRibbonSpansTheWidthAcrossTheViewAndCarriesTheColours()
    {
        var obj = new SceneObject("line");
        var line = obj.AddComponent<LineRenderer>();
        line.SetPositions([new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)]);
        line.startWidth = 2f;
        line.endWidth = 4f;
        line.startColor = new Color(1f, 0f, 0f, 1f);
        line.endColor = new Color(0f, 0f, 1f, 0f);

        var ribbon = line.BuildRibbon(Vector3.UnitY);
        // Each point gives two vertices, one on either side. Three points make two segments of two
        // triangles, so 6 vertices and 2 * 2 * 3 = 12 indices.
        Assert.Equal(6, ribbon.vertices.Length);
        Assert.Equal(12, ribbon.indices.Length);
        Assert.Equal(2f, Vector3.Distance(ribbon.vertices[0], ribbon.vertices[1]), 4);
        Assert.Equal(4f, Vector3.Distance(ribbon.vertices[4], ribbon.vertices[5]), 4);
        // Seen from above the ribbon lies flat: every vertex stays at y = 0.
        Assert.All(ribbon.vertices, v => Assert.Equal(0f, v.Y, 5));
        // Vertex 2 belongs to the middle point, halfway along, so it carries the mean of both end
        // colours, alpha included.
        Assert.Equal(new Vector4(0.5f, 0f, 0.5f, 0.5f), ribbon.colors[2]);
        Assert.NotNull(line.WorldBounds);

        // Closing the line adds a third segment from the last point to the first: 3 * 6 = 18
        // indices.
        line.loop = true;
        Assert.Equal(18, line.BuildRibbon(Vector3.UnitY).indices.Length);
    }

    [Fact]
    public void RenderersDrawTheirMaterialListInOrder()
    {
        var obj = new SceneObject("thing");
        var renderer = obj.AddComponent<MeshRenderer>();
        Assert.Empty(renderer.DrawnMaterials());
        // Without a mesh there is nothing to measure, so the bounds are null rather than an empty
        // box at the origin.
        Assert.Null(renderer.WorldBounds);
        var a = new Material(Shader.Find("Custom/TerrainBlack"));
        var b = new Material(Shader.Find("Custom/TerrainBlackLine"));
        renderer.material = a;
        Assert.Equal(new[] { a }, renderer.DrawnMaterials());
        renderer.materials = [b, a];
        Assert.Equal(new[] { b, a }, renderer.DrawnMaterials());

        obj.AddComponent<MeshFilter>().mesh = new Mesh { vertices = [new(0, 0, 0), new(1, 1, 1)] };
        obj.transform.position = new Vector3(10, 0, 0);
        // The mesh's own centre (0.5, 0.5, 0.5) is carried by the object's position, 10 along x.
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), renderer.WorldBounds!.Value.center);
    }
}
