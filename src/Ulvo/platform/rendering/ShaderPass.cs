using System.Numerics;

namespace Ulvo.Platform;

/// <summary>
/// One sub-shader of a shader file: its tags ("RenderType", "Queue"), render state and the GLSL of both
/// stages, with the file line each stage starts on so compile errors name the line of the file.
/// </summary>
public sealed class ShaderPass
{
    public IReadOnlyDictionary<string, string> Tags { get; }

    /// <summary>Parameter values (by <see cref="ShaderIds"/>) used where neither the material nor the globals set one.</summary>
    public IReadOnlyDictionary<int, Vector4> Defaults { get; }
    public RenderState State { get; }

    /// <summary>The render queue the "Queue" tag names; null without one.</summary>
    public int? Queue { get; }
    public string VertexCode { get; }
    public int VertexFirstLine { get; }
    public string FragmentCode { get; }
    public int FragmentFirstLine { get; }

    public ShaderPass(IReadOnlyDictionary<string, string> tags, IReadOnlyDictionary<int, Vector4> defaults, RenderState state, string vertexCode, int vertexFirstLine, string fragmentCode, int fragmentFirstLine)
    {
        Tags = tags;
        Queue = tags.TryGetValue("Queue", out var q) && ShaderFile.TryParseQueue(q, out int queue) ? queue : null;
        Defaults = defaults;
        State = state;
        VertexCode = vertexCode;
        VertexFirstLine = vertexFirstLine;
        FragmentCode = fragmentCode;
        FragmentFirstLine = fragmentFirstLine;
    }

    public string GetTag(string tag) => Tags.TryGetValue(tag, out var v) ? v : "";
}
