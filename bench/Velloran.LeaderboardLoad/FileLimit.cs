using System.Runtime.InteropServices;

namespace Velloran.LeaderboardLoad;

/// <summary>
/// This process's open-file limit (Linux RLIMIT_NOFILE): a connection flood holds one descriptor per
/// connection, more than the usual limit. Raising the hard limit needs root; a refusal leaves the limit as it was.
/// </summary>
internal static class FileLimit
{
    private const int OpenFiles = 7;

    /// <summary>Raises the soft and hard limits to <paramref name="wanted"/> when allowed; returns the soft limit in force.</summary>
    public static long Raise(long wanted)
    {
        var limit = new Limits();
        if (GetLimit(OpenFiles, ref limit) != 0)
            return -1;
        if (limit.Soft >= (ulong)wanted)
            return (long)limit.Soft;
        var raised = new Limits { Soft = (ulong)wanted, Hard = Math.Max(limit.Hard, (ulong)wanted) };
        if (SetLimit(OpenFiles, ref raised) == 0)
            return wanted;
        // Not allowed to raise the hard limit: go as far as it.
        raised = new Limits { Soft = limit.Hard, Hard = limit.Hard };
        return SetLimit(OpenFiles, ref raised) == 0 ? (long)limit.Hard : (long)limit.Soft;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Limits
    {
        public ulong Soft;
        public ulong Hard;
    }

    [DllImport("libc", EntryPoint = "getrlimit")]
    private static extern int GetLimit(int resource, ref Limits limits);

    [DllImport("libc", EntryPoint = "setrlimit")]
    private static extern int SetLimit(int resource, ref Limits limits);
}
