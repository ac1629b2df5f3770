/*
 * Runs FileSettingsStore against a disk that refuses or stalls, and checks what it returns, logs
 * and keeps in memory. Each test puts an obstacle at Temp, where the store's next write runs into
 * it: a link to /dev/full, a directory or a named pipe. xUnit builds a new instance for every test
 * case, so the folder and the log are not shared between cases.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Tests.Persistence;

/// <summary>A disk that keeps refusing, or hangs, while the game plays and when it quits.</summary>
public sealed class StoreFailureTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// This has to match the name the store writes to; otherwise the obstacles block nothing and
    /// the writes succeed.
    /// </summary>
    private string Temp => folder.File(FileSettingsStore.FileName + ".tmp");

    [SkippableTheory]
    [InlineData("link to /dev/full", SaveFailure.DiskFull)]
    [InlineData("folder", SaveFailure.NoPermission)]
    public void A_refusing_disk_is_told_once_retried_without_flushes_and_cleared_by_the_next_good_write(string thing, SaveFailure expected)
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs Linux's /dev/full");
        using var store = new FileSettingsStore(folder.Path, log);
        // One good write comes first, so the failure starts on a store that was already working.
        store.SetInt("n", 1);
        Assert.True(store.FlushNow());

        if (thing == "folder") Directory.CreateDirectory(Temp);
        else File.CreateSymbolicLink(Temp, "/dev/full");
        // The 29 changes, each with its own flush and a pause, give the writer repeated chances to
        // fail, yet the log may hold only one "could not save" line. The last value, 30, is the
        // one that must be on disk after recovery.
        for (var n = 2; n <= 30; n++)
        {
            store.SetInt("n", n);
            store.Flush();
            Thread.Sleep(10);
        }
        Assert.False(store.Drain());
        Assert.Equal(expected, store.Failure);
        Assert.Single(log.Lines, l => l.Contains("could not save", StringComparison.Ordinal));

        // No flush after this: the store tries again by itself.
        if (thing == "folder") Directory.Delete(Temp);
        else File.Delete(Temp);
        Assert.True(Eventually(() => store.Failure == SaveFailure.None), "the store did not try again by itself");
        Assert.Single(log.Lines, l => l.Contains("works again", StringComparison.Ordinal));
        Assert.Equal(30, (int)store.DurableSnapshot["n"]);
    }

    [SkippableFact]
    public void Quitting_while_a_write_hangs_waits_only_a_moment()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a named pipe stands for a disk that hangs");
        var store = new FileSettingsStore(folder.Path, log);
        // Opening a pipe for writing waits for a reader: the write hangs as on a stalled network disk.
        using (var mkfifo = Process.Start("mkfifo", [Temp]))
            mkfifo.WaitForExit();
        store.SetInt("n", 1);
        store.Flush();

        var clock = Stopwatch.StartNew();
        // Dispose runs on another thread so that a hang shows up as a timed-out wait instead of
        // blocking the test run.
        var closing = Task.Run(store.Dispose);
        var closed = closing.Wait(FileSettingsStore.QuitBudget + TimeSpan.FromSeconds(3));
        var took = clock.Elapsed;
        // The pipe is released before the assertions, so a failing one does not leave the writer
        // stuck on it.
        ReleasePipe(Temp);
        Assert.True(closed, $"quitting took more than {took.TotalSeconds:0.0} s");
        Assert.Contains(log.Lines, l => l.Contains("did not finish", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_import_write_leaves_memory_as_the_disk_has_it()
    {
        using (var first = new FileSettingsStore(folder.Path, log))
        {
            first.SetString("SIZE", "1234");
            first.FlushNow();
        }
        using var store = new FileSettingsStore(folder.Path, log);
        Directory.CreateDirectory(Temp);
        // The directory at Temp makes the write fail, so the new "9" must not replace "1234" in
        // memory either.
        Assert.False(store.TryReplaceDurably(new Dictionary<string, object> { ["SIZE"] = "9" }, out var problem));
        Assert.NotNull(problem);
        Assert.Equal("1234", store.GetString("SIZE"));
        Directory.Delete(Temp);
        // The store is closed here so that the next one opens the folder alone. The using
        // declaration disposes it again at the end, so Dispose has to accept a second call.
        store.Dispose();
        using var reopened = new FileSettingsStore(folder.Path, log);
        Assert.Equal("1234", reopened.GetString("SIZE"));
    }

    /// <summary>
    /// Polls every 20 ms for up to 15 s. The check after the loop catches a condition that came
    /// true during the last sleep.
    /// </summary>
    private static bool Eventually(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            if (condition()) return true;
            Thread.Sleep(20);
        }
        return condition();
    }

    // A reader lets the hung open go on; the write then fails on the pipe and the writer ends.
    private static void ReleasePipe(string path)
    {
        // A non-blocking open for reading returns at once even with no writer, and gives a
        // negative number if it fails, in which case there is nothing to close.
        var fd = open(path, 0x800 /* O_RDONLY | O_NONBLOCK */);
        Thread.Sleep(200);
        if (fd >= 0) close(fd);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc")]
    private static extern int close(int fd);
}
