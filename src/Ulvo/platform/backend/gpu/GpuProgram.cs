using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;

namespace Ulvo.Platform;

/// <summary>
/// One compiled sub-shader. Its active uniforms are read back after linking, so a material's parameters are
/// set by id with the type the GLSL declares. Besides the material's parameters every program may use
/// <c>ulvo_ObjectToWorld</c>, <c>ulvo_ObjectToClip</c>, <c>ulvo_WorldToClip</c> (mat4) and
/// <c>ulvo_TargetSize</c> (vec4: width, height, 1/width, 1/height of what is drawn into); vertex inputs sit
/// at the locations of <see cref="GpuMesh"/>. A program whose vertex stage reads the input
/// <c>mat4 ulvo_InstanceToWorld</c> is instanced: it draws many copies of a mesh in one call, each with its own
/// object-to-world matrix and its own values of the vec4 inputs named like parameters (such as <c>_ColorX</c>).
/// </summary>
internal sealed unsafe partial class GpuProgram : IDisposable
{
    private readonly record struct Uniform(int id, int location, uint type, int unit);

    private readonly List<Uniform> m_Uniforms = new();
    private readonly int m_ObjectToWorld = -1, m_ObjectToClip = -1, m_WorldToClip = -1, m_TargetSize = -1;
    private ShaderParameters? m_LastBlock;
    private int m_LastBlockVersion = -1, m_LastGlobalsVersion = -1;

    private readonly IReadOnlyDictionary<int, Vector4> m_Defaults;

    /// <summary>Where the instance matrix's four columns start, or −1 for a program that draws one object at a time.</summary>
    public int InstanceToWorldLocation { get; } = -1;

    /// <summary>The per-instance vec4 inputs: the parameter each reads and its location.</summary>
    public IReadOnlyList<(int id, uint location)> InstanceVectors => m_InstanceVectors;
    private readonly List<(int id, uint location)> m_InstanceVectors = new();

    public bool IsInstanced => InstanceToWorldLocation >= 0;

    /// <summary>The shader's default of a parameter, zero when it has none.</summary>
    public Vector4 DefaultOf(int id) => m_Defaults.TryGetValue(id, out var v) ? v : Vector4.Zero;

    public uint Id { get; private set; }
    public RenderState State { get; }
    public int SamplerCount { get; }

    private GpuProgram(uint id, ShaderPass pass)
    {
        Id = id;
        State = pass.State;
        m_Defaults = pass.Defaults;
        int count;
        Gl.GetProgramiv(id, Gl.ACTIVE_UNIFORMS, &count);
        var nameBuffer = new byte[256];
        Gl.UseProgram(id);
        for (uint i = 0; i < count; i++)
        {
            int length, size;
            uint type;
            fixed (byte* n = nameBuffer) Gl.GetActiveUniform(id, i, nameBuffer.Length, &length, &size, &type, n);
            string name = Encoding.ASCII.GetString(nameBuffer, 0, length);
            if (name.EndsWith("[0]", StringComparison.Ordinal)) name = name[..^3];
            int location = Location(id, name);
            if (location < 0) continue;
            switch (name)
            {
                case "ulvo_ObjectToWorld": m_ObjectToWorld = location; continue;
                case "ulvo_ObjectToClip": m_ObjectToClip = location; continue;
                case "ulvo_WorldToClip": m_WorldToClip = location; continue;
                case "ulvo_TargetSize": m_TargetSize = location; continue;
            }
            int unit = -1;
            if (type == Gl.SAMPLER_2D)
            {
                unit = SamplerCount++;
                Gl.Uniform1i(location, unit);
            }
            m_Uniforms.Add(new Uniform(ShaderIds.Get(name), location, type, unit));
        }
        Gl.UseProgram(0);
        Gl.GetProgramiv(id, Gl.ACTIVE_ATTRIBUTES, &count);
        for (uint i = 0; i < count; i++)
        {
            int length, size;
            uint type;
            fixed (byte* n = nameBuffer) Gl.GetActiveAttrib(id, i, nameBuffer.Length, &length, &size, &type, n);
            string name = Encoding.ASCII.GetString(nameBuffer, 0, length);
            int location = Location(id, name, attribute: true);
            if (location < 0) continue;
            if (name == "ulvo_InstanceToWorld" && type == Gl.FLOAT_MAT4) InstanceToWorldLocation = location;
            else if (name.StartsWith('_') && type == Gl.FLOAT_VEC4) m_InstanceVectors.Add((ShaderIds.Get(name), (uint)location));
        }
    }

