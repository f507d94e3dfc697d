using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Ulvo.Platform;

/// <summary>
/// Draws a scene through its cameras on the window's OpenGL context: cameras in depth order, each into its
/// target texture or the screen, clearing as it asks, drawing the renderers on its layers whose bounds it
/// sees, sorted by render queue, with their materials (or the camera's replacement shader) applied at draw
/// time; then the camera's image effects. A camera or an overlay with region layers draws only the pixels where
/// those layers' renderers lie on its screen. Opaque renderers that share a mesh and a material whose shader is
/// instanced are drawn together in one call. GPU copies of meshes, shaders and textures are made on first use
/// and freed once the game lets go of them.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const uint DepthFuncLessEqual = 0x0203;
    private static readonly int s_MainTexId = ShaderIds.Get("_MainTex");

    private readonly record struct DrawItem(Mesh mesh, Matrix4x4 objectToWorld, Material material, Shader owner, ShaderPass? pass,
        Renderer renderer, int queue, int batch, int order);

    /// <summary>
    /// An enabled renderer on an active object, with what every camera's culling reads of it: the mesh it draws
    /// (null for a line, whose points move freely, so its box is taken every frame), its layer, the mesh's own box
    /// when the world box was taken, and the world box (null while there is nothing to draw).
    /// </summary>
    private readonly record struct Drawable(Renderer renderer, Mesh? mesh, int layer, Bounds localBounds, Bounds? bounds);

    /// <summary>Queues from here on are see-through and keep their scene order, so they are never drawn together.</summary>
    private const int FirstTransparentQueue = 2500;

    private readonly ConditionalWeakTable<Mesh, GpuMesh> m_Meshes = new();
    private readonly List<(WeakReference<Mesh> owner, GpuMesh gpu)> m_AllMeshes = new();
    private readonly Dictionary<ShaderPass, GpuProgram?> m_Programs = new(ReferenceEqualityComparer.Instance);
    private readonly GpuTextures m_Textures = new();
    private readonly GpuProgram m_Fallback, m_Copy;
    private readonly Mesh m_Quad = FullScreenQuad();
    private readonly ShaderParameters m_NoParameters = new();
    private readonly List<DrawItem> m_Items = new();
    private readonly List<Camera> m_Cameras = new();
    private readonly List<Drawable> m_Drawables = new();
    private Scene? m_GatheredScene;
    private int m_GatheredVersion;
    private readonly Dictionary<(Mesh, Material, ShaderPass), int> m_Batches = new();
    private float[] m_InstanceData = new float[16 * 256];
    private uint m_InstanceBuffer;
    private readonly List<ImageEffect> m_Effects = new();
    private readonly RenderTexture?[] m_EffectTargets = new RenderTexture?[2];
    private Vector2 m_TargetSize;
    private RenderState? m_State;
    private Light? m_Light;

    public SceneRenderer()
    {
        // A new window is a new context: read the pointers again.
        Gl.Load();
        m_Fallback = GpuProgram.Compile("fallback", ShaderFile.Parse(BuiltinShaders.Fallback)[0])
            ?? throw new InvalidOperationException("the fallback shader does not compile on this OpenGL");
        m_Copy = GpuProgram.Compile("copy", ShaderFile.Parse(BuiltinShaders.Copy)[0])
            ?? throw new InvalidOperationException("the copy shader does not compile on this OpenGL");
    }

    /// <summary>Draws every enabled camera of <paramref name="scene"/>; the screen is <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels.</summary>
    public void Render(Scene scene, int screenWidth, int screenHeight)
    {
        // Whatever raylib has batched belongs before our draws.
        Rlgl.DrawRenderBatchActive();
        // Front faces wind clockwise on screen in the game's convention; OpenGL's default is the other way.
        Gl.FrontFace(Gl.CW);
        m_State = null;
        m_Light = Light.ApplyGlobals(scene, m_Light);

        GatherScene(scene);
        // A stable sort, so cameras of equal depth keep their scene order.
        var ordered = m_Cameras.OrderBy(c => c.depth).ToList();
        foreach (var cam in ordered) RenderCamera(cam, screenWidth, screenHeight);

        RestoreRaylibState(screenWidth, screenHeight);
        m_Textures.Sweep();
        SweepMeshes();
    }

    /// <summary>
    /// The enabled cameras and, for all of them to cull, the enabled renderers of active objects with their boxes.
    /// A busy stage holds tens of thousands of renderers and reading them all costs milliseconds a frame, so the
    /// list is kept from frame to frame: walked again only when the scene says what is drawn has changed, and
    /// otherwise brought up to date where things moved or meshes changed. Every camera draws the same frame, so
    /// the boxes hold for all.
    /// </summary>
    private void GatherScene(Scene scene)
    {
        var changes = scene.DrawingChanges;
        if (scene != m_GatheredScene || changes.SetVersion != m_GatheredVersion) RebuildDrawables(scene);
        else
        {
            foreach (var moved in changes.Moved) RefreshBelow(moved);
            RefreshChangedMeshes();
        }
        changes.ClearMoved();
    }

    /// <summary>One walk over the scene's renderer and camera holders, in scene order; it indexes their lists rather than enumerating them.</summary>
    private void RebuildDrawables(Scene scene)
    {
        m_GatheredScene = scene;
        m_GatheredVersion = scene.DrawingChanges.SetVersion;
        m_Cameras.Clear();
        m_Drawables.Clear();
        var objects = scene.DrawingObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.activeInHierarchy) continue;
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is Camera { enabled: true } cam) m_Cameras.Add(cam);
                else if (components[c] is Renderer { enabled: true } renderer)
                {
                    var mesh = (renderer as MeshRenderer)?.Mesh;
                    if (mesh == null && renderer is MeshRenderer) continue;
                    renderer.DrawableSlot = m_Drawables.Count;
                    m_Drawables.Add(new Drawable(renderer, mesh, obj.layer, mesh?.bounds ?? default, renderer.WorldBounds));
                }
            }
        }
    }

    /// <summary>Takes afresh the boxes of the renderers on and below a transform that moved.</summary>
    private void RefreshBelow(Transform moved)
    {
        var components = moved.gameObject.Components;
        for (int c = 0; c < components.Count; c++)
            if (components[c] is Renderer renderer) Refresh(renderer);
        var children = moved.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].HasDrawingBelow) RefreshBelow(children[i]);
    }

    private void Refresh(Renderer renderer)
    {
        int slot = renderer.DrawableSlot;
        if ((uint)slot >= (uint)m_Drawables.Count || m_Drawables[slot].renderer != renderer) return;
        var drawable = m_Drawables[slot];
        m_Drawables[slot] = drawable with { localBounds = drawable.mesh?.bounds ?? default, bounds = renderer.WorldBounds };
    }

    /// <summary>
    /// Meshes are rewritten without a word to their renderers (the water's every frame, a terrain page as it
    /// loads or leaves), and a line's points move freely: those boxes are taken afresh.
    /// </summary>
    private void RefreshChangedMeshes()
    {
        for (int i = 0; i < m_Drawables.Count; i++)
        {
            var drawable = m_Drawables[i];
            var mesh = drawable.mesh;
            if (mesh == null) Refresh(drawable.renderer);
            else if (mesh.vertices.Length == 0)
            {
                if (drawable.bounds != null) m_Drawables[i] = drawable with { bounds = null };
            }
            else if (drawable.bounds == null || mesh.bounds != drawable.localBounds) Refresh(drawable.renderer);
        }
    }

    private void RenderCamera(Camera cam, int screenWidth, int screenHeight)
    {
        var target = cam.targetTexture;
        if (target is { IsReleased: true }) return;
        m_Effects.Clear();
        foreach (var effect in cam.gameObject.Components)
            if (effect is ImageEffect { enabled: true } e) m_Effects.Add(e);
        // The picture goes straight where it ends when no effect reads it; otherwise the effects that read it
        // pass it between the two effect targets, the last one into the camera's target.
        int reading = m_Effects.Count(e => !e.overlay);
        var picture = reading == 0 ? target : EffectTarget(0, cam.pixelWidth, cam.pixelHeight);
        BindTarget(picture, screenWidth, screenHeight);
        DrawView(cam);
        int next = 1;
        foreach (var effect in m_Effects)
        {
            if (effect.overlay)
            {
                if (effect.material != null) DrawOverlay(cam, effect);
                continue;
            }
            var destination = --reading == 0 ? target : EffectTarget(next++ % 2, cam.pixelWidth, cam.pixelHeight);
            BindTarget(destination, screenWidth, screenHeight);
            DrawFullScreen(effect.material, picture);
            picture = destination;
        }
    }

    /// <summary>One of the two screen-sized pictures image effects pass between them, re-made when the size changes.</summary>
    private RenderTexture EffectTarget(int index, int width, int height)
    {
        var rt = m_EffectTargets[index];
        if (rt != null && rt.width == width && rt.height == height) return rt;
        rt?.Release();
        return m_EffectTargets[index] = new RenderTexture(width, height, 24) { name = "image effect " + index };
    }

    private void BindTarget(RenderTexture? target, int screenWidth, int screenHeight)
    {
        if (target == null)
        {
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, screenWidth, screenHeight);
            m_TargetSize = new Vector2(screenWidth, screenHeight);
        }
        else
        {
            Rlgl.EnableFramebuffer(m_Textures.FramebufferId(target));
            Rlgl.Viewport(0, 0, target.width, target.height);
            m_TargetSize = new Vector2(target.width, target.height);
        }
    }

    private void DrawView(Camera cam)
    {
        Clear(cam);
        var worldToClip = cam.worldToClipMatrix;
        var view = new ViewVolume(worldToClip);
        if (cam.regionLayers != 0)
        {
            if (Region(cam.regionLayers, worldToClip, view) is not { } region) return;
            view = new ViewVolume(region.Narrow(worldToClip, (int)m_TargetSize.X, (int)m_TargetSize.Y));
            Scissor(region);
        }
        CollectDrawItems(cam, worldToClip, view);
        long total = 0, sent = 0;
        foreach (var item in m_Items) total += item.mesh.DrawnElementCount;
        bool handedOver = false;
        for (int i = 0; i < m_Items.Count;)
        {
            // A software GL starts rasterising a picture only once it is flushed: handing it the first half of the
            // geometry lets its raster threads work while the rest is sent.
            if (!handedOver && sent > 0 && 2 * sent >= total)
            {
                Gl.Flush();
                handedOver = true;
            }
            var item = m_Items[i];
            int end = i + 1;
            if (item.batch == 0) Draw(item, worldToClip);
            else
            {
                while (end < m_Items.Count && m_Items[end].batch == item.batch) end++;
                DrawInstanced(i, end - i, worldToClip);
            }
            sent += (long)item.mesh.DrawnElementCount * (end - i);
            i = end;
        }
        m_Items.Clear();
        m_Batches.Clear();
        if (cam.regionLayers != 0) Rlgl.DisableScissorTest();
    }

    /// <summary>An overlay effect, drawn over its region alone when it has one.</summary>
    private void DrawOverlay(Camera cam, ImageEffect effect)
    {
        if (effect.regionLayers == 0)
        {
            DrawFullScreen(effect.material, null);
            return;
        }
        var worldToClip = cam.worldToClipMatrix;
        if (Region(effect.regionLayers, worldToClip, new ViewVolume(worldToClip)) is not { } region) return;
        Scissor(region);
        DrawFullScreen(effect.material, null);
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// The pixels of the bound target where renderers on <paramref name="layers"/> that draw something lie in the
    /// view; null when none does. The margin keeps a reader's taps a texel or two beside them inside.
    /// </summary>
    private PixelRect? Region(int layers, Matrix4x4 worldToClip, in ViewVolume view)
    {
        const int margin = 2;
        PixelRect? region = null;
        for (int i = 0; i < m_Drawables.Count; i++)
        {
            var drawable = m_Drawables[i];
            if (!LayerMask.Includes(layers, drawable.layer) || drawable.bounds is not { } bounds
                || drawable.mesh is { DrawnElementCount: 0 } || !view.Overlaps(bounds)) continue;
            if (PixelRect.Covering(bounds, worldToClip, (int)m_TargetSize.X, (int)m_TargetSize.Y, margin) is not { } covered) continue;
            region = region is { } so ? so.Union(covered) : covered;
        }
        return region;
    }

    private static void Scissor(PixelRect region)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(region.x, region.y, region.width, region.height);
    }

    private void Clear(Camera cam)
    {
        if (cam.clearFlags == CameraClearFlags.Nothing) return;
        Gl.DepthMask(1);
        m_State = null;
        var c = cam.backgroundColor;
        Gl.ClearColor(c.r, c.g, c.b, c.a);
        Gl.Clear(cam.clearFlags switch
        {
            CameraClearFlags.SolidColor => Gl.COLOR_BUFFER_BIT | Gl.DEPTH_BUFFER_BIT,
            CameraClearFlags.ColorOnly => Gl.COLOR_BUFFER_BIT,
            _ => Gl.DEPTH_BUFFER_BIT,
        });
    }

    private void CollectDrawItems(Camera cam, Matrix4x4 worldToClip, in ViewVolume view)
    {
        var viewDirection = cam.transform.forward;
        int order = 0;
        for (int i = 0; i < m_Drawables.Count; i++)
        {
            var drawable = m_Drawables[i];
            if (drawable.bounds is not { } bounds || !cam.SeesLayer(drawable.layer) || !view.Overlaps(bounds)) continue;
            var renderer = drawable.renderer;
            // A line's ribbon faces the camera that draws it.
            var (mesh, objectToWorld) = renderer is LineRenderer line
                ? (line.BuildRibbon(viewDirection), Matrix4x4.Identity)
                : (drawable.mesh!, renderer.transform.localToWorldMatrix);
            foreach (var material in renderer.DrawnMaterials())
                if (ResolvePass(cam, material, out var owner, out var pass))
                {
                    // A replacement sub-shader may name its own queue, to draw in another order under that camera.
                    int queue = pass is { Queue: int own } && owner != material.shader ? own : material.renderQueue;
                    int batch = pass != null && queue < FirstTransparentQueue && ProgramFor(owner, pass).IsInstanced ? BatchOf(mesh, material, pass) : 0;
                    m_Items.Add(new DrawItem(mesh, objectToWorld, material, owner, pass, renderer, queue, batch, order++));
                }
        }
        m_Items.Sort((a, b) => a.queue != b.queue ? a.queue.CompareTo(b.queue) : a.batch != b.batch ? a.batch.CompareTo(b.batch) : a.order.CompareTo(b.order));
    }

    /// <summary>The number of the group that draws this mesh with this material in one call; numbered from 1.</summary>
    private int BatchOf(Mesh mesh, Material material, ShaderPass pass)
    {
        if (!m_Batches.TryGetValue((mesh, material, pass), out int batch)) m_Batches[(mesh, material, pass)] = batch = m_Batches.Count + 1;
        return batch;
    }

    /// <summary>
    /// The sub-shader a material draws with under this camera; false when a replacement shader has no match for
    /// it. A null pass means the fallback.
    /// </summary>
    private static bool ResolvePass(Camera cam, Material material, out Shader owner, out ShaderPass? pass)
    {
        if (cam.ReplacementShader is { } replacement)
        {
            owner = replacement;
            if (replacement.Passes.Count == 0) { pass = null; return true; }
            string tag = cam.ReplacementTag ?? "";
            pass = replacement.FindReplacementPass(tag, material.shader.GetTag(tag));
            return pass != null;
        }
        owner = material.shader;
        pass = owner.Passes.Count > 0 ? owner.Passes[0] : null;
        return true;
    }

    private GpuProgram ProgramFor(Shader owner, ShaderPass? pass)
    {
        if (pass == null) return m_Fallback;
        if (!m_Programs.TryGetValue(pass, out var program))
        {
            program = GpuProgram.Compile(owner.name, pass);
            if (program == null)
            {
                owner.CompileFailed = true;
                DebugLog.LogError($"Objects drawn with shader '{owner.name}' use the fallback shader.");
            }
            m_Programs[pass] = program;
        }
        return program ?? m_Fallback;
    }

    private void Draw(DrawItem item, Matrix4x4 worldToClip)
    {
        var program = ProgramFor(item.owner, item.pass);
        ApplyState(program.State);
        program.Use(item.objectToWorld, worldToClip, m_TargetSize);
        program.ApplyParameters(item.material.Parameters, m_Textures.SampleId);
        var gpu = MeshOnGpu(item.mesh);
        gpu.Sync(item.mesh);
        gpu.Draw(item.mesh);
    }

    /// <summary>
    /// Draws items [first, first + count), which share mesh, material and pass, in one instanced call: each brings its
    /// object-to-world matrix and its renderer's values of the program's per-instance vectors (else the material's, else the shader's defaults).
    /// </summary>
    private void DrawInstanced(int first, int count, Matrix4x4 worldToClip)
    {
        var head = m_Items[first];
        var program = ProgramFor(head.owner, head.pass);
        var vectors = program.InstanceVectors;
        int stride = 16 + 4 * vectors.Count;
        if (m_InstanceData.Length < stride * count) m_InstanceData = new float[Math.Max(stride * count, 2 * m_InstanceData.Length)];
        for (int k = 0; k < count; k++)
        {
            var item = m_Items[first + k];
            var at = m_InstanceData.AsSpan(stride * k, stride);
            var m = item.objectToWorld;
            new ReadOnlySpan<float>(&m, 16).CopyTo(at);
            for (int v = 0; v < vectors.Count; v++)
            {
                int id = vectors[v].id;
                if (item.renderer.instanceParameters is not { } own || !own.TryGetVector(id, out var value))
                    value = item.material.Parameters.TryGetVector(id, out var shared) ? shared : program.DefaultOf(id);
                new ReadOnlySpan<float>(&value, 4).CopyTo(at.Slice(16 + 4 * v));
            }
        }
        ApplyState(program.State);
        program.Use(Matrix4x4.Identity, worldToClip, m_TargetSize);
        program.ApplyParameters(head.material.Parameters, m_Textures.SampleId);
        if (m_InstanceBuffer == 0)
        {
            uint buffer;
            Gl.GenBuffers(1, &buffer);
            m_InstanceBuffer = buffer;
        }
        Gl.BindBuffer(Gl.ARRAY_BUFFER, m_InstanceBuffer);
        fixed (float* data = m_InstanceData) Gl.BufferData(Gl.ARRAY_BUFFER, (nint)stride * count * sizeof(float), data, Gl.STREAM_DRAW);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, 0);
        var gpu = MeshOnGpu(head.mesh);
        gpu.Sync(head.mesh);
        gpu.DrawInstanced(head.mesh, m_InstanceBuffer, count, (uint)program.InstanceToWorldLocation, vectors);
    }

    /// <summary>
    /// Draws a full-screen quad over the bound target through <paramref name="material"/>, with
    /// <paramref name="source"/> as "_MainTex" when it reads a picture; without a material it copies the source.
    /// </summary>
    private void DrawFullScreen(Material? material, RenderTexture? source)
    {
        var program = material == null ? m_Copy : ProgramFor(material.shader, material.shader.Passes.Count > 0 ? material.shader.Passes[0] : null);
        ApplyState(program.State with { depthWrite = false, depthTest = CompareFunction.Always, cull = CullMode.Off });
        program.Use(Matrix4x4.Identity, Matrix4x4.Identity, m_TargetSize);
        program.ApplyParameters(material?.Parameters ?? m_NoParameters, m_Textures.SampleId, source == null ? default : (s_MainTexId, source));
        var gpu = MeshOnGpu(m_Quad);
        gpu.Sync(m_Quad);
        gpu.Draw(m_Quad);
    }

    private void ApplyState(RenderState state)
    {
        if (m_State == state) return;
        m_State = state;
        if (state.blend)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendFactors(GlBlendFactor(state.source), GlBlendFactor(state.destination), 0x8006);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }
        else Rlgl.DisableColorBlend();
        Gl.Enable(Gl.DEPTH_TEST);
        Gl.DepthFunc(Gl.NEVER + (uint)state.depthTest);
        Gl.DepthMask(state.depthWrite ? (byte)1 : (byte)0);
        if (state.cull == CullMode.Off) Gl.Disable(Gl.CULL_FACE);
        else
        {
            Gl.Enable(Gl.CULL_FACE);
            Gl.CullFace(state.cull == CullMode.Back ? Gl.BACK : Gl.FRONT);
        }
    }

    private static int GlBlendFactor(BlendFactor f) => f switch
    {
        BlendFactor.Zero => 0,
        BlendFactor.One => 1,
        BlendFactor.SrcColor => 0x0300,
        BlendFactor.OneMinusSrcColor => 0x0301,
        BlendFactor.SrcAlpha => 0x0302,
        BlendFactor.OneMinusSrcAlpha => 0x0303,
        BlendFactor.DstAlpha => 0x0304,
        BlendFactor.OneMinusDstAlpha => 0x0305,
        BlendFactor.DstColor => 0x0306,
        BlendFactor.OneMinusDstColor => 0x0307,
        _ => 1,
    };

    /// <summary>Leaves OpenGL as raylib's own 2D drawing (the interface, drawn next) expects it.</summary>
    private static void RestoreRaylibState(int screenWidth, int screenHeight)
    {
        Gl.UseProgram(0);
        Gl.BindVertexArray(0);
        Gl.FrontFace(Gl.CCW);
        Gl.DepthFunc(DepthFuncLessEqual);
        Gl.DepthMask(1);
        Gl.Disable(Gl.DEPTH_TEST);
        Gl.Enable(Gl.CULL_FACE);
        Gl.CullFace(Gl.BACK);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    private GpuMesh MeshOnGpu(Mesh mesh)
    {
        if (m_Meshes.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = new GpuMesh();
        m_Meshes.Add(mesh, gpu);
        m_AllMeshes.Add((new WeakReference<Mesh>(mesh), gpu));
        return gpu;
    }

    private void SweepMeshes()
    {
        for (int i = m_AllMeshes.Count - 1; i >= 0; i--)
        {
            // A mesh cleared of its vertices (a terrain page unloaded) gives its GPU copy back now rather than at
            // its collection; drawn again, it is uploaded afresh.
            if (m_AllMeshes[i].owner.TryGetTarget(out var mesh))
            {
                if (mesh.vertices.Length > 0) continue;
                m_Meshes.Remove(mesh);
            }
            m_AllMeshes[i].gpu.Dispose();
            m_AllMeshes.RemoveAt(i);
        }
    }

    private static Mesh FullScreenQuad()
    {
        var quad = new Mesh
        {
            name = "full-screen quad",
            vertices = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)],
            uv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
            indices = [0, 1, 2, 0, 2, 3],
        };
        quad.MarkChanged();
        return quad;
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in m_AllMeshes) gpu.Dispose();
        m_AllMeshes.Clear();
        foreach (var program in m_Programs.Values) program?.Dispose();
        m_Programs.Clear();
        m_Fallback.Dispose();
        m_Copy.Dispose();
        if (m_InstanceBuffer != 0)
        {
            uint buffer = m_InstanceBuffer;
            Gl.DeleteBuffers(1, &buffer);
            m_InstanceBuffer = 0;
        }
        m_Textures.Dispose();
    }
}
