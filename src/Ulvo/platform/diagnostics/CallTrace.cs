using System.Runtime.CompilerServices;

namespace Ulvo.Platform;

/// <summary>
/// Records which operations ran, in order, while a recording is open; tests use it to check the order of the
/// start-up and of a frame. The marks are in every build, so tests check the same in Debug and Release; without a
/// recording a mark costs one test of a field. A recording opens with a mark of its own, so one that finds no marks
/// at all (the marks compiled away) is refused rather than read as "nothing ran".
/// </summary>
public static class CallTrace
{
    private const string Opening = "(trace opened)";
    private static List<string>? s_Calls;

    public static void Begin()
    {
        s_Calls = new List<string>();
        Mark(Opening);
    }

    /// <summary>The operations marked since <see cref="Begin"/>.</summary>
    /// <exception cref="InvalidOperationException">No recording was open, or this build has no marks.</exception>
    public static List<string> End()
    {
        var calls = s_Calls ?? throw new InvalidOperationException("no call trace was begun");
        s_Calls = null;
        if (calls.Count == 0 || calls[0] != Opening) throw new InvalidOperationException("this build records no call trace (its marks are compiled away)");
        calls.RemoveAt(0);
        return calls;
    }

    public static void Mark([CallerMemberName] string operation = "") => s_Calls?.Add(operation);
}
