/*
 * Collects log lines under a lock so that a test can read them while the store's writer thread
 * adds more.
 */
using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Tests.Persistence;

/// <summary>Keeps log lines; the store's writer thread logs too.</summary>
internal sealed class RecordingLog : ILog
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            // Returns a copy, so a caller can go through it while new lines arrive.
            lock (lines)
                return lines.ToArray();
        }
    }

    public void Line(string text)
    {
        lock (lines)
            lines.Add(text);
    }

    public override string ToString() => string.Join("\n", Lines);
}
