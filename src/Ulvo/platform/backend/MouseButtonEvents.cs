using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Ulvo.Platform;

/// <summary>
/// Counts the window's mouse-button presses as they arrive. The window library keeps only each button's state after
/// its once-a-frame poll, so a press released again before that poll (a quick tap, a synthetic click) leaves no
/// trace. Its window layer (GLFW, built into the library) does report every press through a callback, but the
/// library exports none of that layer's functions; they are found by name in the library's own symbol table, and
/// our callback counts each press and passes it on to the library's. Where the table or the functions are missing
/// (another platform, a stripped library), nothing is installed and a click shorter than a frame may be missed.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int Buttons = 8;
    private static readonly int[] s_Presses = new int[Buttons];
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_LibraryCallback;

    /// <summary>Installed for the open window.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Presses of the button since the last call, counted however briefly it was held.</summary>
    public static int TakePresses(MouseButton button)
    {
        int i = (int)button;
        if ((uint)i >= Buttons) return 0;
        int n = s_Presses[i];
        s_Presses[i] = 0;
        return n;
    }

    /// <summary>Installs the counting callback on the library's window; false (and nothing installed) where it cannot be found.</summary>
    public static bool Install()
    {
        Installed = false;
        Array.Clear(s_Presses);
        if (!OperatingSystem.IsLinux() || LibraryPath() is not { } path) return false;
        if (LocalFunctions.Find(path, "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "GetWindowHandle") is not { } found) return false;
        var library = NativeLibrary.Load(path);
        // The functions lie where the symbol table puts them relative to an exported one.
        nint exported = NativeLibrary.GetExport(library, "GetWindowHandle");
        nint At(ulong value) => exported - (nint)found[2] + (nint)value;
        // The library's window is the one whose drawing context is current.
        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)At(found[1]))();
        if (window == IntPtr.Zero) return false;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)At(found[0]);
        s_LibraryCallback = set(window, &OnButton);
        Installed = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW's press action is 1.
        if (action == 1 && (uint)button < Buttons) s_Presses[button]++;
        if (s_LibraryCallback != null) s_LibraryCallback(window, button, action, mods);
    }

    /// <summary>The window library's file as this process mapped it.</summary>
    private static string? LibraryPath()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash >= 0 && line.EndsWith("libraylib.so", StringComparison.Ordinal)) return line[slash..];
            }
        }
        catch (IOException) { }
        return null;
    }

    /// <summary>Values of named function symbols from an ELF64 library's full symbol table (its ".symtab").</summary>
    private static class LocalFunctions
    {
        private const uint SymbolTable = 2;
        private const int FunctionType = 2;

        /// <summary>The symbols' values in the order asked, or null when the file has no such table or lacks one of them.</summary>
        public static ulong[]? Find(string path, params string[] names)
        {
            byte[] elf;
            try { elf = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
            // 64-bit, little-endian ELF only.
            if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1) return null;
            var span = elf.AsSpan();
            ulong sections = U64(span, 0x28);
            int entry = U16(span, 0x3A), count = U16(span, 0x3C);
            var values = new ulong[names.Length];
            var seen = new bool[names.Length];
            for (int s = 0; s < count; s++)
            {
                int header = checked((int)sections + s * entry);
                if (U32(span, header + 4) != SymbolTable) continue;
                int link = (int)U32(span, header + 40);
                int strings = checked((int)U64(span, checked((int)sections + link * entry) + 24));
                int table = checked((int)U64(span, header + 24)), size = checked((int)U64(span, header + 32)), step = checked((int)U64(span, header + 56));
                for (int at = table; step > 0 && at + step <= table + size; at += step)
                {
                    if ((span[at + 4] & 0xF) != FunctionType) continue;
                    string name = Name(span, strings + (int)U32(span, at));
                    int which = Array.IndexOf(names, name);
                    if (which < 0) continue;
                    values[which] = U64(span, at + 8);
                    seen[which] = true;
                }
            }
            return Array.TrueForAll(seen, s => s) ? values : null;
        }

        private static string Name(ReadOnlySpan<byte> elf, int at)
        {
            int end = elf[at..].IndexOf((byte)0);
            return end < 0 ? "" : Encoding.ASCII.GetString(elf.Slice(at, end));
        }

        private static int U16(ReadOnlySpan<byte> b, int at) => b[at] | b[at + 1] << 8;
        private static uint U32(ReadOnlySpan<byte> b, int at) => BitConverter.ToUInt32(b.Slice(at, 4));
        private static ulong U64(ReadOnlySpan<byte> b, int at) => BitConverter.ToUInt64(b.Slice(at, 8));
    }
}
