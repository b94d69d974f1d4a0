using System.Diagnostics;

namespace Tessaline.Workbench.Windowed;

public static class Signals
{
    /// <summary>Asks a process to end, which lets it tidy up, and waits until it has.</summary>
    public static void Terminate(Process process, string signal = "TERM")
    {
        using (var kill = Process.Start("sh", ["-c", $"kill -{signal} {process.Id}"]))
            kill.WaitForExit();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
            process.Kill();
        process.WaitForExit();
    }
}
