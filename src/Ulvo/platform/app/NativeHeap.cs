using System.Runtime.InteropServices;

namespace Ulvo.Platform;

/// <summary>
/// The C library's heap, where the software GL keeps its buffers. Freed blocks stay resident until the heap is
/// trimmed: over a pan down the course, the GPU copies of each stage's pages and scenery, freed and made anew at
/// every switch, left 50 to 80 MB of free blocks in it. Only glibc has the call; elsewhere trimming does nothing.
/// </summary>
public sealed partial class NativeHeap
{
    private static bool s_Unavailable = !OperatingSystem.IsLinux();

    private int m_FullCollectionsSeen;
    private long m_TrimmedAfterCollection;

    /// <summary>
    /// After a frame's drawing: once a full collection has ended, the meshes it collected have let go of their GPU
    /// copies at the renderer's sweep, so the freed pages go back to the system, on a worker beside the game.
    /// </summary>
    public void TrimAfterFullCollection()
    {
        int started = GC.CollectionCount(2);
        if (started == m_FullCollectionsSeen || s_Unavailable) return;
        long ended = Math.Max(GC.GetGCMemoryInfo(GCKind.Background).Index, GC.GetGCMemoryInfo(GCKind.FullBlocking).Index);
        // A background collection still under way: asked again after the next frame.
        if (ended <= m_TrimmedAfterCollection) return;
        m_FullCollectionsSeen = started;
        m_TrimmedAfterCollection = ended;
        ThreadPool.QueueUserWorkItem(_ => Trim());
    }

    /// <summary>Gives the whole free pages inside the heap back to the system, where the C library can.</summary>
    private static void Trim()
    {
        if (s_Unavailable) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no such call): the heap stays as it is.
            s_Unavailable = true;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
