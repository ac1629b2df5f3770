namespace Mossbeck.Desktop.Platform;

/// <summary>Either options to start the game with, or an exit code because the command line was answered or wrong.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, int ExitCode)
{
    public bool ShouldRun => Options != null;
}
