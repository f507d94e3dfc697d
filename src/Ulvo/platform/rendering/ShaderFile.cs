using System.Globalization;
using System.Numerics;
using System.Text;

namespace Ulvo.Platform;

/// <summary>
/// Reads our shader files. A file holds one or more sub-shaders; each starts with a "SubShader" line (optional
/// for the first), then state lines, then the GLSL 330 of both stages after "#vertex" and "#fragment":
/// <code>
/// SubShader
/// Tags RenderType=Opaque Queue=Geometry+1
/// Blend SrcAlpha OneMinusSrcAlpha      (or "Blend Off", the default)
/// ZWrite Off                           (On by default)
/// ZTest Always                         (LEqual by default)
/// Cull Off                             (Back by default)
/// Default _Color 1 1 1 1               (a parameter's value where neither material nor globals set it; else 0)
/// #vertex
/// ...
/// #fragment
/// ...
/// </code>
/// "//" starts a comment on a state line. The "#version" line is added when the stages are compiled.
/// A code line <c>#include "Name.glsl"</c> stands for that file of the shader folder, so stages that several
/// shaders share are written once; the line numbers of the including file carry on after it.
/// </summary>
public static class ShaderFile
{
    private enum Section { State, Vertex, Fragment }

    /// <summary>Reads a shader file; <paramref name="include"/> gives the text of an included file, or null when it is missing.</summary>
    public static List<ShaderPass> Parse(string text, Func<string, string?>? include = null)
    {
        var passes = new List<ShaderPass>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var builder = new PassBuilder(1);
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = lines[i];
            string trimmed = line.Trim();
            if (trimmed == "SubShader")
            {
                if (builder.HasContent) passes.Add(builder.Build());
                builder = new PassBuilder(lineNo);
                continue;
            }
            if (trimmed == "#vertex") { builder.Begin(Section.Vertex, lineNo + 1); continue; }
            if (trimmed == "#fragment") { builder.Begin(Section.Fragment, lineNo + 1); continue; }
            if (builder.Section != Section.State)
            {
                if (trimmed.StartsWith("#include \"", StringComparison.Ordinal) && trimmed.EndsWith('"'))
                {
                    var file = trimmed["#include \"".Length..^1];
                    var included = include?.Invoke(file) ?? throw new ShaderParseException(lineNo, $"included file '{file}' not found");
                    builder.AddCode(included.TrimEnd());
                    builder.AddCode("#line " + (lineNo + 1).ToString(CultureInfo.InvariantCulture));
                }
                else builder.AddCode(line);
                continue;
            }

            int comment = trimmed.IndexOf("//", StringComparison.Ordinal);
            if (comment >= 0) trimmed = trimmed[..comment].Trim();
            if (trimmed.Length > 0) builder.ReadState(trimmed, lineNo);
        }
        if (builder.HasContent || passes.Count == 0) passes.Add(builder.Build());
        return passes;
    }

    /// <summary>The draw order a "Queue" tag names: a number, or Background, Geometry, AlphaTest, Transparent or Overlay with an optional "+N" or "-N".</summary>
    public static bool TryParseQueue(string value, out int queue)
    {
        queue = 0;
        if (value.Length == 0) return false;
        int sign = value.IndexOfAny(['+', '-'], 1);
        string name = sign > 0 ? value[..sign] : value;
        int offset = 0;
        if (sign > 0 && !int.TryParse(value[sign..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out offset)) return false;
        int? baseQueue = name switch
        {
            "Background" => 1000, "Geometry" => 2000, "AlphaTest" => 2450, "Transparent" => 3000, "Overlay" => 4000,
            _ => int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null,
        };
        queue = (baseQueue ?? 0) + offset;
        return baseQueue != null;
    }

    private sealed class PassBuilder(int firstLine)
    {
        private readonly Dictionary<string, string> m_Tags = new(StringComparer.Ordinal);
        private readonly Dictionary<int, Vector4> m_Defaults = new();
        private readonly StringBuilder m_Vertex = new(), m_Fragment = new();
        private RenderState m_State = RenderState.Opaque;
        private int m_VertexLine, m_FragmentLine;
        private bool m_HasState;

        public Section Section { get; private set; }
        public bool HasContent => m_HasState || m_VertexLine > 0 || m_FragmentLine > 0;

        public void Begin(Section section, int firstCodeLine)
        {
            Section = section;
            if (section == Section.Vertex) m_VertexLine = firstCodeLine;
            else m_FragmentLine = firstCodeLine;
        }

        public void AddCode(string line) => (Section == Section.Vertex ? m_Vertex : m_Fragment).Append(line).Append('\n');

        public void ReadState(string line, int lineNo)
        {
            m_HasState = true;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string Arg(int i) => i < words.Length ? words[i] : throw new ShaderParseException(lineNo, $"'{words[0]}' needs a value");
            switch (words[0])
            {
                case "Tags":
                    foreach (var pair in words.Skip(1))
                    {
                        int eq = pair.IndexOf('=');
                        if (eq <= 0) throw new ShaderParseException(lineNo, $"tag '{pair}' is not NAME=VALUE");
                        m_Tags[pair[..eq]] = pair[(eq + 1)..];
                    }
                    if (m_Tags.TryGetValue("Queue", out var q) && !TryParseQueue(q, out _))
                        throw new ShaderParseException(lineNo, $"'{q}' is not a render queue");
                    break;
                case "Blend":
                    m_State = Arg(1) == "Off"
                        ? m_State with { blend = false }
                        : m_State with { blend = true, source = Parse<BlendFactor>(Arg(1), lineNo), destination = Parse<BlendFactor>(Arg(2), lineNo) };
                    break;
                case "ZWrite":
                    m_State = m_State with { depthWrite = Arg(1) switch { "On" => true, "Off" => false, var v => throw new ShaderParseException(lineNo, $"ZWrite is On or Off, not '{v}'") } };
                    break;
                case "ZTest":
                    m_State = m_State with { depthTest = Arg(1) == "LEqual" ? CompareFunction.LessEqual : Arg(1) == "GEqual" ? CompareFunction.GreaterEqual : Parse<CompareFunction>(Arg(1), lineNo) };
                    break;
                case "Cull":
                    m_State = m_State with { cull = Parse<CullMode>(Arg(1), lineNo) };
                    break;
                case "Default":
                    if (words.Length < 3 || words.Length > 6) throw new ShaderParseException(lineNo, "Default needs a name and one to four numbers");
                    var f = new float[4];
                    for (int k = 2; k < words.Length; k++)
                        if (!float.TryParse(words[k], NumberStyles.Float, CultureInfo.InvariantCulture, out f[k - 2]))
                            throw new ShaderParseException(lineNo, $"'{words[k]}' is not a number");
                    m_Defaults[ShaderIds.Get(words[1])] = new Vector4(f[0], f[1], f[2], f[3]);
                    break;
                default:
                    throw new ShaderParseException(lineNo, $"unknown state '{words[0]}'");
            }
        }

        private static T Parse<T>(string word, int lineNo) where T : struct, Enum =>
            Enum.TryParse<T>(word, false, out var v) && Enum.IsDefined(v) ? v : throw new ShaderParseException(lineNo, $"'{word}' is not a {typeof(T).Name}");

        public ShaderPass Build()
        {
            if (m_VertexLine == 0) throw new ShaderParseException(firstLine, "the sub-shader has no #vertex stage");
            if (m_FragmentLine == 0) throw new ShaderParseException(firstLine, "the sub-shader has no #fragment stage");
            return new ShaderPass(m_Tags, m_Defaults, m_State, m_Vertex.ToString(), m_VertexLine, m_Fragment.ToString(), m_FragmentLine);
        }
    }
}
