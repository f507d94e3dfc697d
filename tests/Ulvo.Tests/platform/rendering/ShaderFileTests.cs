/*
 * Checks how shader text becomes passes, and how shaders and materials use the result. The parsing
 * tests feed short texts to ShaderFile and compare tags, render state, stage code and the line
 * numbers given in errors. The later tests go through Shader.Find with named shaders, covering
 * pass choice by tag, render queues and the fallback for unknown names. Line numbers matter
 * throughout, because stage code is cut out of a larger text and messages must still point into
 * that text.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

/// <summary>Reading shader files (no GPU): tags, state, defaults, sub-shaders for replacement, and faulty files.</summary>
public class ShaderFileTests
{
    private const string TwoSubShaders = """
        // comment line
        SubShader
        Tags RenderType=Opaque Queue=Geometry+1
        #vertex
        void main() {}
        #fragment
        void main() {}
        SubShader
        Tags RenderType=WaterDrop Queue=Transparent
        Blend One One   // additive
        ZWrite Off
        ZTest Always
        Cull Off
        Default _Color 1 0.5 0.25 1
        #vertex
        void vs() {}
        #fragment
        void fs() {}
        """;

    [Fact]
    public void ReadsTagsStateDefaultsAndWhereEachStageStarts()
    {
        var passes = ShaderFile.Parse(TwoSubShaders);
        Assert.Equal(2, passes.Count);
        // The first sub-shader has no state lines, so it must come out with the opaque defaults.
        Assert.Equal(("Opaque", RenderState.Opaque), (passes[0].GetTag("RenderType"), passes[0].State));
        // Geometry stands for 2000, and the +1 in the tag is added to it.
        Assert.True(ShaderFile.TryParseQueue(passes[0].GetTag("Queue"), out int q) && q == 2001);

        var drop = passes[1];
        // The second pass must hold its own state lines, with nothing carried over from the pass
        // before.
        Assert.Equal(new RenderState(true, BlendFactor.One, BlendFactor.One, false, CompareFunction.Always, CullMode.Off), drop.State);
        Assert.Equal(new Vector4(1f, 0.5f, 0.25f, 1f), drop.Defaults[ShaderIds.Get("_Color")]);
        // The first line is that of the code after the #vertex marker, not of the marker. The last
        // line of the text has no newline, yet the fragment code ends in one, as each code line is
        // given its own ending.
        Assert.Equal((16, "void vs() {}\n"), (drop.VertexFirstLine, drop.VertexCode));
        Assert.Equal((18, "void fs() {}\n"), (drop.FragmentFirstLine, drop.FragmentCode));
    }

    /// <summary>
    /// A value is a name, a name with a signed offset, or a plain number: Transparent is 3000, so
    /// Transparent-10 gives 2990. Refused values must also leave 0 in the out parameter.
    /// </summary>
    [Theory]
    [InlineData("Geometry", true, 2000)]
    [InlineData("Transparent-10", true, 2990)]
    [InlineData("Overlay", true, 4000)]
    [InlineData("2450", true, 2450)]
    [InlineData("", false, 0)]
    [InlineData("Sideways", false, 0)]
    [InlineData("Geometry+x", false, 0)]
    public void QueueNames(string value, bool ok, int queue)
    {
        // Tuple elements are evaluated from left to right, so q is set by the call before it is
        // read as the second element.
        Assert.Equal((ok, queue), (ShaderFile.TryParseQueue(value, out int q), q));
    }

    [Theory]
    [InlineData("Blend Sideways One\n#vertex\n#fragment\n", 1, "not a BlendFactor")]
    [InlineData("\nZWrite Maybe\n#vertex\n#fragment\n", 2, "ZWrite is On or Off")]
    [InlineData("Tags Queue=Soon\n#vertex\n#fragment\n", 1, "not a render queue")]
    [InlineData("Colour Red\n#vertex\n#fragment\n", 1, "unknown state 'Colour'")]
    [InlineData("Tags RenderType\n#vertex\n#fragment\n", 1, "not NAME=VALUE")]
    [InlineData("#vertex\nvoid main() {}\n", 1, "no #fragment stage")]
    [InlineData("Default _Color one\n#vertex\n#fragment\n", 1, "'one' is not a number")]
    public void FaultyFilesNameTheLine(string text, int line, string message)
    {
        var e = Assert.Throws<ShaderParseException>(() => ShaderFile.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The expected number is the pass's index in the shader, with -1 for no match. "Opaq" shows
    /// that the whole tag value must match, not just its beginning.
    /// </summary>
    [Theory]
    [InlineData("Custom/TerrainBlack", "Terrain", 0)]
    [InlineData("Custom/TerrainBlack", "Opaque", 1)]
    [InlineData("Custom/TerrainBlack", "WaterDrop", 2)]
    [InlineData("Custom/TerrainBlack", "Sky", -1)]
    [InlineData("Custom/TerrainBlack", "Opaq", -1)]
    [InlineData("Custom/TerrainBlackLine", "Opaque", -1)]
    [InlineData("Custom/TerrainBlackLine", "Terrain", -1)]
    [InlineData("Custom/TerrainBlackLine", "WaterLine", 0)]
    [InlineData("Custom/TerrainBlackLine", "WaterSplash", 1)]
    public void ReplacementMatchesTheObjectsRenderType(string name, string renderType, int expectedPass)
    {
        var shader = Shader.Find(name);
        var pass = shader.FindReplacementPass("RenderType", renderType);
        Assert.Equal(expectedPass, pass == null ? -1 : shader.Passes.ToList().IndexOf(pass));
    }

    /// <summary>
    /// A new material with no queue of its own must take over the shader's, so the same number is
    /// checked on both.
    /// </summary>
    [Theory]
    [InlineData("Custom/TerrainBlack", "Terrain", 2000)]
    [InlineData("Custom/TerrainBlackLine", "WaterLine", 3000)]
    [InlineData("Custom/TerrainComplex1", "Terrain", 2000)]
    [InlineData("Custom/TerrainComplex2", "Terrain", 2000)]
    [InlineData("Custom/TerrainSimple", "Terrain", 2000)]
    [InlineData("Unlit/LinesShaderWithColorAC", "WaterLine", 3000)]
    [InlineData("Unlit/LinesShaderZAlways", "Overlay", 4000)]
    public void TheNamedShadersShipWithTheirTags(string name, string renderType, int queue)
    {
        var shader = Shader.Find(name);
        Assert.True(shader.isSupported);
        Assert.Equal((renderType, queue), (shader.GetTag("RenderType"), shader.renderQueue));
        Assert.Equal(queue, new Material(shader).renderQueue);
    }

    [Fact]
    public void AMissingShaderIsReportedOnceAndDrawsWithTheFallback()
    {
        DebugLog.EchoToConsole = false;
        // A fresh name on each run keeps an earlier lookup or log line from counting here. Two
        // lookups must return the same object and leave one message, so the failed result has to
        // be remembered.
        string name = "Tests/Missing" + Guid.NewGuid().ToString("N");
        var first = Shader.Find(name);
        Assert.Same(first, Shader.Find(name));
        Assert.True(first.IsMissing);
        Assert.False(first.isSupported);
        Assert.Single(DebugLog.RecentLines, l => l.Contains($"Shader '{name}' not found"));
    }

    [Fact]
    public void MaterialsKeepTheirOwnValuesAndQueues()
    {
        var shader = Shader.Find("Custom/TerrainBlack");
        var a = new Material(shader) { renderQueue = 2500 };
        a.SetColor("_Color", new Color(1f, 2f, 3f, 4f));
        a.SetFloat(Shader.PropertyToID("_Speed"), 0.5f);
        // The copy is made after a's values are set and before b's colour changes. So b must
        // inherit the speed and queue 2500, while a keeping its colour shows that the two do not
        // share storage.
        var b = new Material(a);
        b.SetColor("_Color", Color.white);
        // The speed was set by id and is read by name, so both routes must reach the same
        // property.
        Assert.Equal((new Color(1f, 2f, 3f, 4f), 0.5f, 2500), (a.GetColor("_Color"), b.GetFloat("_Speed"), b.renderQueue));
        Assert.Equal(Color.white, b.color);
        Assert.Equal(ShaderIds.Get("_Speed"), Shader.PropertyToID("_Speed"));
    }

    [Fact]
    public void AnIncludedFileStandsForItsLineAndTheNumberingCarriesOn()
    {
        const string text = "#vertex\n#include \"Shared.glsl\"\nvoid main() {}\n#fragment\nvoid main() {}\n";
        var pass = ShaderFile.Parse(text, file => file == "Shared.glsl" ? "in vec3 p;\nout vec3 q;" : null)[0];
        Assert.Equal("in vec3 p;\nout vec3 q;\n#line 3\nvoid main() {}\n", pass.VertexCode);

        // A resolver returning null means the file was not found; the error names the line of the
        // #include itself.
        var e = Assert.Throws<ShaderParseException>(() => ShaderFile.Parse(text, _ => null));
        Assert.Equal(2, e.Line);
        Assert.Contains("'Shared.glsl'", e.Message);
    }
}
