namespace Mossbeck.Engine.Services;

/// <summary>Diagnostic log: plain lines, no levels.</summary>
public interface ILog
{
    void Line(string text);
}
