using System.Diagnostics;
using System.Globalization;

namespace Velloran.TestSupport;

/// <summary>
/// Every folder and file the tests of one process make lives under one folder of the temp directory, named
/// after the process and removed when it ends. The test host may be stopped before that removal finishes,
/// so each new process first removes the folders of processes that no longer run: runs never pile up.
/// </summary>
internal static class TestFolders
{
    private const string Prefix = "velloran-tests-";

    private static readonly Lazy<string> Root = new(CreateRoot, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A fresh path under the process's folder, not yet created (for tests of what code does with a missing path).</summary>
    public static string NewPath(string prefix) => Path.Combine(Root.Value, prefix + Guid.NewGuid().ToString("N"));

    /// <summary>A fresh, empty folder under the process's folder.</summary>
    public static string NewFolder(string prefix) => Directory.CreateDirectory(NewPath(prefix)).FullName;

    private static string CreateRoot()
    {
        foreach (var stale in Directory.EnumerateDirectories(Path.GetTempPath(), Prefix + "*"))
            if (OwnerHasEnded(Path.GetFileName(stale)))
                Remove(stale);
        var root = Directory.CreateTempSubdirectory(Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(root);
        return root;
    }

    private static bool OwnerHasEnded(string name)
    {
        var digits = name[Prefix.Length..].Split('-')[0];
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var pid))
            return false;
        try
        {
            using var owner = Process.GetProcessById(pid);
            return owner.HasExited;
        }
        catch (ArgumentException)
        {
            return true;
        }
    }

    // A folder another process is still emptying, or a file still held, must not fail the run; what could not go stays.
    private static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not remove the test folder {folder}: {e.Message}");
        }
    }
}
