/*
 * Covers two troubles with the store: writes that fail while the game runs, and values saved as
 * the wrong type. The full-disk test links the store's temporary file name to /dev/full, waits for
 * the notice, removes the link and waits for the notice to go. Since the writer runs in real time,
 * PlayUntil has to move the game clock and the real one together.
 */
using Mossbeck.Core;
using Mossbeck.Engine.Persistence;
using Mossbeck.Harness;

namespace Mossbeck.Tests.Core;

/// <summary>A disk that refuses the saves during play, and saved values of the wrong kind.</summary>
public class SaveTroubleTests
{
    [SkippableFact]
    public void A_full_disk_shows_a_calm_notice_while_it_lasts_and_the_progress_lands_once_it_clears()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full to stand for a full disk");
        using var h = GameHarness.Start();
        h.Advance(2);
        Assert.False(h.IsActive("SaveNotice/Panel"));

        // Every write now goes to a device that answers "no space left".
        var temp = Path.Combine(h.DataFolder, FileSettingsStore.FileName + ".tmp");
        // The store writes under this name before renaming, so the link sends its next writes to
        // the full device.
        LinkWhenFree(temp, "/dev/full");
        h.TapIsland();
        Assert.True(PlayUntil(h, () => h.IsActive("SaveNotice/Panel")), "no notice while the disk is full");
        Assert.Contains("disk is full", h.TextOf("SaveNotice/Panel/Text"));
        // More failing saves must not add log lines: one outage is reported once.
        for (var i = 0; i < 20; i++) h.TapIsland();
        h.Advance(3);
        Assert.True(h.IsActive("SaveNotice/Panel"));
        Assert.Single(h.Log.Lines, l => l.Contains("could not save", StringComparison.Ordinal));

        // Removes the link, not the device it points to, so the writer can create its own file
        // again.
        File.Delete(temp);
        Assert.True(PlayUntil(h, () => !h.IsActive("SaveNotice/Panel")), "the notice stayed after the disk cleared");
        Assert.Single(h.Log.Lines, l => l.Contains("works again", StringComparison.Ordinal));
        var balance = h.Get<GameManager>("GameManager").charaSize;

        h.KillAndRestart();
        h.Frame();
        // Not an exact match, because the restart may add income to the saved balance.
        Assert.True(h.Get<GameManager>("GameManager").charaSize >= balance);
    }

    [Theory]
    [InlineData(GameManager.KEY_SIZE, "int")]
    [InlineData(GameManager.KEY_TIME_QUIT, "int")]
    [InlineData(GameManager.KEY_ANIMAL, "int")]
    [InlineData(GameManager.KEY_VOLUME, "int")]
    [InlineData(GameManager.KEY_NATURELV, "text")]
    [InlineData(GameManager.KEY_AUTOTAPLV, "text")]
    [InlineData(GameManager.KEY_ORB, "text")]
    public void A_value_of_the_wrong_kind_is_logged_and_reads_as_its_default(string key, string kind)
    {
        using var h = GameHarness.Start(seedStore: s =>
        {
            // Written before the key under test, so in the NATURELV case the text has the last
            // word.
            s.SetInt(GameManager.KEY_NATURELV, 3);
            if (kind == "int") s.SetInt(key, 5000);
            else s.SetString(key, "12");
        });
        h.Frame();
        Assert.True(h.Log.Lines.Any(l => l.StartsWith($"saved {key} ", StringComparison.Ordinal)), string.Join("\n", h.Log.Lines));
        // Had the int been accepted as a balance, 5000 would show here.
        if (key == GameManager.KEY_SIZE) Assert.InRange(h.Get<GameManager>("GameManager").charaSize, 1000m, 1001m);
    }

    // The writer may be between creating and renaming its own temporary file right now: wait for the name to free.
    private static void LinkWhenFree(string path, string target)
    {
        // Tries for about five seconds (500 waits of 10 ms); after that the filter no longer
        // matches and the exception fails the test.
        for (var i = 0; ; i++)
        {
            try
            {
                File.CreateSymbolicLink(path, target);
                return;
            }
            catch (IOException) when (i < 500)
            {
                Thread.Sleep(10);
            }
        }
    }

    // The store's writer works in real time, beside the game's fake clock.
    private static bool PlayUntil(GameHarness h, Func<bool> condition)
    {
        // Gives up after 200 rounds, which is 20 s of game time and at least 10 s of real time,
        // with one last look after the final wait.
        for (var i = 0; i < 200; i++)
        {
            if (condition()) return true;
            h.Advance(0.1);
            Thread.Sleep(50);
        }
        return condition();
    }
}
