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

    /// <summary>Skips the test where no virtual screen and clicker can be had; the path of xvfb-run otherwise.</summary>
    public static string RequireClickableScreen()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the window test runs on Linux under Xvfb");
        var xvfbRun = FindOnPath("xvfb-run");
        Skip.If(xvfbRun == null, "xvfb-run is not installed (apt-get install xvfb xauth)");
        Skip.If(FindOnPath("xdotool") == null, "xdotool is not installed (apt-get install xdotool)");
        return xvfbRun!;
    }

    /// <summary>Imports a save (JSON) into a fresh data folder through the game's own command, as a player would.</summary>
    public static void ImportSave(string dataFolder, string json, IReadOnlyDictionary<string, string?>? env = null)
    {
        var save = Path.Combine(Path.GetDirectoryName(dataFolder)!, "save.json");
        File.WriteAllText(save, json);
        var import = Run([Dotnet, GameDll, "--data-dir", dataFolder, "--import-save", save], TimeSpan.FromSeconds(60), env);
        Assert.True(import.ExitCode == 0, import.Error);
    }

    public static string LogOf(string dataFolder)
    {
        var path = Path.Combine(dataFolder, "mossbeck.log");
        return File.Exists(path) ? File.ReadAllText(path) : "(no log)";
    }
}
