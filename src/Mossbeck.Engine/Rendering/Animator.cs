namespace Mossbeck.Engine.Rendering;

/// <summary>Boolean animation parameters; a rig behaviour turns them into motion.</summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> bools = new();

    public bool Enabled { get; set; } = true;

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    protected override void OnCloned() => bools = new Dictionary<string, bool>(bools);
}