    private static int Location(uint program, string name, bool attribute = false)
    {
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return attribute ? Gl.GetAttribLocation(program, p) : Gl.GetUniformLocation(program, p);
    }

    /// <summary>Compiles and links both stages; null (after logging every error with its file line) on failure.</summary>
    public static GpuProgram? Compile(string shaderName, ShaderPass pass)
    {
        uint vs = CompileStage(shaderName, "vertex", Gl.VERTEX_SHADER, pass.VertexCode, pass.VertexFirstLine);
        uint fs = CompileStage(shaderName, "fragment", Gl.FRAGMENT_SHADER, pass.FragmentCode, pass.FragmentFirstLine);
        if (vs == 0 || fs == 0)
        {
            if (vs != 0) Gl.DeleteShader(vs);
            if (fs != 0) Gl.DeleteShader(fs);
            return null;
        }
        uint program = Gl.CreateProgram();
        Gl.AttachShader(program, vs);
        Gl.AttachShader(program, fs);
        Gl.LinkProgram(program);
        Gl.DeleteShader(vs);
        Gl.DeleteShader(fs);
        int ok;
        Gl.GetProgramiv(program, Gl.LINK_STATUS, &ok);
        if (ok == 0)
        {
            DebugLog.LogError($"Shader '{shaderName}' failed to link: {ReadLog(program, false).Trim()}");
            Gl.DeleteProgram(program);
            return null;
        }
        return new GpuProgram(program, pass);
    }

    private static uint CompileStage(string shaderName, string stage, uint kind, string code, int firstLine)
    {
        // "#line" makes the compiler count lines as the file does; in GLSL 330 it names the line that follows.
        string source = $"#version 330\n#line {firstLine}\n" + code;
        uint shader = Gl.CreateShader(kind);
        var bytes = Encoding.UTF8.GetBytes(source);
        fixed (byte* p = bytes)
        {
            byte* text = p;
            int length = bytes.Length;
            Gl.ShaderSource(shader, 1, &text, &length);
        }
        Gl.CompileShader(shader);
        int ok;
        Gl.GetShaderiv(shader, Gl.COMPILE_STATUS, &ok);
        if (ok != 0) return shader;
        foreach (var line in ReadLog(shader, true).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var m = LogLine().Match(line);
            DebugLog.LogError(m.Success
                ? $"Shader '{shaderName}' failed to compile, {stage} stage, line {m.Groups[1].Value}: {m.Groups[2].Value.Trim()}"
                : $"Shader '{shaderName}' failed to compile, {stage} stage: {line}");
        }
        Gl.DeleteShader(shader);
        return 0;
    }

    /// <summary>Compiler messages look like "0:12(5): error: ..." (Mesa) or "0(12) : error ..." (others).</summary>
    [GeneratedRegex(@"^\s*\d+\s*[:(]\s*(\d+)\)?(?:\(\d+\))?\s*:?\s*(.*)$")]
    private static partial Regex LogLine();

    private static string ReadLog(uint obj, bool isShader)
    {
        int length;
        if (isShader) Gl.GetShaderiv(obj, Gl.INFO_LOG_LENGTH, &length);
        else Gl.GetProgramiv(obj, Gl.INFO_LOG_LENGTH, &length);
        if (length <= 1) return "";
        var buffer = new byte[length];
        int written;
        fixed (byte* p = buffer)
        {
            if (isShader) Gl.GetShaderInfoLog(obj, length, &written, p);
            else Gl.GetProgramInfoLog(obj, length, &written, p);
        }
        return Encoding.UTF8.GetString(buffer, 0, Math.Max(0, written));
    }

