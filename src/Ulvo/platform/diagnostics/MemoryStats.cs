using System.Diagnostics;
using System.Globalization;

namespace Ulvo.Platform;

/// <summary>The process's memory for the stats report: its peak resident set and the managed heap now.</summary>
public static class MemoryStats
{
    public static string Report()
    {
        using var process = Process.GetCurrentProcess();
        const double Mb = 1024.0 * 1024.0;
        return string.Format(CultureInfo.InvariantCulture, "stats: memory: peak resident {0:F0} MB, resident {1:F0} MB, managed heap {2:F0} MB",
            process.PeakWorkingSet64 / Mb, process.WorkingSet64 / Mb, GC.GetTotalMemory(false) / Mb);
    }
}
