using System.Diagnostics;
using Mossbeck.StoreTorture;

namespace Mossbeck.Engine.Tests.Persistence;

/// <summary>The torture program as a child process, with its output lines gathered as they come.</summary>
internal sealed class TortureProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = [];
    private readonly Task reading;
    private readonly System.Text.StringBuilder errors = new();

    private TortureProcess(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
                errors.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();
        reading = Task.Run(async () =>
        {
            while (await process.StandardOutput.ReadLineAsync() is { } line)
            {
                lock (lines)
                    lines.Add(line);
            }
        });
    }

    public static TortureProcess Start(string mode, string dataFolder)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(TortureKeys).Assembly.Location);
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(dataFolder);
        return new TortureProcess(Process.Start(info)!);
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
                return lines.ToArray();
        }
    }

    public string Errors
    {
        get
        {
            lock (errors)
                return errors.ToString();
        }
    }

    /// <summary>Waits for a line starting with <paramref name="prefix"/>; false when the child ended or time ran out.</summary>
    public bool WaitForLine(string prefix, TimeSpan timeout)
    {
        var stopwatch = Stopwatch.StartNew();
        while (stopwatch.Elapsed < timeout)
        {
            if (Lines.Any(l => l.StartsWith(prefix, StringComparison.Ordinal)))
                return true;
            if (process.HasExited && reading.IsCompleted)
                return Lines.Any(l => l.StartsWith(prefix, StringComparison.Ordinal));
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>SIGKILL on Unix: no finally blocks, no flushing, like a crash or a power cut to the process.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
        reading.Wait(TimeSpan.FromSeconds(10));
    }

    public int WaitForExit()
    {
        process.StandardInput.Close();
        process.WaitForExit();
        reading.Wait(TimeSpan.FromSeconds(10));
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            Kill();
        process.Dispose();
    }

    // dotnet test names the host it runs under; outside it, the one on PATH.
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
