/*
 * Keeps log lines in memory under a lock; Lines returns a copy, so reading it is unaffected by
 * later writes.
 */
using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Testing.Fakes;

public sealed class ListLog : ILog
{
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public void Line(string text)
    {
        lock (lines) lines.Add(text);
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
}
