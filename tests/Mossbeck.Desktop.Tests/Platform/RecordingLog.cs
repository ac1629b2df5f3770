/*
 * Keeps log lines in memory for assertions; a lock guards the list, and readers get a copy of it.
 */
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Tests.Platform;

internal sealed class RecordingLog : ILog
{
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines) return lines.ToArray();
        }
    }

    public void Line(string text)
    {
        lock (lines) lines.Add(text);
    }
}
