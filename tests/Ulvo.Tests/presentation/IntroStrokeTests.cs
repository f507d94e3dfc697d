using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>The title's stroke layout and the lettering's stroke pieces, on a manager with its default measures.</summary>
public class IntroStrokeTests
{
    // The default measures: b = 0.1 · 0.1, the letter pitch 3b, half the letter height 0.1 · 0.5; the small
    // letters stand 2b high.
    private const float B = 0.01f, Top = 0.05f, Bottom = -0.05f, Middle = Bottom + 2f * B;
    private const float X1 = -1.7f * 3f * B, X2 = -1.5f * B, X3 = 1.5f * B, X4 = 4.5f * B;

    private static List<BrushPoint> LayoutAt(float t)
    {
        var m = new Manager { m_IntroRunTimer = t };
        m.UpdateIntroPositions();
        return m.m_IntroVertices;
    }

    private static Vector2 At(List<BrushPoint> points, int number) => new(points[number - 1].m_ScreenPositonX, points[number - 1].m_ScreenPositonY);

    /// <summary>Points numbered from 1 as the layout numbers them, at run times before, during and after the joins draw back.</summary>
    [Theory]
    [InlineData(0f, 1, X1 - B, Top)]            // the U's left stem
    [InlineData(0f, 5, X1 + B, Top)]            // the top of its right stem
    [InlineData(0f, 6, X2, Top)]                // the l
    [InlineData(0f, 9, X2 + B, Bottom)]         // the join to the v starts at the l's foot
    [InlineData(9500f, 9, X2 + B + 0.5f * (X3 - 1.5f * B - X2), Bottom + 0.5f * B)] // half way back
    [InlineData(0f, 11, X3 - B, Middle)]        // the v, half as high
    [InlineData(0f, 12, X3, Bottom)]
    [InlineData(0f, 14, X3 + B, Middle)]        // the join to the o starts at the v's right
    [InlineData(10500f, 14, X3 + B + 0.5f * (X4 - X3 - 2f * B), Middle - 0.5f * B)]
    [InlineData(0f, 16, X4, Middle)]            // the o's top
    [InlineData(0f, 20, X4, Bottom)]            // the mirror pair ends at the o's bottom
    public void Points_lie_where_the_measures_put_them(float t, int number, float x, float y)
    {
        var p = At(LayoutAt(t), number);
        Assert.Equal(x, p.X, 1e-6f);
        Assert.Equal(y, p.Y, 1e-6f);
    }

    [Fact]
    public void The_pen_lifts_and_links_where_the_layout_says_and_the_joins_lift_once_drawn_back()
    {
        static IEnumerable<int> Numbers(List<BrushPoint> points, Func<BrushPoint, bool> which) =>
            Enumerable.Range(1, points.Count).Where(n => which(points[n - 1]));
        var points = LayoutAt(0f);
        Assert.Equal(Manager.IntroPointCount, points.Count);
        Assert.Equal(new[] { 5, 8, 10, 13, 18 }, Numbers(points, p => !p.m_bDraw));
        Assert.Equal(new[] { 17 }, Numbers(points, p => p.m_bLinkedToLastSegment));
        Assert.Equal(new[] { 19, 20 }, Numbers(points, p => !p.m_bAnimate));
        // With the default timers the l's join draws back from 9 to 10 s, the v's from 10 to 11 s.
        Assert.Equal(new[] { 5, 8, 9, 10, 13, 18 }, Numbers(LayoutAt(10000f), p => !p.m_bDraw));
        Assert.Equal(new[] { 5, 8, 9, 10, 13, 14, 18 }, Numbers(LayoutAt(11000f), p => !p.m_bDraw));
    }

