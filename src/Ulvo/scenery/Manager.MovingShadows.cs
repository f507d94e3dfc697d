using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The moving things' ground shadows: every frame the sheep, the playing kids, the cyclist, the loose wall debris,
// the vineyard worker, the cars and the guide birds of the sections the view is in are drawn into one mesh,
// "Shadows", with the shapes of the still page shadows. This topic also makes the shadow material and the quad
// index template that the page shadows share.
public partial class Manager
{
    public const int MovingShadowVertexCount = 60000;

    /// <summary>A moving shadow's segment or edge is written only while the frame's count is at or below this.</summary>
    private const int MovingShadowLastStart = 59899;

    /// <summary>Tries to find ground near a spot's centre that has none under it.</summary>
    private const int SpotCentreTries = 20;

    /// <summary>The shadow shader (set in the scene) and the material made from it, shared by every shadow mesh.</summary>
    public Shader? m_ShaderShadow;
    public Material? m_ShadowShaderMaterial;

    /// <summary>The opacity scale of every shadow ("_Strength" of the material, in all four components).</summary>
    public float m_ShadowStrength = 0.07f;

    public SceneObject? m_GOMeshShadows;
    public Mesh? m_MeshShadows;
    public MeshRenderer? m_ShadowMeshRenderer;

    /// <summary>The per-frame buffers: the mesh's own vertex and colour arrays, written in place.</summary>
    public readonly Vector3[] m_VerticesShadows = new Vector3[MovingShadowVertexCount];
    public readonly Vector4[] m_ColorsShadows = NewFilled(MovingShadowVertexCount, new Vector4(1f, 0f, 0f, 1f));

    /// <summary>The quad index template: quad q draws (4q, 4q+1, 4q+2) and (4q+2, 4q+1, 4q+3).</summary>
    public readonly int[] m_IndicesShadows = QuadIndices(MovingShadowVertexCount);

    public int m_CurrentVertexShadows, m_LastNrVerticesShadows;

    // Sheep; the scale also serves the kids, the cyclist and the worker, the offset and segments the cyclist, the
    // segments the worker.
    public Vector2 m_SheepShadowOffset;
    public int m_SheepShadowNrSegments = 10;
    public float m_SheepShadowInnerRadius = 10f, m_SheepShadowOuterRadius = 20f, m_SheepShadowScale = 1f;
    public Color m_SheepShadowColor = Color.black;

    /// <summary>The kids, drawn in the cyclist's colour.</summary>
    public Vector2 m_KidShadowOffset;
    public int m_KidShadowNrSegments = 7;
    public float m_KidShadowInnerRadius, m_KidShadowOuterRadius = 25f;

    public float m_BikeShadowInnerRadius, m_BikeShadowOuterRadius = 2f;
    public Color m_BikeShadowColor = Color.clear;

    public bool m_bActingWallBlockShadows = true;
    public Vector2 m_WallsShadowOffset;
    public int m_WallsShadowNrSegments = 10;
    public float m_WallsShadowInnerRadius = 10f, m_WallsShadowOuterRadius = 20f, m_WallsShadowScale = 1f;
    public Color m_WallsShadowColor = Color.black;

    /// <summary>The vineyard worker.</summary>
    public Vector2 m_CharacterCollectingShadowOffset;
    public float m_CharacterCollectingShadowInnerRadius, m_CharacterCollectingShadowOuterRadius;
    public Color m_CharacterCollectingShadowColor = Color.black;

    /// <summary>Cars: the band width factor; per car type a rectangle (x0, z0, x1, z1) in the car's frame and its lift along the car's up axis.</summary>
    public float m_CarShadowScale = 1f;
    public Vector4 m_Car1ShadowSize = DefaultCarShadowSize, m_Car1ShadowSize2 = DefaultCarShadowSize, m_Car1ShadowSize3 = DefaultCarShadowSize,
        m_Car1ShadowSize4 = DefaultCarShadowSize, m_Car1ShadowSize5 = DefaultCarShadowSize, m_Car1ShadowSize10 = DefaultCarShadowSize,
        m_Car1ShadowSize11 = DefaultCarShadowSize, m_Car1ShadowSize12 = DefaultCarShadowSize, m_Car1ShadowSize13 = DefaultCarShadowSize;
    public float m_Car1ShadowOffset, m_Car1ShadowOffset2, m_Car1ShadowOffset3, m_Car1ShadowOffset4, m_Car1ShadowOffset5,
        m_Car1ShadowOffset10, m_Car1ShadowOffset11, m_Car1ShadowOffset12, m_Car1ShadowOffset13;

    private static readonly Vector4 DefaultCarShadowSize = new(0.5f, 0.5f, -0.5f, -0.5f);
    private static readonly Color CarShadowColor = new(0f, 0f, 0f, 0.47058824f);

