using System.Globalization;
using Mossbeck.Core;
using Mossbeck.Engine.Persistence;
using Mossbeck.Harness;

// Child process for the purchase kill tests. It plays the real scene on DATA_DIR up to one purchase or
// collection, runs no further frame, prints "durable" once the balance it paid or earned is on disk,
// and then waits to be killed. "hatch" hatches kind 0 once; "orbs" collects the waiting orbs.
if (args.Length != 3 || args[0] is not ("hatch" or "orbs"))
{
    Console.Error.WriteLine("usage: Mossbeck.KillPlay hatch|orbs DATA_DIR START_TICKS");
    return 2;
}

var h = GameHarness.Open(args[1], new DateTime(long.Parse(args[2], CultureInfo.InvariantCulture), DateTimeKind.Utc));
h.Frame();
h.Advance(1.2);
var game = h.Get<GameManager>("GameManager");
game.UnitSizeUp = 0;

if (args[0] == "hatch")
{
    h.Press("AnimalButton");
    h.Frame();
    h.Press("AnimalContent/0/button_AnimalGet");
}
else
{
    h.Press("CanvasLoginBonus/Panel/ButtonCollect");
    while (!h.Log.Contains("     Orb    0")) h.Frame();
}

// Waits for the payment (and for orbs, the collection time) as the game holds them to be on disk.
var store = (FileSettingsStore)h.Store;
var memory = store.Snapshot();
string[] keys = args[0] == "hatch" ? [GameManager.KEY_SIZE] : [GameManager.KEY_SIZE, GameManager.KEY_TIME_GETORB];
while (!keys.All(k => store.DurableSnapshot.TryGetValue(k, out var v) && Equals(v, memory[k]))) Thread.Sleep(2);
Console.WriteLine("durable " + memory[GameManager.KEY_SIZE]);
Thread.Sleep(Timeout.Infinite);
return 0;

namespace Mossbeck.KillPlay
{
    /// <summary>Lets the tests find this program's assembly.</summary>
    public static class Marker;
}
