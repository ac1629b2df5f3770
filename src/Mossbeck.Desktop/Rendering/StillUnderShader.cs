using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// Filters the world's supersampled target down with the still layer's colour under it, both premultiplied, in
/// one pass: a software renderer pays for every blended pixel drawn, and the layer alone would be a second
/// window-sized draw each frame. The layer is at the window's size and sampled texel for texel.
/// </summary>
internal sealed class StillUnderShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform sampler2D still;

        void main()
        {
            vec4 over = texture(texture0, fragTexCoord);
            finalColor = over + (1.0 - over.a) * texture(still, fragTexCoord);
        }
        """;

    private readonly int stillLoc;

    public StillUnderShader()
    {
        // raylib's own vertex shader: it hands on the texture coordinate as fragTexCoord.
        Shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        stillLoc = Raylib.GetShaderLocation(Shader, "still");
    }

    public Shader Shader { get; }

    public bool IsValid => Shader.Id != 0 && stillLoc >= 0;

    /// <summary>Inside <see cref="Raylib.BeginShaderMode"/>: the layer the next draws lay their texture over.</summary>
    public void SetStill(Texture2D still) => Raylib.SetShaderValueTexture(Shader, stillLoc, still);

    public void Dispose()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
    }
}
