namespace Ulvo.Platform;

/// <summary>The two shaders the renderer cannot do without, kept in the program rather than in the resources.</summary>
internal static class BuiltinShaders
{
    /// <summary>Plain magenta on both faces: what a missing or broken shader draws with, plain to see.</summary>
    public const string Fallback = """
        Cull Off
        #vertex
        layout(location = 0) in vec3 in_Position;
        uniform mat4 ulvo_ObjectToClip;
        void main() { gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0); }
        #fragment
        out vec4 out_Color;
        void main() { out_Color = vec4(1.0, 0.0, 1.0, 1.0); }
        """;

    /// <summary>The vertex stage of a full-screen blit: the quad through ulvo_ObjectToClip, UV set 0 handed on as v_UV.</summary>
    public const string BlitVertexStage = """
        layout(location = 0) in vec3 in_Position;
        layout(location = 3) in vec2 in_UV0;
        uniform mat4 ulvo_ObjectToClip;
        out vec2 v_UV;
        void main() { v_UV = in_UV0; gl_Position = ulvo_ObjectToClip * vec4(in_Position, 1.0); }
        """;

    /// <summary>Copies "_MainTex" unchanged: an image effect without a material.</summary>
    public const string Copy = "Cull Off\nZWrite Off\nZTest Always\n#vertex\n" + BlitVertexStage + """

        #fragment
        in vec2 v_UV;
        uniform sampler2D _MainTex;
        out vec4 out_Color;
        void main() { out_Color = texture(_MainTex, v_UV); }
        """;
}
