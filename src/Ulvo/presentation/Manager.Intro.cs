using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The intro of a fresh game: the title painted stroke by stroke in front of the camera while the intro music starts,
// the guide bird takes off and the camera sets out for the first level; the lettering then fades and is removed
// soon after the first hint shows. The end scene paints the same title again. Times are milliseconds.
public partial class Manager
{
    public float m_IntroStartTime = 5000f, m_IntroRunDuration = 5000f;
    public float m_IntroRunStartBlendOut = 10000f, m_IntroRunEndBlendOut = 10000f;
    public float m_IntroTimeGoToNextLevel = 10000f;
    /// <summary>Run time of the bird's take-off: tablet in portrait, phone in portrait, any device in landscape.</summary>
    public float m_IntroTimeStartBird, m_IntroTimeStartBirdIPhone, m_IntroTimeStartBirdLandscape;
    public float m_BirdSpeedIntro1 = 0.25f, m_BirdSpeedIntro1IPhone = 0.275f;
    public float m_IntroMusicStart;
    public float m_HideIntroDuration = 1000f;
    /// <summary>Distance of the stroke plane in front of the camera, world units per stroke-plane unit, stroke half-width.</summary>
    public float m_IntroDepth = 10f, m_IntroMoveScale = 1f, m_BrushScale = 1f;
    /// <summary>
    /// The stroke plane's unit is the main camera's view width, taken afresh each frame, in place of
    /// <see cref="m_IntroMoveScale"/>: the title keeps its place and size on the screen in every layout and while
    /// the camera's flight zooms.
    /// </summary>
    public bool m_bIntroFollowsView;
    public int m_IntroCircleNrAngles = 20;
    public int m_IntroNrSteps = 5;
    public Shader? m_ShaderIntro;

    public const int IntroBufferSize = 20000;
    /// <summary>Writing stops once this many vertices are written in a frame.</summary>
    public const int IntroVertexLimit = 19500;
    private const int IntroIndexedLength = 19950;

    internal SceneObject m_IntroGO = null!;
    internal Mesh m_MeshIntro = null!;
    internal Material m_IntroShaderMaterial = null!;
    internal MeshRenderer m_IntroMeshRenderer = null!;
    internal Vector3[]? m_VerticesIntro;
    internal int[]? m_IndicesIntro;
    internal int m_CurrentVertexIntro, m_LastVertexIntro;

    public bool m_bIntro;
    internal float m_IntroRunTimer;
    internal bool m_bPlayIntroMusic;
    internal float m_IntroMusicTimer;
    internal bool m_bIntroGoToNextLevel, m_bIntroGoToNextLevel2;

    private static readonly Vector3 IntroBoundsSize = new(300000f);

