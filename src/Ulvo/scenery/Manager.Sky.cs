using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The sky backdrop: one quad held in front of the camera and painted in bands that blend from the current level
// look to the next. The same update carries the look's light into the world: the terrain's light direction, the
// town's directional light, the scene's ambient light and the sky colours on the loaded terrain pages.
public partial class Manager
{
    /// <summary>Drawn before everything opaque, so the whole world lies over it.</summary>
    public const int SkyRenderQueue = 1999;

    internal SceneObject m_SkyGO = null!;
    internal Mesh m_SkyMesh = null!;
    internal Material m_SkyMaterial = null!;

    /// <summary>The sky follows the camera and the looks.</summary>
    public bool m_bSkyEnabled = true;

    /// <summary>How far in front of the camera the quad stands; any distance inside the clip range serves.</summary>
    public float m_SkyDistance = 100f;

    /// <summary>
    /// The far ground's haze on the terrain pages: from this height of the view (0 bottom, 1 top) to the next the
    /// ground fades into the sky behind it, by up to the strength (0: no haze).
    /// </summary>
    public float m_SkyHazeStart = 0.75f, m_SkyHazeEnd = 1f, m_SkyHazeStrength;

    /// <summary>The town's directional light, turned by the looks.</summary>
    public SceneObject? m_DirectionLightTown;

