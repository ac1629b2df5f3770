using System.Diagnostics;

namespace Mossbeck.Desktop.Tests.Window;

/// <summary>Runs the built game (mossbeck.dll, copied beside this test assembly) as its own process.</summary>
internal static class GameProcess
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "mossbeck.dll");

    // Under dotnet test the SDK names the host it runs on; elsewhere the one on PATH.
    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public sealed record Outcome(int ExitCode, string Output, string Error, bool TimedOut);

    public static Outcome Run(IReadOnlyList<string> command, TimeSpan timeout, IReadOnlyDictionary<string, string?>? env = null)
    {
        var info = new ProcessStartInfo(command[0])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in command.Skip(1)) info.ArgumentList.Add(a);
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            if (v == null) info.Environment.Remove(k);
            else info.Environment[k] = v;
        }
        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        var exited = p.WaitForExit(timeout);
        if (!exited) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return new Outcome(exited ? p.ExitCode : -1, output.Result, error.Result, !exited);
    }

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);

    public static string LogOf(string dataFolder)
    {
        var path = Path.Combine(dataFolder, "mossbeck.log");
        return File.Exists(path) ? File.ReadAllText(path) : "(no log)";
    }
}
