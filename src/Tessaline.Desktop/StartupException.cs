namespace Tessaline.Desktop;

/// <summary>A reason why the game cannot start, in one line that a player can act on.</summary>
internal sealed class StartupException(string message, int exitCode = 1) : Exception(message)
{
    public int ExitCode => exitCode;
}