    /// <summary>Binds the program and sets the per-draw matrices.</summary>
    public void Use(Matrix4x4 objectToWorld, Matrix4x4 worldToClip, Vector2 targetSize)
    {
        Gl.UseProgram(Id);
        if (m_ObjectToWorld >= 0) SetMatrix(m_ObjectToWorld, objectToWorld);
        if (m_WorldToClip >= 0) SetMatrix(m_WorldToClip, worldToClip);
        if (m_ObjectToClip >= 0) SetMatrix(m_ObjectToClip, objectToWorld * worldToClip);
        if (m_TargetSize >= 0) Gl.Uniform4f(m_TargetSize, targetSize.X, targetSize.Y, 1f / targetSize.X, 1f / targetSize.Y);
    }

    /// <summary>
    /// Our matrices are for row vectors; handed over as stored, GLSL reads their transpose, so "M * v" in a
    /// shader computes the same as v * M here.
    /// </summary>
    private static void SetMatrix(int location, Matrix4x4 m) => Gl.UniformMatrix4fv(location, 1, 0, (float*)&m);

    /// <summary>
    /// Sets every uniform from <paramref name="block"/>, else from the globals, else to zero; binds the textures
    /// <paramref name="textureId"/> finds, with <paramref name="overrideTexture"/> (when its id is not 0) in place of the block's.
    /// </summary>
    public void ApplyParameters(ShaderParameters block, Func<Texture?, uint> textureId, (int id, Texture? texture) overrideTexture = default)
    {
        bool upload = block != m_LastBlock || block.Version != m_LastBlockVersion || Shader.Globals.Version != m_LastGlobalsVersion;
        m_LastBlock = block;
        m_LastBlockVersion = block.Version;
        m_LastGlobalsVersion = Shader.Globals.Version;
        foreach (var u in m_Uniforms)
        {
            if (u.type == Gl.SAMPLER_2D)
            {
                Texture? t = null;
                if (overrideTexture.id != 0 && u.id == overrideTexture.id) t = overrideTexture.texture;
                else if (!block.TryGetTexture(u.id, out t)) Shader.Globals.TryGetTexture(u.id, out t);
                Gl.ActiveTexture(Gl.TEXTURE0 + (uint)u.unit);
                Gl.BindTexture(Gl.TEXTURE_2D, textureId(t));
                continue;
            }
            if (!upload) continue;
            var v = Value(block, u.id);
            switch (u.type)
            {
                case Gl.FLOAT: Gl.Uniform1f(u.location, v.X); break;
                case Gl.FLOAT_VEC2: Gl.Uniform2f(u.location, v.X, v.Y); break;
                case Gl.FLOAT_VEC3: Gl.Uniform3f(u.location, v.X, v.Y, v.Z); break;
                case Gl.FLOAT_VEC4: Gl.Uniform4f(u.location, v.X, v.Y, v.Z, v.W); break;
                case Gl.INT or Gl.BOOL: Gl.Uniform1i(u.location, (int)v.X); break;
            }
        }
        Gl.ActiveTexture(Gl.TEXTURE0);
    }

    /// <summary>A vector or a float (spread over the vector) from the block, else the globals, else the shader's default.</summary>
    private Vector4 Value(ShaderParameters block, int id)
    {
        if (block.TryGetVector(id, out var v)) return v;
        if (block.TryGetFloat(id, out var f)) return new Vector4(f);
        if (Shader.Globals.TryGetVector(id, out v)) return v;
        if (Shader.Globals.TryGetFloat(id, out f)) return new Vector4(f);
        return DefaultOf(id);
    }

    public void Dispose()
    {
        if (Id != 0) Gl.DeleteProgram(Id);
        Id = 0;
    }
}
