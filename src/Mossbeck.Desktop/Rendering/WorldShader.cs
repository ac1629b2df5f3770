using System.Numerics;
using Raylib_cs;

namespace Mossbeck.Desktop.Rendering;

/// <summary>
/// The island's shader: vertex colour times the material colour under soft wrap lighting with a sky
/// fill and a faint rim, hazing with distance toward the sky colour and fading out at the far end. Faces drawn from both sides turn
/// their normal toward the viewer. Modes: 0 lit, 1 unlit, 2 vertical gradient (unlit). A software rasteriser
/// runs both sides of every branch on a uniform, so the light count and the gradient are compiled in: one program
/// for lit and unlit meshes, one for gradients, a pair per light count, each made when first needed. Meshes whose
/// faces take their colour from their last corner (<see cref="SharedCorners"/>) have a lit and unlit program of
/// their own that passes the colour on uninterpolated.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    public const int MaxLights = 4;

    // Distance haze toward the sky colour; the last stretch also fades out, so the far sea melts into whatever
    // sky is drawn behind it instead of ending at a line.
    private const string Haze = """
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        vec4 haze(vec3 rgb, float alpha, float d)
        {
            float span = max(fogRange.y - fogRange.x, 1.0);
            float f = smoothstep(0.0, 1.0, (d - fogRange.x) / span);
            float fade = smoothstep(fogRange.x + span * 0.55, fogRange.y, d);
            return vec4(mix(rgb, fogColor, f * 0.7), alpha * (1.0 - fade));
        }
        """;

    // The meshes are flat-shaded (every triangle has its own vertices and face normal) and their faces are small
    // against the haze's reach, so lighting and hazing a vertex gives what doing it for each pixel would, at a
    // fraction of the cost on a software rasteriser. Only the gradient program works per pixel: it draws the sea,
    // whose faces are large, and its colour runs across them.
    private static readonly string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform int mode;
        uniform vec3 lightDir[4];
        uniform vec3 lightColor[4];
        uniform vec3 ambient;
        uniform vec3 viewPos;
        #if FLAT
        flat out vec4 shaded;
        #else
        out vec4 shaded;
        #endif
        #if GRADIENT
        out vec3 toEye;
        out float localY;
        #else
        {{Haze}}
        #endif
        vec3 lamp(vec3 n, vec3 dir, vec3 color)
        {
            float wrap = clamp((dot(n, -dir) + 0.3) / 1.3, 0.0, 1.0);
            return color * wrap * wrap * (3.0 - 2.0 * wrap) * 0.92;
        }
        void main()
        {
            vec3 worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 eye = viewPos - worldPos;
            vec4 base = vertexColor * colDiffuse;
            vec3 c = base.rgb;
        #if GRADIENT
            toEye = eye;
            localY = vertexPosition.y;
            shaded = base;
        #else
            if (mode == 0)
            {
                vec3 v = normalize(eye);
                vec3 n = normalize(mat3(matNormal) * vertexNormal);
                if (dot(n, v) < 0.0) n = -n;
                // Sky fill stronger on faces that look up, a little warmth bounced onto the ones below.
                float up = n.y * 0.5 + 0.5;
                vec3 light = ambient * mix(0.82, 1.08, up);
                // Constant indices: a software rasteriser reads a uniform array by a loop counter one lane at a
                // time; and the count is compiled in, as it runs both sides of every branch on a uniform.
        #if LIGHTS > 0
                light += lamp(n, lightDir[0], lightColor[0]);
        #endif
        #if LIGHTS > 1
                light += lamp(n, lightDir[1], lightColor[1]);
        #endif
        #if LIGHTS > 2
                light += lamp(n, lightDir[2], lightColor[2]);
        #endif
        #if LIGHTS > 3
                light += lamp(n, lightDir[3], lightColor[3]);
        #endif
                float facing = 1.0 - clamp(dot(n, v), 0.0, 1.0);
                float rim = facing * facing * facing;
                c = c * light + rim * 0.1 * (ambient + vec3(0.15));
                // Highlights roll off instead of clipping per channel, so sunlit colours keep their hue.
                float m = max(c.r, max(c.g, c.b));
                if (m > 0.8) c *= (0.8 + 0.2 * (1.0 - exp(-(m - 0.8) / 0.2))) / m;
            }
            shaded = haze(c, base.a, length(eye));
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static readonly string FragmentSource = $$"""
        #version 330
        #if FLAT
        flat in vec4 shaded;
        #else
        in vec4 shaded;
        #endif
        out vec4 finalColor;
        #if GRADIENT
        in vec3 toEye;
        in float localY;
        uniform vec4 gradTop;
        uniform vec4 gradBottom;
        uniform vec2 gradSpan;
        {{Haze}}
        void main()
        {
            // A flat mesh (a water surface) shows the top colour.
            float span = gradSpan.y - gradSpan.x;
            float t = span < 1e-3 ? 1.0 : clamp((localY - gradSpan.x) / span, 0.0, 1.0);
            vec4 base = shaded * mix(gradBottom, gradTop, t);
            finalColor = haze(base.rgb, base.a, length(toEye));
        }
        #else
        void main()
        {
            finalColor = shaded;
        }
        #endif
        """;

    private sealed class Program
    {
        public Shader Shader;
        public int Mode, LightDir, LightColor, Ambient, ViewPos, FogColor, FogRange, GradTop, GradBottom, GradSpan;
    }

    private enum Kind { Smooth, Gradient, Flat }

    // [light count, kind]
    private readonly Program?[,] programs = new Program?[MaxLights + 1, 3];
    private Program lit, gradient, flat, current;
    private int lightCount;
    private readonly Vector3[] frameDirs = new Vector3[MaxLights];
    private readonly Vector3[] frameColors = new Vector3[MaxLights];
    private Vector3 frameAmbient, frameViewPos, frameFogColor;
    private Vector2 frameFogRange;
    private bool gradientFresh, flatFresh;

    public WorldShader()
    {
        Material = Raylib.LoadMaterialDefault();
        lightCount = 1;
        lit = current = Compile(1, Kind.Smooth);
        gradient = flat = lit;
        Material.Shader = current.Shader;
    }

    /// <summary>The raylib material every mesh is drawn with; its diffuse colour is the engine material's colour.</summary>
    public Material Material;

    /// <summary>Whether the GPU compiled it (raylib falls back to its default shader otherwise).</summary>
    public bool IsValid => lit.Shader.Id != Rlgl.GetShaderIdDefault();

    private Program Compile(int lights, Kind kind)
    {
        if (programs[lights, (int)kind] is { } known) return known;
        var defines = $"#define LIGHTS {lights}\n#define GRADIENT {(kind == Kind.Gradient ? 1 : 0)}\n#define FLAT {(kind == Kind.Flat ? 1 : 0)}\n";
        static string With(string source, string defines) => source.Insert(source.IndexOf('\n') + 1, defines);
        var shader = Raylib.LoadShaderFromMemory(With(VertexSource, defines), With(FragmentSource, defines));
        int Loc(string name) => Raylib.GetShaderLocation(shader, name);
        var p = new Program
        {
            Shader = shader, Mode = Loc("mode"), LightDir = Loc("lightDir"), LightColor = Loc("lightColor"), Ambient = Loc("ambient"),
            ViewPos = Loc("viewPos"), FogColor = Loc("fogColor"), FogRange = Loc("fogRange"), GradTop = Loc("gradTop"),
            GradBottom = Loc("gradBottom"), GradSpan = Loc("gradSpan"),
        };
        programs[lights, (int)kind] = p;
        return p;
    }

    public void SetFrame(ReadOnlySpan<Vector3> lightDirs, ReadOnlySpan<Vector3> lightColors, Vector3 ambient,
        Vector3 viewPos, Vector3 fogColor, Vector2 fogRange)
    {
        lightCount = Math.Min(MaxLights, lightDirs.Length);
        lightDirs[..lightCount].CopyTo(frameDirs);
        lightColors[..lightCount].CopyTo(frameColors);
        (frameAmbient, frameViewPos, frameFogColor, frameFogRange) = (ambient, viewPos, fogColor, fogRange);
        lit = Compile(lightCount, Kind.Smooth);
        Apply(lit);
        // The other programs take this frame's values when first used in it.
        gradientFresh = flatFresh = false;
        current = lit;
        Material.Shader = lit.Shader;
    }

    private void Apply(Program p)
    {
        var shader = p.Shader;
        if (lightCount > 0)
        {
            fixed (Vector3* d = frameDirs) Raylib.SetShaderValueV(shader, p.LightDir, d, ShaderUniformDataType.Vec3, lightCount);
            fixed (Vector3* c = frameColors) Raylib.SetShaderValueV(shader, p.LightColor, c, ShaderUniformDataType.Vec3, lightCount);
        }
        Raylib.SetShaderValue(shader, p.Ambient, frameAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, p.ViewPos, frameViewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, p.FogColor, frameFogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, p.FogRange, frameFogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Picks the program for the next meshes: 0 lit, 1 unlit, 2 vertical gradient; <paramref name="lastCorner"/> for
    /// lit or unlit meshes whose faces take their colour from their last corner.
    /// </summary>
    public void SetMode(int mode, bool lastCorner = false)
    {
        if (mode == 2)
        {
            if (!gradientFresh)
            {
                gradient = Compile(lightCount, Kind.Gradient);
                Apply(gradient);
                gradientFresh = true;
            }
            current = gradient;
        }
        else
        {
            if (lastCorner && !flatFresh)
            {
                flat = Compile(lightCount, Kind.Flat);
                Apply(flat);
                flatFresh = true;
            }
            current = lastCorner ? flat : lit;
            Raylib.SetShaderValue(current.Shader, current.Mode, mode, ShaderUniformDataType.Int);
        }
        Material.Shader = current.Shader;
    }

    public void SetGradient(Vector4 top, Vector4 bottom, Vector2 span)
    {
        Raylib.SetShaderValue(gradient.Shader, gradient.GradTop, top, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(gradient.Shader, gradient.GradBottom, bottom, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(gradient.Shader, gradient.GradSpan, span, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        // The material would unload the shader too; give it the default one so each is unloaded once.
        Material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(Material);
        foreach (var p in programs)
            if (p != null) Raylib.UnloadShader(p.Shader);
        Array.Clear(programs);
    }
}
