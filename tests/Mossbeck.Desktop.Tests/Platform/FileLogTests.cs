/*
 * Checks that FileLog writes timestamped lines to a file and keeps working when it cannot. Each
 * log is given a folder and, optionally, a mirror writer, a clock and a writer for standard error.
 * The tests cover appending across runs, targets that refuse or block writes, and moving a large
 * log aside to a second file ending in .1. Tests that read the file back dispose the log first, so
 * that its lines are written out and the file is closed.
 */
using System.Text.RegularExpressions;
using Mossbeck.Desktop.Platform;
using Mossbeck.Engine.Testing.Files;

namespace Mossbeck.Desktop.Tests.Platform;

public sealed class FileLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossbeck-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Lines_are_appended_with_a_timestamp_and_mirrored()
    {
        var at = new DateTime(2025, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);
        var mirror = new StringWriter();
        using (var log = new FileLog(folder, mirror, () => at))
        {
            log.Line("restore 1");
            log.Line("前回Playしてから　0 秒");
        }
        // A second log on the same folder must append rather than start over. It has no mirror,
        // which is why only the first two lines are compared with the mirror below.
        using (var log = new FileLog(folder, null, () => at)) log.Line("second run");

        var lines = File.ReadAllLines(Path.Combine(folder, FileLog.FileName));
        Assert.Equal(["2025-01-02T03:04:05.678Z restore 1", "2025-01-02T03:04:05.678Z 前回Playしてから　0 秒", "2025-01-02T03:04:05.678Z second run"], lines);
        Assert.Equal(lines[..2], mirror.ToString().TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void The_real_clock_stamps_in_iso_form()
    {
        using (var log = new FileLog(folder)) log.Line("x");
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z x$"), File.ReadAllText(Path.Combine(folder, FileLog.FileName)).TrimEnd());
    }

    [SkippableFact]
    public void A_full_disk_drops_lines_without_throwing()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full to stand for a full disk");
        File.CreateSymbolicLink(Path.Combine(folder, FileLog.FileName), "/dev/full");
        // Disposed when the method ends, before the folder is deleted. Closing the log on a full
        // disk must not throw either.
        using var log = new FileLog(folder);
        for (var i = 0; i < 3; i++) log.Line(new string('x', 10_000));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_log_drops_lines_without_throwing()
    {
        var notAFolder = Path.Combine(folder, "file");
        File.WriteAllText(notAFolder, "");
        var mirror = new StringWriter();
        // The parent of this path is a plain file, so the folder cannot be created. The mirror
        // must then carry both the complaint about opening and the line itself.
        using var log = new FileLog(Path.Combine(notAFolder, "sub"), mirror);
        log.Line("still fine");
        Assert.Contains("cannot open", mirror.ToString());
        Assert.Contains("still fine", mirror.ToString());
    }

    [Fact]
    public void A_large_old_log_moves_aside_at_start()
    {
        var path = Path.Combine(folder, FileLog.FileName);
        // At 3 MB the old log is over the limit when the new one starts, so it is renamed whole
        // and the fresh file holds just the new line.
        File.WriteAllText(path, new string('o', 3 * 1024 * 1024));
        using (var log = new FileLog(folder)) log.Line("fresh");
        Assert.EndsWith(" fresh\n", File.ReadAllText(path));
        Assert.Equal(3 * 1024 * 1024, new FileInfo(path + ".1").Length);
    }

    /// <summary>
    /// A line the file cannot take must still be seen somewhere, so it goes to standard error. The
    /// three cases are a folder in the file's place, a pipe nobody reads, and a device that fails
    /// writes as a full disk does.
    /// </summary>
    [SkippableTheory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("link to /dev/full")]
    public void Lines_the_log_file_cannot_take_go_to_standard_error(string thing)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices as Linux has them");
        var path = Path.Combine(folder, FileLog.FileName);
        if (thing == "link to /dev/full") File.CreateSymbolicLink(path, "/dev/full");
        else HostileFiles.Plant(path, thing);
        var stderr = new StringWriter();
        // Opening or writing a pipe without a reader can block, so the log's whole life, its
        // disposal included, runs under a time limit. The text is read only after the task has
        // ended.
        var writing = Task.Run(() =>
        {
            using var log = new FileLog(folder, null, null, stderr);
            log.Line("settings: could not save");
        });
        Assert.True(writing.Wait(TimeSpan.FromSeconds(15)), "the log did not finish within 15 s");
        Assert.Contains("settings: could not save", stderr.ToString());
    }

    [Fact]
    public void A_long_session_moves_the_log_aside_as_it_goes_so_the_disk_use_stays_bounded()
    {
        var path = Path.Combine(folder, FileLog.FileName);
        using (var log = new FileLog(folder))
        {
            // About 7 MB of lines in one session, as ten hours of play write.
            for (var i = 0; i < 700; i++) log.Line(i + " " + new string('x', 10_000));
            log.Line("last");
        }
        Assert.EndsWith(" last\n", File.ReadAllText(path));
        // About 7 MB was written, yet both files together may hold only two times 2 MB plus
        // roughly one line of overshoot each. The lower bound shows that the lines moved aside are
        // kept, not thrown away.
        Assert.InRange(new FileInfo(path).Length + new FileInfo(path + ".1").Length, 2 * 1024 * 1024, 4 * 1024 * 1024 + 20_000);
    }
}
