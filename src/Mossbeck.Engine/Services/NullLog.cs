/*
 * Discards each line, for callers that must hold an ILog.
 */
namespace Mossbeck.Engine.Services;

public sealed class NullLog : ILog
{
    public void Line(string text) { }
}