    /// <summary>Every arc of the title runs from its point to the next, so the strokes join up.</summary>
    [Fact]
    public void Every_arc_of_the_title_runs_from_its_point_to_the_next()
    {
        var points = LayoutAt(0f);
        for (int i = 0; i + 1 < points.Count; i++)
        {
            if (points[i].m_Circle == CircleType.None) continue;
            Vector2 c = At(points, i + 1), n = At(points, i + 2);
            Assert.True(Vector2.Distance(c, Manager.ArcPoint(points[i].m_Circle, c, n, 0f)) < 1e-6f, $"point {i + 1} starts its arc");
            Assert.True(Vector2.Distance(n, Manager.ArcPoint(points[i].m_Circle, c, n, 90f)) < 1e-6f, $"point {i + 1} ends its arc at the next");
        }
    }

    [Fact]
    public void A_bottom_right_arc_with_half_left_out_covers_45_degrees()
    {
        Vector2 c = new(0f, 0f), n = new(1f, 1f);
        var end = Manager.ArcPoint(CircleType.BottomRight, c, n, 90f * (1f - 0.5f));
        Assert.Equal(MathF.Sqrt(0.5f), end.X, 1e-6f);
        Assert.Equal(1f - MathF.Sqrt(0.5f), end.Y, 1e-6f);
    }

    private static Manager WithCamera()
    {
        var m = new Manager { m_Camera = new SceneObject("Camera") };
        m.m_Camera.transform.position = new Vector3(0f, 0f, -50f);
        return m;
    }

    /// <summary>A piece is a quad of two triangles; each round cap is a fan of K triangles; proc 0 or less adds nothing.</summary>
    [Theory]
    [InlineData(1f, false, 20, 6)]
    [InlineData(1f, true, 20, 6 + 2 * 3 * 20)]
    [InlineData(0.5f, true, 8, 6 + 2 * 3 * 8)]
    [InlineData(0f, true, 20, 0)]
    [InlineData(-1f, false, 20, 0)]
    public void A_stroke_piece_takes_a_quad_and_two_fans(float proc, bool caps, int angles, int vertices)
    {
        var m = WithCamera();
        m.m_IntroCircleNrAngles = angles;
        m.AddIntroLine(0f, 0f, 1f, 0f, proc, caps);
        Assert.Equal(vertices, m.m_CurrentVertexIntro);
    }

    [Fact]
    public void A_cap_fans_the_half_width_round_the_piece_end()
    {
        var m = WithCamera();
        m.m_BrushScale = 0.5f;
        m.m_IntroMoveScale = 2f;
        m.AddIntroLine(0f, 0f, 1f, 0f, 1f, bCircle: true);
        var v = m.m_VerticesIntro!;
        var a = new Vector3(0f, 0f, -50f + m.m_IntroDepth);
        // The quad: half-width 0.5 · 2 across the stroke, from A to E = A + 2 along it.
        Assert.Equal(a - Vector3.UnitY, v[0]);
        Assert.Equal(a + 2f * Vector3.UnitX + Vector3.UnitY, v[5]);
        // Every cap triangle has its apex at the end and its rim one half-width away.
        for (int k = 6; k < m.m_CurrentVertexIntro; k += 3)
        {
            Assert.Equal(1f, Vector3.Distance(v[k], v[k + 1]), 1e-4f);
            Assert.Equal(1f, Vector3.Distance(v[k], v[k + 2]), 1e-4f);
        }
    }

    [Fact]
    public void Writing_stops_above_the_vertex_limit_within_a_cap()
    {
        var m = WithCamera();
        m.AddIntroLine(0f, 0f, 1f, 0f, 1f, false);
        m.m_CurrentVertexIntro = Manager.IntroVertexLimit - 6;
        m.AddIntroLine(0f, 0f, 1f, 0f, 1f, true);
        Assert.InRange(m.m_CurrentVertexIntro, Manager.IntroVertexLimit + 1, Manager.IntroVertexLimit + 3);
        int written = m.m_CurrentVertexIntro;
        m.AddIntroLine(0f, 0f, 1f, 0f, 1f, true);
        Assert.Equal(written, m.m_CurrentVertexIntro);
    }
}
