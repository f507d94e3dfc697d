/*
 * Checks how a bird path's settings are read at a place on the path, and the shape of the path's
 * segment curve. A place is a segment number plus a fraction u along it, and the speed and
 * animation keys lie in parallel arrays of node, u and value, indexed by key. Tests fill a fresh
 * BirdPathParams, or leave it empty, and read it through the getters' out values, so no game is
 * started. The last test calls Bird's static curve functions directly.
 */
using System.Numerics;

namespace Ulvo.Tests;

/// <summary>The keyed curves of a bird path, sampled at a place (segment, u) on the path.</summary>
public class BirdPathCurveTests
{
    /// <summary>Keys (index, segment, u, value) put on the speed set; the rest stay empty.</summary>
    private static BirdPathParams SpeedKeys(params (int key, int node, float u, float value)[] keys)
    {
        var p = new BirdPathParams();
        foreach (var (key, node, u, value) in keys)
        {
            p.m_SpeedNode[key] = node;
            p.m_SpeedU[key] = u;
            p.m_Speed[key] = value;
        }
        return p;
    }

    /// <summary>
    /// Each row gives the keys, the sampled segment and u, and the expected speed. Between keys at
    /// (1, 0.5) and (3, 0.5) the gap is 2, so a sample at (1, 0.75) reads 0.25 / 2 * 20 = 2.5. The
    /// fraction is not clamped at key 10: 0.25 past it, 0.75 / 0.5 = 1.5 gives 15. Places 1 + 1 and
    /// 2 + 0 coincide, so that gap is zero.
    /// </summary>
    public static TheoryData<string, (int, int, float, float)[], int, float, float> SpeedCases => new()
    {
        { "before the first key: the default", [(0, 2, 0.5f, 7f)], 2, 0.4f, 1f },
        { "a key at the very place is reached", [(0, 2, 0.5f, 7f)], 2, 0.5f, 7f },
        { "the next key empty: the current key holds", [(0, 1, 0.2f, 7f)], 4, 0.9f, 7f },
        { "within one segment: linear", [(0, 1, 0.2f, 0f), (1, 1, 0.6f, 10f)], 1, 0.4f, 5f },
        { "across segments: linear in segment + u", [(0, 1, 0.5f, 0f), (1, 3, 0.5f, 20f)], 2, 0.5f, 10f },
        { "across segments, still in the key's segment", [(0, 1, 0.5f, 0f), (1, 3, 0.5f, 20f)], 1, 0.75f, 2.5f },
        { "ranked by index, not place: key 5 wins over key 3", [(3, 2, 0.5f, 30f), (5, 1, 0.2f, 50f)], 3, 0f, 50f },
        { "a later key counts only once reached itself", [(0, 1, 0f, 4f), (2, 1, 0.1f, 9f)], 1, 0.05f, 4f },
        { "key 10 only leads on from key 9, and the line runs on past it", [(9, 1, 0f, 0f), (10, 1, 0.5f, 10f)], 1, 0.75f, 15f },
        { "keys that meet leave no gap to divide: the current value holds", [(0, 1, 1f, 4f), (1, 2, 0f, 8f)], 1, 1f, 4f },
    };

    [Theory]
    [MemberData(nameof(SpeedCases))]
    public void A_float_curve_interpolates_from_the_current_key_to_the_next(string why, (int, int, float, float)[] keys, int node, float u, float expected)
    {
        SpeedKeys(keys).GetSpeed(node, u, out float value);
        Assert.True(MathF.Abs(expected - value) < 1e-4f, $"{why}: {value}");
    }

    [Fact]
    public void The_animation_code_steps_to_the_reached_key_of_highest_index_key_10_included()
    {
        var p = new BirdPathParams();
        Assert.All(new[] { (1, 0f), (3, 0.5f) }, place => { p.GetAnimation(place.Item1, place.Item2, out int v); Assert.Equal(0, v); });
        (p.m_AnimationNode[0], p.m_AnimationU[0], p.m_Animation[0]) = (1, 0f, 1);
        (p.m_AnimationNode[10], p.m_AnimationU[10], p.m_Animation[10]) = (1, 0.5f, 2);
        // Key 10 lies at u 0.5, so 0.4 still reads key 0's code and 0.6 reads key 10's, with no
        // blend. The empty keys 1 to 9 between them must not end the search.
        p.GetAnimation(1, 0.4f, out int before);
        p.GetAnimation(1, 0.6f, out int after);
        Assert.Equal((1, 2), (before, after));
    }

    [Fact]
    public void Under_the_defaults_the_blends_and_the_shadow_read_their_start_values_everywhere()
    {
        var p = new BirdPathParams();
        foreach (var (node, u) in new[] { (1, 0f), (1, 0.3f), (6, 0.9f) })
        {
            p.GetFlyAnimationEnd(node, u, out float end);
            p.GetFlyAnimationStart(node, u, out float start);
            p.GetBirdShadowOuterRadius(node, u, out float radius);
            p.GetBirdShadowAlpha(node, u, out float alpha);
            p.GetBirdShadowOffsetX(node, u, out float x);
            p.GetBirdShadowOffsetY(node, u, out float y);
            p.GetBirdShadowScale(node, u, out float scale);
            p.GetSpeed(node, u, out float speed);
            p.GetFlyAnimationRotationY(node, u, out float yaw);
            // The comparison has no tolerance, so the defaults must come back exactly.
            Assert.Equal((0f, 0f, 0f, 0f, 0f, 0f, 0.6f, 1f, 1f), (end, start, radius, alpha, x, y, scale, speed, yaw));
        }
    }

    [Fact]
    public void Both_forms_of_the_segment_curve_run_from_its_second_point_to_its_third_through_the_same_points()
    {
        // The curve runs from b to c, while a and d only shape its bend, so swapped arguments
        // would miss the end checks.
        var (a, b, c, d) = (new Vector3(-3f, 1f, 0f), new Vector3(0f, 0f, 0f), new Vector3(4f, 2f, 1f), new Vector3(9f, -1f, 3f));
        Assert.Equal(b, Bird.CatmullRomInterpolation2(a, b, c, d, 0f));
        Assert.True(Vector3.Distance(c, Bird.CatmullRomInterpolation2(a, b, c, d, 1f)) < 1e-5f);
        foreach (float u in new[] { 0.25f, 0.5f, 0.8f })
            Assert.True(Vector3.Distance(Bird.CatmullRomInterpolation(a, b, c, d, u), Bird.CatmullRomInterpolation2(a, b, c, d, u)) < 1e-5f);
    }
}
