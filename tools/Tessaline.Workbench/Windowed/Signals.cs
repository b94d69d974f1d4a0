using System.Diagnostics;

namespace Tessaline.Workbench.Windowed;

internal static class Signals
{
    /// <summary>Asks a process to end, which lets it tidy up, and waits until it has.</summary>
    public static void Terminate(Process process)
    {
        using (var kill = Process.Start("sh", ["-c", $"kill -TERM {process.Id}"]))
            kill.WaitForExit();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
            process.Kill();
        process.WaitForExit();
    }
}
