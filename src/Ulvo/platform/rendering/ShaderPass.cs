namespace Ulvo.Platform;

/// <summary>
/// One sub-shader of a shader file: its tags ("RenderType", "Queue"), render state and the GLSL of both
/// stages, with the file line each stage starts on so compile errors name the line of the file.
/// </summary>
public sealed class ShaderPass
{
    public IReadOnlyDictionary<string, string> Tags { get; }
    public RenderState State { get; }
    public string VertexCode { get; }
    public int VertexFirstLine { get; }
    public string FragmentCode { get; }
    public int FragmentFirstLine { get; }

    public ShaderPass(IReadOnlyDictionary<string, string> tags, RenderState state, string vertexCode, int vertexFirstLine, string fragmentCode, int fragmentFirstLine)
    {
        Tags = tags;
        State = state;
        VertexCode = vertexCode;
        VertexFirstLine = vertexFirstLine;
        FragmentCode = fragmentCode;
        FragmentFirstLine = fragmentFirstLine;
    }

    public string GetTag(string tag) => Tags.TryGetValue(tag, out var v) ? v : "";
}
