namespace Mossbeck.Engine.UI;

/// <summary>A list of handlers bound to a UI event, like a button's click.</summary>
public sealed class UiEvent
{
    private readonly List<Action> handlers = new();

    public void AddListener(Action handler) => handlers.Add(handler);
    public void RemoveAllListeners() => handlers.Clear();
    public int Count => handlers.Count;

    public void Invoke()
    {
        foreach (var h in handlers.ToArray()) h();
    }

    internal UiEvent Copy()
    {
        var c = new UiEvent();
        c.handlers.AddRange(handlers);
        return c;
    }
}
