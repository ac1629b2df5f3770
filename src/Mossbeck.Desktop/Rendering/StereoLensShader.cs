/*
 * Compiles a GLSL program once and hands it to raylib to draw the two-eye texture to the screen.
 * StereoRenderer creates it on first use, checks IsValid, then on each frame calls Set with the
 * lens numbers before drawing the texture between BeginShaderMode and EndShaderMode. The uniform
 * names in the fragment source must match the strings looked up in the constructor.
 */
using System.Numerics;
using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// The lens pass of the stereo view: each half of the side-by-side picture is warped outward from its lens
/// centre (barrel distortion), so that a viewer's magnifying lens, which pincushions, straightens it again.
/// An eye samples only its own half, so nothing of one eye bleeds into the other; what the warp leaves
/// uncovered is black, softened at the edge.
/// </summary>
internal sealed unsafe class StereoLensShader : IDisposable
{
    /// <summary>
    /// raylib binds these attribute names and mvp by itself, so renaming one would cut it off from
    /// the vertex data.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Each output pixel looks up where in the source to read. With the cardboard warp, the top
    /// edge above a lens has d = (0, 1), so k = 1 + 0.22 + 0.24 = 1.46; fromLens divides that out
    /// again and src lands on the picture's edge. Keeping src a texel inside its half stops texture
    /// filtering from mixing in the other eye.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 lensLeft;
        uniform vec2 lensRight;
        uniform vec2 toLens;
        uniform vec2 fromLens;
        uniform vec4 warp;
        uniform vec2 texel;

        void main()
        {
            bool left = fragTexCoord.x < 0.5;
            vec2 lens = left ? lensLeft : lensRight;
            vec2 d = (fragTexCoord - lens) * toLens;
            float r2 = dot(d, d);
            float k = warp.x + r2 * (warp.y + r2 * (warp.z + r2 * warp.w));
            vec2 src = lens + d * k * fromLens;
            float lo = left ? 0.0 : 0.5;
            vec2 inside = min(src - vec2(lo, 0.0), vec2(lo + 0.5, 1.0) - src);
            float edge = min(inside.x / 0.5, inside.y);
            if (edge <= 0.0) { finalColor = vec4(0.0, 0.0, 0.0, 1.0); return; }
            src = clamp(src, vec2(lo, 0.0) + texel, vec2(lo + 0.5, 1.0) - texel);
            vec3 colour = texture(texture0, src).rgb;
            finalColor = vec4(colour * smoothstep(0.0, 0.02, edge), 1.0);
        }
        """;

    private readonly int lensLeftLoc, lensRightLoc, toLensLoc, fromLensLoc, warpLoc, texelLoc;

    /// <summary>
    /// Needs raylib's window open, since it compiles on the GPU.
    /// </summary>
    public StereoLensShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lensLeftLoc = Raylib.GetShaderLocation(Shader, "lensLeft");
        lensRightLoc = Raylib.GetShaderLocation(Shader, "lensRight");
        toLensLoc = Raylib.GetShaderLocation(Shader, "toLens");
        fromLensLoc = Raylib.GetShaderLocation(Shader, "fromLens");
        warpLoc = Raylib.GetShaderLocation(Shader, "warp");
        texelLoc = Raylib.GetShaderLocation(Shader, "texel");
    }

    public Shader Shader { get; }

    /// <summary>
    /// raylib falls back to its default shader when compiling fails, leaving a non-zero id; the
    /// missing warp uniform (-1) then reveals it.
    /// </summary>
    public bool IsValid => Shader.Id != 0 && warpLoc >= 0;

    /// <summary>
    /// The texel is one over the source texture's size, so it must follow a resize.
    /// </summary>
    public void Set(in StereoLens lens, Vector2 texel)
    {
        Raylib.SetShaderValue(Shader, lensLeftLoc, lens.LeftCentre, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, lensRightLoc, lens.RightCentre, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, toLensLoc, lens.ToLens, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, fromLensLoc, lens.FromLens, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, warpLoc, lens.Warp, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, texelLoc, texel, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
    }
}
