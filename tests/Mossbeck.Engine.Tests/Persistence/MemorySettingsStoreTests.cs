/*
 * Checks that reopening the in-memory store brings back the values of the last flush, as a restart
 * would.
 */
using Mossbeck.Engine.Persistence;

namespace Mossbeck.Engine.Tests.Persistence;

public sealed class MemorySettingsStoreTests
{
    [Fact]
    public void Only_flushed_values_survive_a_reopen()
    {
        var store = new MemorySettingsStore(new Dictionary<string, object> { ["coins"] = 5 });
        store.SetInt("coins", 6);
        store.SetString("name", "もこ");
        store.Flush();
        // Set after the flush, so 7 stays in this instance while the reopened one must answer 6.
        store.SetInt("coins", 7);

        Assert.Equal(1, store.FlushCount);
        Assert.Equal(6, store.Flushed["coins"]);
        var restarted = store.Reopen();
        Assert.Equal(6, restarted.GetInt("coins"));
        Assert.Equal("もこ", restarted.GetString("name"));
        Assert.Equal(7, store.GetInt("coins"));
    }
}
