/*
 * Measures the cost of drawing a synthetic frame through the real window back end. Setup writes
 * three shaders to a temporary folder, starts a host that reads them as resources and loads the
 * scene made by BuildScene, which also stores the drop mesh in a field. DrawFrame then rewrites
 * that mesh in place and steps the host once. Within a step the water camera fills a texture that
 * the main camera's image effect reads, so their depth order matters. Setup must finish before
 * DrawFrame runs, and Cleanup ends the host before its folder goes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvo.Platform;

namespace Ulvo.Bench.Rendering;

/// <summary>
/// One drawn frame at 1280 × 720 in a real window (run under Xvfb with Mesa): 9 flat-shaded terrain pages
/// (104,544 vertices) drawn by the main camera and, black, by the water camera; an 80,000-vertex dynamic buffer
/// of drops rewritten and uploaded every frame and drawn additively into the water target; and the main
/// camera's composite of that target over the picture. The goal is 16.7 ms (60 frames per second), half of the
/// game's 33 ms frame.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class FrameDrawingBenchmark
{
    private const int Width = 1280, Height = 720;
    private const int GridPoints = 45, PageSize = 250, Pages = 3;
    /// <summary>
    /// Not a multiple of six: RewriteDrops fills 13,333 quads (79,998 vertices), and the last two
    /// vertices stay at zero, too few for a triangle.
    /// </summary>
    private const int DropVertices = 80_000;
    private const int WaterLayer = 15;

    /// <summary>
    /// Normalises the normal itself because FlatShadedPage stores raw cross products; the length
    /// test avoids dividing by zero. Light runs from 0.3 of the colour facing away to the full
    /// colour facing the light.
    /// </summary>
    private const string TerrainShader = """
        Tags RenderType=Opaque
        #vertex
        layout(location = 0) in vec3 in_Position;
        layout(location = 1) in vec3 in_Normal;
        layout(location = 2) in vec4 in_Color;
        layout(location = 4) in vec4 in_UV1;
        uniform mat4 ulvo_ObjectToClip;
        uniform mat4 ulvo_ObjectToWorld;
        uniform vec4 _LightDir;
        uniform vec4 _Color;
        out vec4 v_Color;
        void main()
        {
            vec3 n = mat3(ulvo_ObjectToWorld) * in_Normal;
            float len = length(n);
            float light = len > 1e-5 ? max(dot(n / len, -_LightDir.xyz), 0.0) : 0.0;
            v_Color = vec4(_Color.rgb * (0.3 + 0.7 * light) * (1.0 - 0.2 * in_UV1.w) + 0.01 * in_Color.g, 1.0);
            gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0);
        }
        #fragment
        in vec4 v_Color;
        out vec4 out_Color;
        void main() { out_Color = v_Color; }
        """;

    /// <summary>
    /// Puts every vertex at one point, so this shader covers no pixels itself. Its RenderType tag
    /// matters: the water camera's replacement shader is matched on it.
    /// </summary>
    private const string DropShader = """
        Tags RenderType=WaterDrop Queue=Transparent
        #vertex
        void main() { gl_Position = vec4(0.0); }
        #fragment
        out vec4 out_Color;
        void main() { out_Color = vec4(0.0); }
        """;

    /// <summary>
    /// The blank line opening the raw string keeps #fragment on its own line after the shared
    /// vertex stage. The water target's red channel is the blend weight: 0.25 gives three quarters
    /// picture and one quarter water colour.
    /// </summary>
    private const string CompositeShader = "#vertex\n" + BuiltinShaders.BlitVertexStage + """

        #fragment
        in vec2 v_UV;
        uniform sampler2D _MainTex;
        uniform sampler2D _WaterTex;
        uniform vec4 _WaterColor;
        out vec4 out_Color;
        void main()
        {
            float water = clamp(texture(_WaterTex, v_UV).r, 0.0, 1.0);
            out_Color = mix(texture(_MainTex, v_UV), _WaterColor, water);
        }
        """;

    private string m_Dir = "";
    private GameHost m_Host = null!;
    private Mesh m_Drops = null!;
    private int m_Frame;

    [GlobalSetup]
    public void Setup()
    {
        m_Dir = BenchFolder.Create();
        // The folder and file names form the names passed to Shader.Find, such as Bench/Terrain,
        // so the files must exist before BuildScene runs.
        var shaders = Path.Join(m_Dir, "Resources", Shader.ResourceFolder, "Bench");
        Directory.CreateDirectory(shaders);
        File.WriteAllText(Path.Join(shaders, "Terrain.shader"), TerrainShader);
        File.WriteAllText(Path.Join(shaders, "Drop.shader"), DropShader);
        File.WriteAllText(Path.Join(shaders, "Composite.shader"), CompositeShader);

        DebugLog.EchoToConsole = false;
        m_Host = new GameHost(new RaylibBackend(Width, Height, "Ulvo frame benchmark"), m_Dir, extraResourceRoots: [Path.Join(m_Dir, "Resources")]);
        SceneManager.RegisterBuilder("Bench", BuildScene);
        m_Host.LoadScene("Bench");
        // Lifts the frame cap, so a measured step holds no waiting. The step below keeps
        // first-frame work out of the timings; the drops are still all zero in it.
        GameTime.targetFrameRate = 0;
        m_Host.Step();
    }

    private Scene BuildScene()
    {
        var scene = new Scene("Bench");
        var terrain = new Material(Shader.Find("Bench/Terrain"));
        // Points the way the light travels, hence the minus sign in the shader. With w at zero,
        // normalising gives a unit three-component direction.
        terrain.SetVector("_LightDir", Vector4.Normalize(new Vector4(0.3f, -1f, 0.4f, 0f)));
        terrain.SetColor("_Color", new Color(0.5f, 0.7f, 0.3f, 1f));
        for (int px = 0; px < Pages; px++)
            for (int pz = 0; pz < Pages; pz++)
            {
                var page = scene.CreateObject($"Page {px} {pz}");
                page.transform.position = new Vector3(px * PageSize, 0f, pz * PageSize);
                page.AddComponent<MeshFilter>().mesh = FlatShadedPage(px, pz);
                page.AddComponent<MeshRenderer>().material = new Material(terrain);
            }

        m_Drops = new Mesh { name = "drops", vertices = new Vector3[DropVertices], uv = new Vector2[DropVertices] };
        m_Drops.MarkDynamic();
        // Set by hand because the vertices are all zero here and later move without the bounds
        // being updated; bounds taken from them now could get the drops culled.
        m_Drops.bounds = new Bounds(Vector3.Zero, new Vector3(300000f));
        var dropMaterial = new Material(Shader.Find("Bench/Drop"));
        dropMaterial.SetTexture("_BrushTex", BrushTexture());
        var drops = scene.CreateObject("WaterTris");
        drops.layer = WaterLayer;
        drops.AddComponent<MeshFilter>().mesh = m_Drops;
        drops.AddComponent<MeshRenderer>().material = dropMaterial;

        var rotation = Rotations.Euler(30f, -45f, 0f);
        // Aims at the middle of the ground (3 pages of 250 units, so 375) from 2000 units back,
        // well inside the 5000-unit far plane.
        var position = new Vector3(375f, 0f, 375f) - Vector3.Transform(Vector3.UnitZ, rotation) * 2000f;
        var waterTarget = new RenderTexture(Width, Height, 24) { name = "Water" };
        // Depth -1 draws this camera before the main one at 0, so the composite reads the current
        // frame's water. Only this mask includes the drops' layer; the main camera sees them
        // solely through the composite.
        var waterCam = AddCamera(scene, "CameraWater", rotation, position, -1f, (1 << 0) | (1 << WaterLayer));
        waterCam.targetTexture = waterTarget;
        waterCam.backgroundColor = Color.clear;
        waterCam.SetReplacementShader(Shader.Find("Custom/TerrainBlack"), "RenderType");

        var main = AddCamera(scene, "MainCamera", rotation, position, 0f, 1 << 0);
        var composite = new Material(Shader.Find("Bench/Composite"));
        composite.SetTexture("_WaterTex", waterTarget);
        composite.SetColor("_WaterColor", new Color(0.2f, 0.4f, 0.9f, 1f));
        main.gameObject.AddComponent<ImageEffect>().material = composite;
        return scene;
    }

    /// <summary>
    /// Gives both cameras the same size and far plane; with equal rotation and position too, one
    /// texture coordinate means the same spot in the picture and the water target.
    /// </summary>
    private static Camera AddCamera(Scene scene, string name, Quaternion rotation, Vector3 position, float depth, int mask)
    {
        var obj = scene.CreateObject(name);
        obj.transform.rotation = rotation;
        obj.transform.position = position;
        var cam = obj.AddComponent<Camera>();
        cam.orthographicSize = 330f;
        cam.farClipPlane = 5000f;
        cam.depth = depth;
        cam.cullingMask = mask;
        return cam;
    }

    /// <summary>A 44 × 44-quad page of rolling ground, six unshared vertices per quad with the face normal.</summary>
    private static Mesh FlatShadedPage(int px, int pz)
    {
        const int quads = GridPoints - 1;
        float cell = (float)PageSize / quads;
        // Uses point indices counted across all pages, so borders meet: i = 44 on page 0 and i = 0
        // on page 1 both give 44.
        float Height(int i, int j) => 30f * MathF.Sin((px * quads + i) * 0.21f) * MathF.Cos((pz * quads + j) * 0.17f);
        int n = quads * quads * 6;
        var mesh = new Mesh { vertices = new Vector3[n], normals = new Vector3[n], colors = new Vector4[n] };
        var colors2 = new Vector4[n];
        int k = 0;
        for (int i = 0; i < quads; i++)
            for (int j = 0; j < quads; j++)
            {
                Vector3 P(int a, int b) => new((i + a) * cell, Height(i + a, j + b), (j + b) * cell);
                Vector3 A = P(0, 0), B = P(0, 1), C = P(1, 0), D = P(1, 1);
                // Both triangles share the diagonal A to D and are ordered so that their cross
                // products point up.
                foreach (var (p, q, r) in new[] { (A, B, D), (A, D, C) })
                {
                    var normal = Vector3.Cross(q - p, r - p);
                    foreach (var v in new[] { p, q, r })
                    {
                        mesh.vertices[k] = v;
                        mesh.normals[k] = normal;
                        mesh.colors[k] = new Vector4(3f, MathF.Abs(q.Y - p.Y), 0f, 1f);
                        // Repeats in diagonal bands from 0 to 6/7. For i = 5, j = 4 it is 2/7,
                        // which the shader turns into a factor of about 0.94.
                        colors2[k] = new Vector4(0f, 0f, 0f, (i + j) % 7 / 7f);
                        k++;
                    }
                }
            }
        mesh.SetUVs(1, colors2);
        return mesh;
    }

    private static Texture2D BrushTexture()
    {
        const int size = 64;
        var t = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Brightness falls linearly from 1 at pixel (32, 32) to 0 at 32 pixels away; pixel
                // (48, 32) gets 0.5. Corners would go negative without the clamp.
                float d = Vector2.Distance(new Vector2(x, y), new Vector2(size / 2f));
                float v = Math.Clamp(1f - d / (size / 2f), 0f, 1f);
                t.SetPixel(x, y, new Color(v, v, v, 1f));
            }
        t.Apply();
        return t;
    }

    /// <summary>Writes every drop quad anew, as the water does each frame: camera-facing squares over the pages.</summary>
    private void RewriteDrops()
    {
        // The loop relies on these being the mesh's live arrays, as nothing is assigned back; the
        // change is only announced by MarkVerticesChanged at the end.
        var v = m_Drops.vertices;
        var uv = m_Drops.uv;
        float phase = m_Frame * 0.05f;
        // Must use the same angles as the cameras in BuildScene, or the squares stop facing them.
        // The factor is half a side, so each square is 3 units wide.
        var right = Vector3.Transform(Vector3.UnitX, Rotations.Euler(30f, -45f, 0f)) * 1.5f;
        var up = Vector3.Transform(Vector3.UnitY, Rotations.Euler(30f, -45f, 0f)) * 1.5f;
        for (int q = 0; q + 6 <= DropVertices; q += 6)
        {
            float s = q * 0.0007f + phase;
            // Centres stay between 75 and 675 on the 750-unit ground, and at height 40 they clear
            // the hills, which reach at most 30.
            var c = new Vector3(375f + 300f * MathF.Sin(s * 1.3f), 40f, 375f + 300f * MathF.Cos(s * 0.7f));
            Vector3 a = c - right - up, b = c - right + up, d = c + right + up, e = c + right - up;
            v[q] = a; v[q + 1] = b; v[q + 2] = d; v[q + 3] = a; v[q + 4] = d; v[q + 5] = e;
            uv[q] = new(0, 0); uv[q + 1] = new(0, 1); uv[q + 2] = new(1, 1); uv[q + 3] = new(0, 0); uv[q + 4] = new(1, 1); uv[q + 5] = new(1, 0);
        }
        m_Drops.MarkVerticesChanged(0, DropVertices);
    }

    [Benchmark(Description = "Frame: 9 pages + 80,000-vertex dynamic buffer + water target + composite, 1280x720")]
    public void DrawFrame()
    {
        // Advancing the counter shifts every drop along its path, and the rewrite must precede the
        // step that draws it. Both are part of the measured time.
        m_Frame++;
        RewriteDrops();
        m_Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first because it uses the folder; files still open could make the deletion
        // fail, and Remove ignores an IOException.
        m_Host.Dispose();
        BenchFolder.Remove(m_Dir);
    }
}
