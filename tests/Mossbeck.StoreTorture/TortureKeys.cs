using System.Globalization;
using System.Text;
using Mossbeck.Engine.Services;

namespace Mossbeck.StoreTorture;

/// <summary>
/// Keys that all follow from one counter, so a file mixing two saves, or missing part of one, shows.
/// </summary>
public static class TortureKeys
{
    public const string Counter = "counter";
    public const int Slots = 16;

    public static void Write(ISettingsStore store, int counter)
    {
        store.SetInt(Counter, counter);
        store.SetString("text", Text(counter));
        store.SetInt("negated", -counter);
        store.SetString("blob", Blob(counter));
        // One slot changes per save, so the set of keys grows at first and the file's layout keeps shifting.
        store.SetInt(Slot(counter % Slots), counter);
    }

    /// <summary>Null when every key matches the counter; otherwise what does not.</summary>
    public static string? Check(ISettingsStore store)
    {
        var counter = store.GetInt(Counter);
        if (store.GetString("text") != Text(counter))
            return $"text does not match counter {counter}";
        if (store.GetInt("negated") != -counter)
            return $"negated does not match counter {counter}";
        if (store.GetString("blob") != Blob(counter))
            return $"blob does not match counter {counter}";
        for (var slot = 0; slot < Slots; slot++)
        {
            // The newest counter value at or below the current one that falls in this slot.
            var expected = counter - ((counter - slot) % Slots + Slots) % Slots;
            if (expected >= 1 ? store.GetInt(Slot(slot), -1) != expected : store.HasKey(Slot(slot)))
                return $"slot {slot} holds {store.GetInt(Slot(slot), -1)}, expected {expected} for counter {counter}";
        }
        return null;
    }

    private static string Slot(int slot) => "slot" + slot.ToString(CultureInfo.InvariantCulture);

    private static string Text(int counter) => "カウント「" + counter.ToString(CultureInfo.InvariantCulture) + "」\n";

    // Several kilobytes, so one save spans more than one page of the file.
    private static string Blob(int counter)
    {
        var part = counter.ToString("D10", CultureInfo.InvariantCulture) + "|";
        var builder = new StringBuilder(part.Length * 600);
        for (var n = 0; n < 600; n++)
            builder.Append(part);
        return builder.ToString();
    }
}
