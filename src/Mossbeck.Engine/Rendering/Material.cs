using Mossbeck.Engine.Numerics;

namespace Mossbeck.Engine.Rendering;

public enum ShaderKind
{
    /// <summary>Vertex colours times "_Color", lit by the scene's lights.</summary>
    Lit,
    /// <summary>Vertex colours times "_Color", no lighting.</summary>
    Unlit,
    /// <summary>Vertical gradient from "_TopColor" to "_ButtomColor" (backgrounds, water).</summary>
    Gradient,
}

/// <summary>Named colour properties read by the renderer.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> colors = new();

    public Material(string name, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
        colors["_Color"] = Color.White;
    }

    public string Name { get; }
    public ShaderKind Shader { get; }

    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.White;

    public bool HasColor(string property) => colors.ContainsKey(property);

    public override string ToString() => Name;
}