    /// <summary>Bird shadows: on or off, segments, and the ring's turn about the vertical in degrees.</summary>
    public bool m_bUpdateBirdShadow;
    public int m_BirdShadowNrSegments = 5;
    public float m_ShadowRotationOffset;

    // The car outline, reused every frame.
    private readonly List<Vector3> m_CarShadowOutline = new(4);

    private static Vector4[] NewFilled(int n, Vector4 value)
    {
        var a = new Vector4[n];
        Array.Fill(a, value);
        return a;
    }

    /// <summary>Makes the "Shadows" object with its mesh over the per-frame buffers, and the shared shadow material.</summary>
    public void InitShadows()
    {
        CallTrace.Mark();
        m_GOMeshShadows = gameObject.scene!.CreateObject("Shadows");
        m_GOMeshShadows.layer = ShadowLayer;
        m_CurrentVertexShadows = 0;
        // Until the first frame's shadows the mesh holds a marker quad and draws no triangles.
        PutShadowQuad(m_VerticesShadows, m_ColorsShadows, 0, new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, -1f, 0f),
            new Vector3(-1f, 0f, 0f), new Vector4(1f, 0f, 0f, 1f), new Vector4(0f, 1f, 0f, 1f), new Vector4(0f, 0f, 1f, 1f), new Vector4(1f, 0f, 1f, 1f));
        m_MeshShadows = new Mesh
        {
            name = "Shadows",
            vertices = m_VerticesShadows,
            colors = m_ColorsShadows,
            indices = m_IndicesShadows,
            drawCount = 0,
        };
        m_MeshShadows.MarkDynamic();
        m_MeshShadows.MarkChanged();
        m_GOMeshShadows.AddComponent<MeshFilter>().mesh = m_MeshShadows;
        m_ShadowMeshRenderer = m_GOMeshShadows.AddComponent<MeshRenderer>();
        if (m_ShaderShadow != null)
        {
            m_ShadowShaderMaterial = new Material(m_ShaderShadow) { name = "Shadows" };
            m_ShadowShaderMaterial.SetVector(_Strength, new Vector4(m_ShadowStrength));
        }
        m_ShadowMeshRenderer.material = m_ShadowShaderMaterial;
        m_ShadowMeshRenderer.castShadows = false;
        m_ShadowMeshRenderer.receiveShadows = false;
    }

    /// <summary>Rebuilds the moving things' shadows of the sections the view is in, and hands them to the mesh.</summary>
    public void CreateShadows()
    {
        CallTrace.Mark();
        m_CurrentVertexShadows = 0;
        if (m_bInSectionGrassland)
            for (int i = 0; i < m_Sheep.Count; i++)
                DrawShadowSpotOnGround(m_SheepGOs[i].transform.position, m_SheepShadowOffset, m_SheepShadowNrSegments, m_SheepShadowInnerRadius,
                    m_SheepShadowOuterRadius, m_SheepShadowColor, m_SheepShadowScale);
        if (m_bInSectionCity)
            foreach (var kid in (ReadOnlySpan<SceneObject>)[m_KidPlaying, m_KidPlaying_3, m_KidPlaying_4])
                DrawShadowSpotOnGround(kid.transform.position, m_KidShadowOffset, m_KidShadowNrSegments, m_KidShadowInnerRadius,
                    m_KidShadowOuterRadius, m_BikeShadowColor, m_SheepShadowScale);
        if (m_bInSectionCity2)
            DrawShadowSpotOnGround(m_Bicycle1.transform.position, m_SheepShadowOffset, m_SheepShadowNrSegments, m_BikeShadowInnerRadius,
                m_BikeShadowOuterRadius, m_BikeShadowColor, m_SheepShadowScale);
        if (m_bInSectionVineyards)
        {
            if (m_bActingWallBlockShadows)
                foreach (var block in m_ActingWallBlocks)
                    DrawShadowSpotOnGround(block.transform.position, m_WallsShadowOffset, m_WallsShadowNrSegments, m_WallsShadowInnerRadius,
                        m_WallsShadowOuterRadius, m_WallsShadowColor, m_WallsShadowScale);
            DrawShadowSpotOnGround(m_VineyardPersonPosition, m_CharacterCollectingShadowOffset, m_SheepShadowNrSegments,
                m_CharacterCollectingShadowInnerRadius, m_CharacterCollectingShadowOuterRadius, m_CharacterCollectingShadowColor, m_SheepShadowScale);
        }
        if (m_bInSectionStreets)
            foreach (var car in m_Cars)
                if (car.m_bOnScreen) DrawCarShadow(car);
        UpdateBirdShadows();
        UploadMovingShadows();
    }

    /// <summary>A closed band along the car's rectangle, at the rectangle's own heights.</summary>
    private void DrawCarShadow(Car car)
    {
        if (car.m_GO is not { } go || car.m_RotationGO is not { } body) return;
        var size = getCarShadowSize(car);
        float lift = getCarShadowOffset(car);
        var turn = Rotations.Euler(body.transform.eulerAngles);
        var p = go.transform.position + lift * body.transform.up;
        m_CarShadowOutline.Clear();
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(size.X, size.W), new(size.Z, size.W), new(size.Z, size.Y), new(size.X, size.Y)])
            m_CarShadowOutline.Add(p + Vector3.Transform(new Vector3(corner.X, 0f, corner.Y), turn));
        DrawShadowVertices(m_CarShadowOutline, m_CarShadowScale, CarShadowColor, true);
    }

    /// <summary>The car's shadow rectangle (x0, z0, x1, z1) by its type.</summary>
    public Vector4 getCarShadowSize(Car car) => car.m_CarType switch
    {
        0 => m_Car1ShadowSize,
        1 => m_Car1ShadowSize2,
        2 => m_Car1ShadowSize4,
        3 => m_Car1ShadowSize3,
        5 => m_Car1ShadowSize5,
        10 => m_Car1ShadowSize10,
        11 => m_Car1ShadowSize11,
        12 => m_Car1ShadowSize12,
        _ => m_Car1ShadowSize13,
    };

    /// <summary>The lift of the car's shadow rectangle along its up axis, by its type.</summary>
    public float getCarShadowOffset(Car car) => car.m_CarType switch
    {
        0 => m_Car1ShadowOffset,
        1 => m_Car1ShadowOffset2,
        2 => m_Car1ShadowOffset4,
        3 => m_Car1ShadowOffset3,
        5 => m_Car1ShadowOffset5,
        10 => m_Car1ShadowOffset10,
        11 => m_Car1ShadowOffset11,
        12 => m_Car1ShadowOffset12,
        _ => m_Car1ShadowOffset13,
    };

    /// <summary>
    /// A ring of quads draped on the terrain round the centre (moved by the offset). Without ground under the centre,
    /// up to twenty points within a unit of it are tried; the corners are asked from the height found.
    /// </summary>
    public void DrawShadowSpotOnGround(Vector3 center, Vector2 offsetcenter, int nrsegments, float innerRadius, float outerRadius, Color shadowcolor, float scale)
    {
        float cx = center.X + offsetcenter.X, cz = center.Z + offsetcenter.Y;
        float h = ShadowGround(cx, center.Y + ShadowQueryAbove, cz) + m_ShadowOffsetY1;
        for (int i = 0; i < SpotCentreTries && h < ShadowNoGroundHeight; i++)
        {
            float near = ShadowGround(cx + GameRandom.Range(-1f, 1f), center.Y + 2f * ShadowQueryAbove, cz + GameRandom.Range(-1f, 1f));
            if (near >= ShadowNoGroundHeight) h = near;
        }
        DrawGroundSpot(m_VerticesShadows, m_ColorsShadows, ref m_CurrentVertexShadows, MovingShadowLastStart, cx, cz, h,
            nrsegments, innerRadius, outerRadius, shadowcolor, scale);
    }

    /// <summary>A band along an outline at the outline's own heights, one quad per edge, with no ground queries.</summary>
    public void DrawShadowVertices(List<Vector3> pointsOnEdge, float scale, Color shadowcolor, bool bFullCircle)
    {
        var c = shadowcolor.ToVector4();
        var c0 = Faded(c);
        int n = pointsOnEdge.Count;
        float w = m_ShadowWidth * scale;
        for (int i = 0; i < ShadowEdgeCount(n, bFullCircle); i++)
        {
            if (m_CurrentVertexShadows > MovingShadowLastStart || !HasRoomForShadowQuad(m_VerticesShadows, m_CurrentVertexShadows)) return;
            ShadowBandOffsets(pointsOnEdge, i, bFullCircle, w, out var start, out var end);
            Vector3 p = pointsOnEdge[i], q = pointsOnEdge[i == n - 1 ? 0 : i + 1];
            PutShadowQuad(m_VerticesShadows, m_ColorsShadows, m_CurrentVertexShadows, p, p - start, q, q - end, c, c0, c, c0);
            m_CurrentVertexShadows += 4;
        }
    }

    /// <summary>The guide bird's shadow and, in the town, its friend's: the looks' blended colour and inner radius, the bird's own size, offset and opacity.</summary>
    public void UpdateBirdShadows()
    {
        if (!m_bUpdateBirdShadow || GetLevelColor(m_Level) is not { } cur || GetLevelColor(m_Level + 1) is not { } next) return;
        float t = m_LevelProc;
        var bird = m_BirdObj;
        var color = new Color(
            cur.m_BirdShadowColor.r + (next.m_BirdShadowColor.r - cur.m_BirdShadowColor.r) * t,
            cur.m_BirdShadowColor.g + (next.m_BirdShadowColor.g - cur.m_BirdShadowColor.g) * t,
            cur.m_BirdShadowColor.b + (next.m_BirdShadowColor.b - cur.m_BirdShadowColor.b) * t,
            bird.m_ShadowAlpha);
        var offset = new Vector2(bird.m_ShadowOffsetX, bird.m_ShadowOffsetY);
        DrawBirdShadow(m_Bird.transform.position, offset, m_BirdShadowNrSegments, cur.m_BirdShadowInnerRadius, bird.m_ShadowOuterRadius, color, bird.m_ShadowScale);
        if (m_bInSectionCityTown)
            DrawBirdShadowFriend(m_Bird2.transform.position, offset, m_BirdShadowNrSegments, cur.m_BirdShadowInnerRadius, bird.m_ShadowOuterRadius, color, bird.m_ShadowScale);
    }

    public void DrawBirdShadow(Vector3 center, Vector2 offsetcenter, int nrsegments, float innerRadius, float outerRadius, Color shadowcolor, float scale) =>
        DrawBirdSpot(m_BirdObj, center, offsetcenter, nrsegments, innerRadius, outerRadius, shadowcolor, scale);

    public void DrawBirdShadowFriend(Vector3 center, Vector2 offsetcenter, int nrsegments, float innerRadius, float outerRadius, Color shadowcolor, float scale) =>
        DrawBirdSpot(m_Bird2Obj, center, offsetcenter, nrsegments, innerRadius, outerRadius, shadowcolor, scale);

    /// <summary>
    /// A ring of quads under a bird: its centre moved along the camera's up axis by the offset's second value, turned
    /// about the vertical, draped on the ground and raised by the bird's perch height; corners without ground drop
    /// their quad. The same vertex limit as the other moving shadows keeps it inside the buffers.
    /// </summary>
    private void DrawBirdSpot(Bird bird, Vector3 center, Vector2 offsetcenter, int nrsegments, float innerRadius, float outerRadius, Color shadowcolor, float scale)
    {
        center += offsetcenter.Y * m_Camera.transform.up;
        float b = ShadowGround(center.X, center.Y + ShadowQueryAbove, center.Z) + m_ShadowOffsetY1;
        float lift = bird.GetBirdHeightOffset();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_ShadowRotationOffset * MathF.PI / 180f);
        var c = shadowcolor.ToVector4();
        var c0 = Faded(c);
        for (int j = 0; j < nrsegments; j++)
        {
            if (m_CurrentVertexShadows > MovingShadowLastStart || !HasRoomForShadowQuad(m_VerticesShadows, m_CurrentVertexShadows)) return;
            float a0 = 2f * MathF.PI * j / nrsegments, a1 = a0 + 2f * MathF.PI / nrsegments;
            Vector3 Corner(float a, float r, float offsetY)
            {
                var p = center + Vector3.Transform(new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r * scale), turn);
                return p with { Y = ShadowGround(p.X, b, p.Z) + offsetY + lift };
            }
            Vector3 i0 = Corner(a0, innerRadius, m_ShadowOffsetY1), i1 = Corner(a1, innerRadius, m_ShadowOffsetY2);
            Vector3 o0 = Corner(a0, outerRadius, m_ShadowOffsetY1), o1 = Corner(a1, outerRadius, m_ShadowOffsetY2);
            PutShadowQuad(m_VerticesShadows, m_ColorsShadows, m_CurrentVertexShadows, i0, i1, o0, o1, c, c, c0, c0);
            if (MathF.Min(MathF.Min(i0.Y, i1.Y), MathF.Min(o0.Y, o1.Y)) >= ShadowQuadDropHeight) m_CurrentVertexShadows += 4;
        }
    }

    /// <summary>
    /// Hands the frame's quads to the mesh: the written vertices, and a new drawn index count only when the count
    /// changed. A frame without quads empties the drawing once and leaves the vertices as they were.
    /// </summary>
    private void UploadMovingShadows()
    {
        var mesh = m_MeshShadows!;
        int count = m_CurrentVertexShadows;
        if (count > 0)
        {
            mesh.MarkVerticesChanged(0, count);
            if (count != m_LastNrVerticesShadows)
            {
                m_LastNrVerticesShadows = count;
                mesh.drawCount = 6 * (count / 4);
            }
            mesh.bounds = ShadowBounds(m_VerticesShadows, count);
        }
        else if (m_LastNrVerticesShadows != 0)
        {
            mesh.drawCount = 0;
            m_LastNrVerticesShadows = 0;
        }
    }
}
