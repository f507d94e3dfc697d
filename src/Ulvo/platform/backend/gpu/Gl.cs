/*
 * Binds the OpenGL functions the renderer calls directly, as typed unmanaged function pointers,
 * along with the enum values they take. Load fills every pointer once from raylib's own loader
 * variables and sets Loaded last; until then the fields are null. After that, callers such as
 * GpuMesh and GpuProgram invoke the fields like static methods, with no marshalling and no error
 * check in between. All calls act on the context current on the calling thread, so bindings and
 * enables are state shared by everything that draws.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ulvo.Platform;

/// <summary>
/// The OpenGL 3.3 entry points the renderer calls itself. Rlgl lacks 32-bit indexed draws, shader info logs
/// and uniform reflection, so the pointers come from the loader variables that libraylib exports
/// ("glad_glDrawElements" and friends), filled once the window's context exists.
/// </summary>
internal static unsafe class Gl
{
    /// <summary>
    /// Primitive modes for the draw calls: three elements make one triangle, two make one line.
    /// </summary>
    public const uint TRIANGLES = 0x0004, LINES = 0x0001;
    /// <summary>
    /// UNSIGNED_INT is the index type of the indexed draws; non-negative C# ints have the same 32
    /// bits, so index arrays upload unconverted. FLOAT, INT and BOOL also come back as uniform
    /// types from GetActiveUniform.
    /// </summary>
    public const uint UNSIGNED_INT = 0x1405, FLOAT = 0x1406, INT = 0x1404, BOOL = 0x8B56;
    /// <summary>
    /// Types reported by GetActiveUniform and GetActiveAttrib; GpuProgram picks the matching
    /// Uniform call by them.
    /// </summary>
    public const uint FLOAT_VEC2 = 0x8B50, FLOAT_VEC3 = 0x8B51, FLOAT_VEC4 = 0x8B52, FLOAT_MAT4 = 0x8B5C, SAMPLER_2D = 0x8B5E;
    /// <summary>
    /// The ELEMENT_ARRAY_BUFFER binding is stored in the bound vertex array, while ARRAY_BUFFER is
    /// plain context state. The DRAW values are usage hints for BufferData and do not restrict
    /// later writes.
    /// </summary>
    public const uint ARRAY_BUFFER = 0x8892, ELEMENT_ARRAY_BUFFER = 0x8893, STATIC_DRAW = 0x88E4, DYNAMIC_DRAW = 0x88E8, STREAM_DRAW = 0x88E0;
    public const uint VERTEX_SHADER = 0x8B31, FRAGMENT_SHADER = 0x8B30;
    /// <summary>
    /// COMPILE_STATUS goes to GetShaderiv, LINK_STATUS and the ACTIVE counts to GetProgramiv,
    /// INFO_LOG_LENGTH to either. That length includes the terminating zero, so 1 means an empty
    /// log.
    /// </summary>
    public const uint COMPILE_STATUS = 0x8B81, LINK_STATUS = 0x8B82, INFO_LOG_LENGTH = 0x8B84, ACTIVE_UNIFORMS = 0x8B86, ACTIVE_ATTRIBUTES = 0x8B89;
    public const uint DEPTH_TEST = 0x0B71, CULL_FACE = 0x0B44, BLEND = 0x0BE2;
    public const uint FRONT = 0x0404, BACK = 0x0405, CW = 0x0900, CCW = 0x0901;
    /// <summary>
    /// The lowest of the eight consecutive comparison values, 0x0200 to 0x0207, that DepthFunc
    /// accepts.
    /// </summary>
    public const uint NEVER = 0x0200;
    /// <summary>
    /// Texture units count up from TEXTURE0: unit 3 is selected with 0x84C3, whereas the sampler
    /// uniform is given the plain 3.
    /// </summary>
    public const uint TEXTURE0 = 0x84C0, TEXTURE_2D = 0x0DE1;
    /// <summary>
    /// Bit flags, combined with "|" for a single Clear: both together are 0x4100.
    /// </summary>
    public const uint COLOR_BUFFER_BIT = 0x4000, DEPTH_BUFFER_BIT = 0x0100;

    /// <summary>
    /// Each signature must match the native function exactly, since nothing checks it at run time:
    /// GLboolean is byte, byte sizes and offsets are nint. With an index buffer bound, the void*
    /// here is a byte offset into it, so null means its start.
    /// </summary>
    public static delegate* unmanaged<uint, int, uint, void*, void> DrawElements;
    public static delegate* unmanaged<uint, int, int, void> DrawArrays;
    public static delegate* unmanaged<uint, int, uint, void*, int, void> DrawElementsInstanced;
    public static delegate* unmanaged<uint, int, int, int, void> DrawArraysInstanced;
    /// <summary>
    /// Divisor 0 advances an attribute per vertex, 1 per instance; the setting is kept in the bound
    /// vertex array.
    /// </summary>
    public static delegate* unmanaged<uint, uint, void> VertexAttribDivisor;
    public static delegate* unmanaged<uint, uint, int, int*, int*, uint*, byte*, void> GetActiveAttrib;
    /// <summary>
    /// Returns -1 for a name that is not an active input, as GetUniformLocation does for uniforms.
    /// </summary>
    public static delegate* unmanaged<uint, byte*, int> GetAttribLocation;
    public static delegate* unmanaged<uint, uint> CreateShader;
    /// <summary>
    /// Takes explicit byte lengths, so the source text needs no terminating zero.
    /// </summary>
    public static delegate* unmanaged<uint, int, byte**, int*, void> ShaderSource;
    public static delegate* unmanaged<uint, void> CompileShader;
    public static delegate* unmanaged<uint, uint, int*, void> GetShaderiv;
    public static delegate* unmanaged<uint, int, int*, byte*, void> GetShaderInfoLog;
    /// <summary>
    /// A shader still attached to a program is only marked, and goes when the program does; it can
    /// therefore be deleted right after linking.
    /// </summary>
    public static delegate* unmanaged<uint, void> DeleteShader;
    public static delegate* unmanaged<uint> CreateProgram;
    public static delegate* unmanaged<uint, uint, void> AttachShader;
    public static delegate* unmanaged<uint, void> LinkProgram;
    public static delegate* unmanaged<uint, uint, int*, void> GetProgramiv;
    public static delegate* unmanaged<uint, int, int*, byte*, void> GetProgramInfoLog;
    public static delegate* unmanaged<uint, void> DeleteProgram;
    public static delegate* unmanaged<uint, void> UseProgram;
    public static delegate* unmanaged<uint, uint, int, int*, int*, uint*, byte*, void> GetActiveUniform;
    public static delegate* unmanaged<uint, byte*, int> GetUniformLocation;
    /// <summary>
    /// The Uniform calls write to the program in use, so UseProgram has to come first.
    /// </summary>
    public static delegate* unmanaged<int, float, void> Uniform1f;
    public static delegate* unmanaged<int, float, float, void> Uniform2f;
    public static delegate* unmanaged<int, float, float, float, void> Uniform3f;
    public static delegate* unmanaged<int, float, float, float, float, void> Uniform4f;
    public static delegate* unmanaged<int, int, void> Uniform1i;
    /// <summary>
    /// The byte is the transpose flag; 0 takes the sixteen floats as stored, column after column.
    /// </summary>
    public static delegate* unmanaged<int, int, byte, float*, void> UniformMatrix4fv;
    public static delegate* unmanaged<int, uint*, void> GenVertexArrays;
    public static delegate* unmanaged<int, uint*, void> DeleteVertexArrays;
    public static delegate* unmanaged<uint, void> BindVertexArray;
    public static delegate* unmanaged<int, uint*, void> GenBuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteBuffers;
    public static delegate* unmanaged<uint, uint, void> BindBuffer;
    /// <summary>
    /// Replaces the buffer's whole storage; null data reserves the bytes without filling them.
    /// </summary>
    public static delegate* unmanaged<uint, nint, void*, uint, void> BufferData;
    /// <summary>
    /// Offset and size are in bytes and must lie inside the storage BufferData reserved.
    /// </summary>
    public static delegate* unmanaged<uint, nint, nint, void*, void> BufferSubData;
    /// <summary>
    /// Captures the buffer bound to ARRAY_BUFFER at the time of the call; the pointer is a byte
    /// offset into it, and stride 0 means tightly packed.
    /// </summary>
    public static delegate* unmanaged<uint, int, uint, byte, int, void*, void> VertexAttribPointer;
    public static delegate* unmanaged<uint, void> EnableVertexAttribArray;
    public static delegate* unmanaged<uint, void> DisableVertexAttribArray;
    /// <summary>
    /// Sets the value an attribute yields while its array is disabled. It belongs to the context,
    /// not to the vertex array.
    /// </summary>
    public static delegate* unmanaged<uint, float, float, float, float, void> VertexAttrib4f;
    public static delegate* unmanaged<uint, void> Enable;
    public static delegate* unmanaged<uint, void> Disable;
    /// <summary>
    /// Also governs Clear: with the mask at 0 the depth buffer is not cleared.
    /// </summary>
    public static delegate* unmanaged<byte, void> DepthMask;
    public static delegate* unmanaged<uint, void> DepthFunc;
    public static delegate* unmanaged<uint, void> CullFace;
    public static delegate* unmanaged<uint, void> FrontFace;
    public static delegate* unmanaged<uint, void> ActiveTexture;
    public static delegate* unmanaged<uint, uint, void> BindTexture;
    public static delegate* unmanaged<float, float, float, float, void> ClearColor;
    public static delegate* unmanaged<uint, void> Clear;
    /// <summary>
    /// Blocks until the GPU has completed all earlier commands; Flush only sends them off and
    /// returns.
    /// </summary>
    public static delegate* unmanaged<void> Finish;
    public static delegate* unmanaged<void> Flush;

    public static bool Loaded { get; private set; }

    /// <summary>Reads the pointers; call with a current context.</summary>
    public static void Load()
    {
        // Resolved relative to the Raylib_cs assembly, so the search finds the native library that
        // the binding ships with.
        var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        void* P(string name)
        {
            // The export is a variable holding the function's address, not the function, hence the
            // extra dereference below: "DrawElements" reads the variable glad_glDrawElements. A
            // missing export makes GetExport throw.
            var variable = NativeLibrary.GetExport(lib, "glad_gl" + name);
            var fn = *(void**)variable;
            // A null pointer means the loader has not run or the driver lacks the function;
            // stopping here names it, instead of failing at some later draw.
            if (fn == null) throw new InvalidOperationException($"OpenGL function gl{name} is not available");
            return fn;
        }
        // The compiler checks the cast against the field but not against the name, so a new entry
        // needs its string and signature compared by hand.
        DrawElements = (delegate* unmanaged<uint, int, uint, void*, void>)P("DrawElements");
        DrawArrays = (delegate* unmanaged<uint, int, int, void>)P("DrawArrays");
        DrawElementsInstanced = (delegate* unmanaged<uint, int, uint, void*, int, void>)P("DrawElementsInstanced");
        DrawArraysInstanced = (delegate* unmanaged<uint, int, int, int, void>)P("DrawArraysInstanced");
        VertexAttribDivisor = (delegate* unmanaged<uint, uint, void>)P("VertexAttribDivisor");
        GetActiveAttrib = (delegate* unmanaged<uint, uint, int, int*, int*, uint*, byte*, void>)P("GetActiveAttrib");
        GetAttribLocation = (delegate* unmanaged<uint, byte*, int>)P("GetAttribLocation");
        CreateShader = (delegate* unmanaged<uint, uint>)P("CreateShader");
        ShaderSource = (delegate* unmanaged<uint, int, byte**, int*, void>)P("ShaderSource");
        CompileShader = (delegate* unmanaged<uint, void>)P("CompileShader");
        GetShaderiv = (delegate* unmanaged<uint, uint, int*, void>)P("GetShaderiv");
        GetShaderInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)P("GetShaderInfoLog");
        DeleteShader = (delegate* unmanaged<uint, void>)P("DeleteShader");
        CreateProgram = (delegate* unmanaged<uint>)P("CreateProgram");
        AttachShader = (delegate* unmanaged<uint, uint, void>)P("AttachShader");
        LinkProgram = (delegate* unmanaged<uint, void>)P("LinkProgram");
        GetProgramiv = (delegate* unmanaged<uint, uint, int*, void>)P("GetProgramiv");
        GetProgramInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)P("GetProgramInfoLog");
        DeleteProgram = (delegate* unmanaged<uint, void>)P("DeleteProgram");
        UseProgram = (delegate* unmanaged<uint, void>)P("UseProgram");
        GetActiveUniform = (delegate* unmanaged<uint, uint, int, int*, int*, uint*, byte*, void>)P("GetActiveUniform");
        GetUniformLocation = (delegate* unmanaged<uint, byte*, int>)P("GetUniformLocation");
        Uniform1f = (delegate* unmanaged<int, float, void>)P("Uniform1f");
        Uniform2f = (delegate* unmanaged<int, float, float, void>)P("Uniform2f");
        Uniform3f = (delegate* unmanaged<int, float, float, float, void>)P("Uniform3f");
        Uniform4f = (delegate* unmanaged<int, float, float, float, float, void>)P("Uniform4f");
        Uniform1i = (delegate* unmanaged<int, int, void>)P("Uniform1i");
        UniformMatrix4fv = (delegate* unmanaged<int, int, byte, float*, void>)P("UniformMatrix4fv");
        GenVertexArrays = (delegate* unmanaged<int, uint*, void>)P("GenVertexArrays");
        DeleteVertexArrays = (delegate* unmanaged<int, uint*, void>)P("DeleteVertexArrays");
        BindVertexArray = (delegate* unmanaged<uint, void>)P("BindVertexArray");
        GenBuffers = (delegate* unmanaged<int, uint*, void>)P("GenBuffers");
        DeleteBuffers = (delegate* unmanaged<int, uint*, void>)P("DeleteBuffers");
        BindBuffer = (delegate* unmanaged<uint, uint, void>)P("BindBuffer");
        BufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)P("BufferData");
        BufferSubData = (delegate* unmanaged<uint, nint, nint, void*, void>)P("BufferSubData");
        VertexAttribPointer = (delegate* unmanaged<uint, int, uint, byte, int, void*, void>)P("VertexAttribPointer");
        EnableVertexAttribArray = (delegate* unmanaged<uint, void>)P("EnableVertexAttribArray");
        DisableVertexAttribArray = (delegate* unmanaged<uint, void>)P("DisableVertexAttribArray");
        VertexAttrib4f = (delegate* unmanaged<uint, float, float, float, float, void>)P("VertexAttrib4f");
        Enable = (delegate* unmanaged<uint, void>)P("Enable");
        Disable = (delegate* unmanaged<uint, void>)P("Disable");
        DepthMask = (delegate* unmanaged<byte, void>)P("DepthMask");
        DepthFunc = (delegate* unmanaged<uint, void>)P("DepthFunc");
        CullFace = (delegate* unmanaged<uint, void>)P("CullFace");
        FrontFace = (delegate* unmanaged<uint, void>)P("FrontFace");
        ActiveTexture = (delegate* unmanaged<uint, void>)P("ActiveTexture");
        BindTexture = (delegate* unmanaged<uint, uint, void>)P("BindTexture");
        ClearColor = (delegate* unmanaged<float, float, float, float, void>)P("ClearColor");
        Clear = (delegate* unmanaged<uint, void>)P("Clear");
        Finish = (delegate* unmanaged<void>)P("Finish");
        Flush = (delegate* unmanaged<void>)P("Flush");
        // Reached only when every lookup succeeded; after an exception the earlier fields are set
        // but Loaded stays false.
        Loaded = true;
    }
}
