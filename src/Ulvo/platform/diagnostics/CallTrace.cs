using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Ulvo.Platform;

/// <summary>
/// Records which operations ran, in order, while a recording is open. The marks exist only in debug builds,
/// so release frames pay nothing; tests use them to check the order of the start-up and of a frame.
/// </summary>
public static class CallTrace
{
    private static List<string>? s_Calls;

    public static void Begin() => s_Calls = new List<string>();

    public static List<string> End()
    {
        var calls = s_Calls ?? new List<string>();
        s_Calls = null;
        return calls;
    }

    [Conditional("DEBUG")]
    public static void Mark([CallerMemberName] string operation = "") => s_Calls?.Add(operation);
}
