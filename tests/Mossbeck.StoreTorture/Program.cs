using System.Globalization;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;
using Mossbeck.StoreTorture;

// Child process for the crash tests. "hammer DIR" saves as fast as it can until it is killed, printing
// "durable N" each time the writer confirms a newer counter; "daily DIR" does the same on a clock whose
// day moves on every few saves, so snapshots are written all the time; "hold DIR" takes the folder lock
// and keeps it until standard input closes.
if (args.Length != 2 || args[0] is not ("hammer" or "daily" or "hold"))
{
    Console.Error.WriteLine("usage: Mossbeck.StoreTorture hammer|daily|hold DATA_DIR");
    return 2;
}

using var folderLock = DataFolderLock.TryAcquire(args[1]);
if (folderLock is null)
{
    Console.WriteLine("busy");
    return 3;
}

if (args[0] == "hold")
{
    Console.WriteLine("held");
    Console.In.ReadToEnd();
    return 0;
}

var clock = args[0] == "daily" ? new TortureClock(readsPerDay: 3) : null;
using var store = new FileSettingsStore(args[1], new StderrLog(), clock);
var counter = store.GetInt(TortureKeys.Counter);
// The store reads the clock only when it flushes, so the days can go on from the saved counter.
if (clock is not null)
    clock.Start = clock.Start.AddDays(counter / 3.0);
var reported = counter;
Console.WriteLine($"open {counter}");
while (true)
{
    counter++;
    TortureKeys.Write(store, counter);
    store.Flush();
    if (store.DurableSnapshot.TryGetValue(TortureKeys.Counter, out var durable) && (int)durable > reported)
    {
        reported = (int)durable;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"durable {reported}"));
    }
}

internal sealed class StderrLog : ILog
{
    public void Line(string text) => Console.Error.WriteLine(text);
}