    /// <summary>Creates the lettering object "Intro" with its placeholder mesh and material.</summary>
    public void InitIntro()
    {
        CallTrace.Mark();
        m_IntroGO = gameObject.scene!.CreateObject("Intro");
        m_CurrentVertexIntro = 0;
        m_MeshIntro = new Mesh
        {
            name = "Intro",
            vertices = new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(0f, -1f, 0f), new Vector3(-1f, 0f, 0f) },
            colors = new[] { new Vector4(1f, 0f, 0f, 1f), new Vector4(0f, 1f, 0f, 1f), new Vector4(0f, 0f, 1f, 1f), new Vector4(1f, 0f, 1f, 1f) },
            topology = MeshTopology.Triangles,
        };
        m_MeshIntro.MarkDynamic();
        m_IntroGO.AddComponent<MeshFilter>().mesh = m_MeshIntro;
        m_IntroMeshRenderer = m_IntroGO.AddComponent<MeshRenderer>();
        m_IntroShaderMaterial = new Material(m_ShaderIntro ?? Shader.Find("Unlit/IntroLettering")) { name = "Intro" };
        m_IntroShaderMaterial.SetTexture(_MainTex, m_BorderTexture);
        m_IntroMeshRenderer.material = m_IntroShaderMaterial;
        m_IntroMeshRenderer.castShadows = m_IntroMeshRenderer.receiveShadows = false;
    }

    /// <summary>Starts the intro of a fresh game: level 0, the bird at its first stop, the tutorial at its first step.</summary>
    public void StartIntro()
    {
        CallTrace.Mark();
        m_Level = 0;
        m_LevelProc = 0f;
        m_IntroRunTimer = m_IntroStartTime;
        m_IntroGO.SetActive(true);
        m_bIntro = true;
        m_bHideIntro = false;

        m_BirdObj.StopFlying();
        m_BirdObj.m_Animation = 1;

        m_bHelpDrawing = true;
        m_bHelpDrawing2 = m_bHelpDrawing3 = m_bHelpDrawing3_2 = m_bHelpDrawing3_3 = false;
        m_bHelpDragging = m_bHelpDraggingShown = m_bHelpDragging2 = m_bHelpDragging3 = m_bHelpDragging4 = false;
        m_bStartShowHelpDragging = m_bStartShowHelpDragging2 = m_bStartShowHelpDragging3 = m_bStartShowHelpDragging4 = false;
        m_StartShowHelpDraggingTimer = m_StartShowHelpDragging2Timer = m_StartShowHelpDragging3Timer = m_StartShowHelpDragging4Timer = 0f;
        m_bIntroGoToNextLevel = m_bIntroGoToNextLevel2 = false;
        m_bGameStarted = m_bStartGame = false;
        m_GameStartedTimer = 0f;

        ShowStars();
        StopHelpLine();
        UpdateIntro();
    }

    /// <summary>Ends the intro: the lettering goes and play starts.</summary>
    public void StopIntro()
    {
        DebugLog.Log("Stop intro");
        m_bIntro = false;
        m_IntroGO.SetActive(false);
        m_bGameStarted = true;
        m_GameStartedTimer = 0f;
    }

    /// <summary>One frame of the intro's timeline: music, removal, the bird's take-off, the fade, the level flight and the strokes.</summary>
    public void UpdateIntro()
    {
        CallTrace.Mark();
        if (!m_bIntro) return;
        float ms = GameTime.deltaTime * 1000f;
        if (m_bPlayIntroMusic)
        {
            m_IntroMusicTimer += ms;
            if (m_IntroMusicTimer > m_IntroMusicStart)
            {
                m_bPlayIntroMusic = false;
                m_Music.PlayIntro();
            }
        }
        if (m_bHideIntro)
        {
            m_HideIntroTimer += ms;
            if (m_HideIntroTimer >= m_HideIntroDuration)
            {
                StopIntro();
                m_bHideIntro = false;
            }
        }
        if (m_bUpdateIntroPositions) UpdateIntroPositions();
        m_IntroRunTimer += ms;
        float t = m_IntroRunTimer;

        // The end scene repaints the title without sending the bird on again.
        if (!m_bEndScene && t >= IntroBirdStartTime && !m_bIntroGoToNextLevel2)
        {
            m_bIntroGoToNextLevel2 = true;
            BirdStartIntroFlight(m_bPortrait && !IsIPad() ? m_BirdSpeedIntro1IPhone : m_BirdSpeedIntro1);
        }

        float alpha = t <= m_IntroRunStartBlendOut ? 1f
            : t <= m_IntroRunEndBlendOut ? 1f - (t - m_IntroRunStartBlendOut) / (m_IntroRunEndBlendOut - m_IntroRunStartBlendOut)
            : 0f;
        m_IntroShaderMaterial.SetVector(_Blend, new Vector4(1f, 1f, 1f, alpha));

        if (t > m_IntroTimeGoToNextLevel && !m_bIntroGoToNextLevel && !m_bEndScene)
        {
            m_bIntroGoToNextLevel = true;
            m_Level = 0;
            GoToNextLevel();
        }

        m_CurrentVertexIntro = 0;
        if (!(t > m_IntroRunEndBlendOut)) PaintTitle(MathF.Min(MathF.Max(t, 0f) / m_IntroRunDuration, 1f), t <= m_IntroRunStartBlendOut);
        UploadIntroMesh();
    }

    private float IntroBirdStartTime => !m_bPortrait ? m_IntroTimeStartBirdLandscape : IsIPad() ? m_IntroTimeStartBird : m_IntroTimeStartBirdIPhone;

    /// <summary>Paints the stroke list up to the share <paramref name="progress"/> of its length.</summary>
    private void PaintTitle(float progress, bool caps)
    {
        var points = m_IntroVertices;
        float total = 0f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            if (!IsPainted(points[i])) continue;
            foreach (var (a, b) in PieceSteps(points, i)) total += Vector2.Distance(a, b);
        }

        float budget = progress * total, drawn = 0f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            if (!IsPainted(points[i])) continue;
            var point = points[i];
            int step = 0;
            foreach (var (a, b) in PieceSteps(points, i))
            {
                float length = Vector2.Distance(a, b);
                float proc = drawn + length <= budget ? 1f : length > 0f ? (budget - drawn) / length : 0f;
                AddIntroLine(a.X, a.Y, b.X, b.Y, proc, caps);
                if (point.m_Circle == CircleType.BottomRight2 && point.m_bLinkedToLastSegment)
                {
                    var (ma, mb) = MirrorStep(points, i, step);
                    AddIntroLine(ma.X, ma.Y, mb.X, mb.Y, proc, caps);
                }
                if (proc < 1f) return;
                drawn += length;
                step++;
            }
        }
    }

    private static bool IsPainted(BrushPoint p) => p.m_bDraw && p.m_bAnimate;

    /// <summary>The straight steps of the piece from point <paramref name="i"/> to the next: itself, or an arc's chords.</summary>
    private IEnumerable<(Vector2, Vector2)> PieceSteps(List<BrushPoint> points, int i)
    {
        var point = points[i];
        var c = new Vector2(point.m_ScreenPositonX, point.m_ScreenPositonY);
        var n = new Vector2(points[i + 1].m_ScreenPositonX, points[i + 1].m_ScreenPositonY);
        if (point.m_Circle == CircleType.None)
        {
            yield return (c, n);
            yield break;
        }
        int m = m_IntroNrSteps;
        if (m < 1) yield break;
        float theta = ArcSweep(point) / m;
        for (int j = 0; j < m; j++) yield return (ArcPoint(point.m_Circle, c, n, j * theta), ArcPoint(point.m_Circle, c, n, (j + 1) * theta));
    }

    /// <summary>Step <paramref name="j"/> of the mirror of a linked arc: about the list's last point's x and second-to-last point's y.</summary>
    private (Vector2, Vector2) MirrorStep(List<BrushPoint> points, int i, int j)
    {
        float r = points[i].m_ScreenPositonY - points[i + 1].m_ScreenPositonY;
        float lx = points[^1].m_ScreenPositonX, my = points[^2].m_ScreenPositonY;
        float theta = 90f / m_IntroNrSteps * MathF.PI / 180f;
        Vector2 Q(float phi) => new(lx - r * MathF.Cos(phi), my - r * MathF.Sin(phi));
        return (Q(j * theta), Q((j + 1) * theta));
    }

    /// <summary>
    /// Appends one stroke piece: a quad from point 1 towards point 2 for the share <paramref name="proc"/>, with
    /// round caps at both ends when <paramref name="bCircle"/> is set. Coordinates are in the stroke plane.
    /// </summary>
    public void AddIntroLine(float point1_x, float point1_y, float point2_x, float point2_y, float proc, bool bCircle)
    {
        if (proc <= 0f || m_CurrentVertexIntro > IntroVertexLimit) return;
        if (m_VerticesIntro == null)
        {
            m_VerticesIntro = new Vector3[IntroBufferSize];
            m_IndicesIntro = new int[IntroBufferSize];
            for (int i = 0; i < IntroIndexedLength; i++) m_IndicesIntro[i] = i;
        }
        var camera = m_Camera.transform;
        Vector3 right = camera.right, up = camera.up, forward = camera.forward;
        float s = m_bIntroFollowsView ? 2f * m_CameraObj.orthographicSize * Screen.width / Screen.height : m_IntroMoveScale;
        var origin = camera.position + forward * m_IntroDepth;
        Vector3 World(float x, float y) => origin + x * s * right + y * s * up;

        var d = new Vector2(point2_x - point1_x, point2_y - point1_y);
        float length = d.Length();
        var n = length > 0.00001f ? d / length : Vector2.Zero;
        var h = m_BrushScale * s * (-n.Y * right + n.X * up);
        var a = World(point1_x, point1_y);
        var e = World(point1_x + d.X * proc, point1_y + d.Y * proc);
        var v = m_VerticesIntro;
        int k = m_CurrentVertexIntro;
        v[k] = a - h; v[k + 1] = a + h; v[k + 2] = e - h;
        v[k + 3] = e - h; v[k + 4] = a + h; v[k + 5] = e + h;
        m_CurrentVertexIntro = k + 6;
        if (!bCircle) return;
        AddCap(a, h, forward);
        AddCap(e, h, forward);
    }

    /// <summary>A fan of triangles round <paramref name="centre"/>, the half-width vector turned a full circle about the view.</summary>
    private void AddCap(Vector3 centre, Vector3 h, Vector3 axis)
    {
        int count = m_IntroCircleNrAngles;
        var v = m_VerticesIntro!;
        for (int i = 0; i < count; i++)
        {
            if (m_CurrentVertexIntro > IntroVertexLimit) return;
            int k = m_CurrentVertexIntro;
            v[k] = centre;
            v[k + 1] = centre + Vector3.Transform(h, Rotations.AngleAxis(i * 360f / count, axis));
            v[k + 2] = centre + Vector3.Transform(h, Rotations.AngleAxis((i + 1) * 360f / count, axis));
            m_CurrentVertexIntro = k + 3;
        }
    }

    /// <summary>Gives the frame's vertices to the mesh; the index list changes only with the vertex count.</summary>
    private void UploadIntroMesh()
    {
        var mesh = m_MeshIntro;
        if (m_CurrentVertexIntro > 0)
        {
            mesh.vertices = m_VerticesIntro!;
            mesh.colors = Array.Empty<Vector4>();
            if (m_CurrentVertexIntro != m_LastVertexIntro)
            {
                m_LastVertexIntro = m_CurrentVertexIntro;
                mesh.indices = m_IndicesIntro![..m_LastVertexIntro];
            }
            mesh.bounds = new Bounds(Vector3.Zero, IntroBoundsSize);
            mesh.MarkChanged();
        }
        else if (m_LastVertexIntro != 0)
        {
            mesh.indices = Array.Empty<int>();
            m_LastVertexIntro = 0;
            mesh.MarkChanged();
        }
    }
}
