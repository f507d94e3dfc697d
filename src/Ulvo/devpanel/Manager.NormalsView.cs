using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The normals view: a short line from the ground at every few height cells of the selected page, along its flow
// direction (or its ground normal), blue at the ground and red at the tip. The lines are plain scene objects made
// once; they do not follow later edits of the ground.
public partial class Manager
{
    /// <summary>The line objects of the view.</summary>
    internal List<SceneObject> m_Lines = new();

    /// <summary>Parent of the line objects; the scene's root when the scene gives none.</summary>
    public SceneObject? m_LinesParent;

    /// <summary>The lines' material; unlit lines drawn over the ground when the scene gives none.</summary>
    public Material? m_WaterNormalsMaterial;

    /// <summary>Length of the drawn lines per unit of the drawn vector.</summary>
    public float m_NormalLength;

    /// <summary>Every this many height cells along both axes a line is drawn.</summary>
    public int m_NormalSteps = 4;

    /// <summary>Draw the ground normals instead of the flow directions.</summary>
    public bool m_bWaterShowNormals2;

    /// <summary>Colour each line by the side of <see cref="m_CameraForwardGround"/> it points to.</summary>
    public bool m_bShowTangentDot;

    public Vector3 m_CameraForwardGround = new(-0.7f, 0f, 0.7f);

    private static readonly Color NormalFootColor = new(0f, 0f, 1f, 1f), NormalTipColor = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Draws the view over the selected page (the first page while none has been picked), replacing the last one.
    /// A step below 1 counts as 1, so the loops always advance.
    /// </summary>
    public void UpdateNormals()
    {
        if (m_SelectedPageIndex == -1 || m_SelectedPageIndex >= m_MeshPages.Count) return;
        var page = m_MeshPages[m_SelectedPageIndex];
        HideNormals();
        if (!page.m_bLoaded || page.m_Data is not { } d) return;

        const int n = MeshPageData.HeightResolution;
        int step = Math.Max(1, m_NormalSteps), nan = 0, correct = 0;
        var material = m_WaterNormalsMaterial ??= new Material(Shader.Find("Unlit/LinesShaderZAlways")) { name = "WaterNormals" };
        for (int e = 1; e < n - 1; e += step)
        for (int h = 1; h < n - 1; h += step)
        {
            var v = d.m_Tangents2[e * n + h];
            if (float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z))
            {
                nan++;
                continue;
            }
            correct++;
            float wx = PageWorldSize * page.m_TileX + HeightCell * e, wz = PageWorldSize * page.m_TileZ + HeightCell * h;
            float wy = GetTerrainHeightSimplifiedTerrainWithNormal(new Vector3(wx, page.m_Height + HeightScale * d.m_Heights[h, e], wz), out var normal);
            if (m_bWaterShowNormals2) v = normal;

            var line = gameObject.scene!.CreateObject("Line");
            if (m_LinesParent != null) line.transform.SetParent(m_LinesParent.transform, false);
            m_Lines.Add(line);
            var renderer = line.AddComponent<LineRenderer>();
            renderer.material = material;
            renderer.receiveShadows = false;
            (renderer.startColor, renderer.endColor) = !m_bShowTangentDot ? (NormalFootColor, NormalTipColor)
                : Vector3.Dot(v, m_CameraForwardGround) > 0f ? (NormalFootColor, NormalFootColor) : (NormalTipColor, NormalTipColor);
            renderer.startWidth = renderer.endWidth = 0.3f;
            renderer.useWorldSpace = true;
            renderer.positionCount = 2;
            var foot = new Vector3(wx, wy, wz);
            renderer.SetPosition(0, foot);
            renderer.SetPosition(1, foot + v * m_NormalLength);
        }
        DebugLog.Log("Show normals. nan: " + nan.ToString(CultureInfo.InvariantCulture) + ", correct: " + correct.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Removes the normals view.</summary>
    public void HideNormals()
    {
        foreach (var line in m_Lines) SceneManager.Destroy(line);
        m_Lines = new List<SceneObject>();
    }

    /// <summary>
    /// The ground height under the point by a ray straight down onto the collider of the page that holds it, and the
    /// hit surface's normal; −200000 and an upward normal off the pages or where the ray misses.
    /// </summary>
    public float GetTerrainHeightSimplifiedTerrainWithNormal(Vector3 position, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        if (GetMeshPage(position)?.m_MeshCollider is not { } collider) return NoGridHeight;
        if (!CastTerrainRayDown(position + new Vector3(0f, RayStartAbove, 0f), collider, out var hit)) return NoGridHeight;
        normal = hit.normal;
        return hit.point.Y;
    }
}