    private readonly Vector3[] m_SkyVertices = new Vector3[4];
    private static readonly int[] s_SkyTriangles = { 0, 2, 1, 1, 2, 3 };
    private static readonly Vector2[] s_SkyUVs = { new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f) };

    /// <summary>Creates the sky object, its mesh and its material.</summary>
    public void CreateSky()
    {
        CallTrace.Mark();
        var sky = gameObject.scene!.CreateObject("Sky");
        var renderer = sky.AddComponent<MeshRenderer>();
        var filter = sky.AddComponent<MeshFilter>();
        filter.mesh = new Mesh { name = "Sky" };
        var material = new Material(Shader.Find("Custom/Sky")) { name = "Sky", renderQueue = SkyRenderQueue };
        renderer.material = material;
        m_SkyGO = sky;
        m_SkyMesh = filter.mesh;
        m_SkyMaterial = material;
    }

    /// <summary>Places the quad in front of the camera and applies the looks' blend of sky, light and ambient.</summary>
    public void UpdateSky()
    {
        CallTrace.Mark();
        if (!m_bSkyEnabled) return;
        var cur = GetLevelColor(m_Level);
        var next = GetLevelColor(m_Level + 1);
        if (cur == null || next == null) return;
        float t = m_LevelProc;
        float F(float a, float b) => a + (b - a) * t;
        Vector4 C(Color a, Color b) => BlendLook(a, b, t).ToVector4();

        if (cur.m_bRenderStars)
        {
            if (!m_bStarsVisible) ShowStars();
        }
        else if (m_bStarsVisible) HideStars();
        if (m_bStarsVisible) UpdateStarsColor();

        PlaceSkyQuad(F(cur.m_SkyOffsetY, next.m_SkyOffsetY));
        var lightDir = SkyLightDirection(F(cur.m_LightAngleX, next.m_LightAngleX), BlendAngleShorterArc(cur.m_LightAngleY, next.m_LightAngleY, t));
        // The terrain material took the light earlier in this frame: a new one reaches it with a refresh in the next.
        if (lightDir != m_LightDir) m_bUpdateTerrainMaterial = true;
        m_LightDir = lightDir;
        if (m_DirectionLightTown != null)
            m_DirectionLightTown.transform.eulerAngles = new Vector3(F(cur.m_LightAngleSceneX, next.m_LightAngleSceneX), F(cur.m_LightAngleSceneY, next.m_LightAngleSceneY), 0f);
        RenderSettings.ambientLight = BlendLook(cur.m_Ambient, next.m_Ambient, t);

        var bottomBorder = C(cur.m_SkyColorBottomBorder, next.m_SkyColorBottomBorder);
        var topBorder = C(cur.m_SkyColorTopBorder, next.m_SkyColorTopBorder);
        var color0 = C(cur.m_SkyColorBottomEdge, next.m_SkyColorBottomEdge);
        var color1 = C(cur.m_SkyColorBottom, next.m_SkyColorBottom);
        var color2 = C(cur.m_SkyColorTop, next.m_SkyColorTop);
        var color3 = C(cur.m_SkyColorTopEdge, next.m_SkyColorTopEdge);
        var us = new Vector4(F(cur.m_SkyColorUBottomEdge, next.m_SkyColorUBottomEdge), F(cur.m_SkyColorUBottom, next.m_SkyColorUBottom),
            F(cur.m_SkyColorUTop, next.m_SkyColorUTop), F(cur.m_SkyColorUTopEdge, next.m_SkyColorUTopEdge));
        void SetSkyColours(ShaderParameters target)
        {
            target.SetVector(_BottomBorderColor, bottomBorder);
            target.SetVector(_TopBorderColor, topBorder);
            target.SetVector(_Color0, color0);
            target.SetVector(_Color1, color1);
            target.SetVector(_Color2, color2);
            target.SetVector(_Color3, color3);
            target.SetVector(_Us, us);
        }
        SetSkyColours(m_SkyMaterial.Parameters);
        var haze = new Vector4(m_SkyHazeStart, m_SkyHazeEnd, m_SkyHazeStrength, 0f);
        foreach (var page in m_MeshPages)
        {
            if (!page.m_bLoaded || page.m_Material == null) continue;
            SetSkyColours(page.m_Material.Parameters);
            page.m_Material.SetVector(_SkyHaze, haze);
        }
        // A page that loads before the next update has none of its own yet: it reads the same values from here.
        SetSkyColours(Shader.Globals);
        Shader.SetGlobalVector(_SkyHaze, haze);
        m_SkyMesh.RecalculateBounds();
    }

    /// <summary>The quad spans the view (three times as wide as high in landscape), raised by the looks' offset.</summary>
    private void PlaceSkyQuad(float offsetY)
    {
        var camera = m_Camera.transform;
        var right = camera.right;
        var up = camera.up;
        float halfHeight = m_CameraObj.orthographicSize;
        float halfWidth = m_bPortrait ? halfHeight : halfHeight * 3f;
        var centre = camera.position + camera.forward * m_SkyDistance + up * offsetY;
        m_SkyVertices[0] = centre - right * halfWidth - up * halfHeight;
        m_SkyVertices[1] = centre + right * halfWidth - up * halfHeight;
        m_SkyVertices[2] = centre - right * halfWidth + up * halfHeight;
        m_SkyVertices[3] = centre + right * halfWidth + up * halfHeight;
        m_SkyMesh.vertices = m_SkyVertices;
        m_SkyMesh.indices = s_SkyTriangles;
        m_SkyMesh.uv = s_SkyUVs;
        m_SkyMesh.MarkChanged();
    }

    /// <summary>
    /// The heading blended the shorter way round; a blend that crossed north is brought back into [0, 360],
    /// where 360 itself is kept.
    /// </summary>
    internal static float BlendAngleShorterArc(float cur, float next, float t)
    {
        float d = next - cur;
        if (d >= -180f && d <= 180f) return cur + t * d;
        float angle = cur + t * (d > 180f ? d - 360f : d + 360f);
        if (angle < 0f) angle += 360f;
        else if (angle > 360f) angle -= 360f;
        return angle;
    }

    /// <summary>The unit direction of an elevation and a heading in degrees; zero when it has no length.</summary>
    internal static Vector4 SkyLightDirection(float elevation, float heading)
    {
        float ax = elevation * MathF.PI / 180f, ay = heading * MathF.PI / 180f;
        var dir = new Vector4(MathF.Cos(ax) * MathF.Sin(ay), MathF.Sin(ax), MathF.Cos(ax) * MathF.Cos(ay), 0f);
        float length = dir.Length();
        return length > 1e-5f ? dir / length : Vector4.Zero;
    }
}
