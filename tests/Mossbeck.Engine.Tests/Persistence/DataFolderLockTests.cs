/*
 * Checks that one holder at a time can claim a data folder, within this process and across
 * processes. TryAcquire answers null when the folder is taken, and disposing the lock or the death
 * of its process frees it. The child process reports "held" or "busy" on its output.
 */
using Mossbeck.Engine.Persistence;

namespace Mossbeck.Engine.Tests.Persistence;

public sealed class DataFolderLockTests : IDisposable
{
    private static readonly TimeSpan startTimeout = TimeSpan.FromSeconds(20);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_claim_in_the_same_process_fails_until_the_first_is_released()
    {
        // This folder does not exist yet, so the claim must also work on a first start.
        var path = Path.Combine(folder.Path, "fresh");
        using (var first = DataFolderLock.TryAcquire(path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(path));
            // Another folder is another game.
            using var other = DataFolderLock.TryAcquire(Path.Combine(folder.Path, "other"));
            Assert.NotNull(other);
        }
        using var again = DataFolderLock.TryAcquire(path);
        Assert.NotNull(again);
    }

    [Fact]
    public void Another_process_holding_the_folder_blocks_us_and_its_crash_frees_it()
    {
        using var holder = TortureProcess.Start("hold", folder.Path);
        // The claim below means something only once the child has the lock, hence the wait.
        Assert.True(holder.WaitForLine("held", startTimeout), holder.Errors);
        Assert.Null(DataFolderLock.TryAcquire(folder.Path));

        holder.Kill();
        using var ours = DataFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(ours);
    }

    [Fact]
    public void A_second_game_on_a_held_folder_says_so_and_exits()
    {
        using var ours = DataFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(ours);
        using var second = TortureProcess.Start("hold", folder.Path);
        // The child must end by itself here; exit code 3 and the single line "busy" are how it
        // reports a folder in use.
        Assert.Equal(3, second.WaitForExit());
        Assert.Equal(["busy"], second.Lines);
    }
}
