/*
 * Draws a fixed field of triangles in a plain raylib loop and reports frame times. Parse turns the
 * arguments into Options, or null when any is wrong, and Run does the rest: it opens the window,
 * builds the meshes with Field, settles the scale (asking Antialiases when none was given) and
 * loops until the window closes or the time is up. Field and Antialiases use the graphics context,
 * so they may run only after InitWindow. The meshes and the render target are unloaded before
 * CloseWindow for the same reason.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mossbeck.Desktop.Platform;
using Raylib_cs;

// The yardstick the game's frame rate, CPU and memory are measured against: the smallest raylib program with the
// game's window flags and frame cap, drawing a given number of flat-shaded lit triangles where the game's camera
// would see its island, with the same antialiasing. With --triangles 0 it is the empty window.
//   yardstick [--window WxH] [--triangles N] [--supersample auto|1|1.5|2] [--quit-after SECONDS] [--stats] [--fps N]
var options = Yardstick.Options.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("usage: yardstick [--window WxH] [--triangles N] [--supersample auto|SCALE] [--quit-after SECONDS] [--stats] [--fps N]");
    // Exit codes: 2 for a bad command line, 1 when no window could be opened, 0 after a normal
    // run.
    return 2;
}
return Yardstick.Run(options);

internal static class Yardstick
{
    /// <summary>
    /// Null has a meaning in three of these: Supersample is chosen by testing the window, QuitAfter
    /// runs until the window is closed, and Fps follows the monitor.
    /// </summary>
    internal sealed record Options(int Width, int Height, int Triangles, float? Supersample, double? QuitAfter, bool Stats, int? Fps = null)
    {
        public static Options? Parse(string[] args)
        {
            var o = new Options(540, 960, 0, null, null, false);
            for (var i = 0; i < args.Length; i++)
            {
                // Moves the loop's own index, so a value is not read again as an option: after
                // "--fps 30" i rests on 30 and the loop's i++ goes on to the next option.
                string Next() => i + 1 < args.Length ? args[++i] : "";
                switch (args[i])
                {
                    case "--window":
                        var parts = Next().Split('x');
                        if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h)) return null;
                        o = o with { Width = w, Height = h };
                        break;
                    case "--triangles":
                        if (!int.TryParse(Next(), out var n) || n < 0) return null;
                        o = o with { Triangles = n };
                        break;
                    case "--supersample":
                        var s = Next();
                        // Sets null again rather than leaving the value alone, so a later "auto"
                        // overrides an earlier number.
                        if (s == "auto") o = o with { Supersample = null };
                        else if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 1 && f <= 4) o = o with { Supersample = f };
                        else return null;
                        break;
                    case "--quit-after":
                        // Invariant culture keeps "1.5" meaning one and a half on systems that
                        // write a decimal comma.
                        if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var q) || q < 0) return null;
                        o = o with { QuitAfter = q };
                        break;
                    case "--stats": o = o with { Stats = true }; break;
                    case "--fps":
                        if (!int.TryParse(Next(), out var fps) || fps < 1) return null;
                        o = o with { Fps = fps };
                        break;
                    default: return null;
                }
            }
            return o;
        }
    }

    /// <summary>
    /// The attribute names and mvp are raylib's default names, so DrawMesh fills them with no
    /// lookup here. The normal is passed on untransformed, which is right only while meshes are
    /// drawn with the identity matrix.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 normal;
        out vec4 color;
        void main()
        {
            normal = vertexNormal;
            color = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light runs from 0.45 on a face turned away to 1.05 on one facing the light; the output
    /// clamps what goes above 1.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 normal;
        in vec4 color;
        out vec4 finalColor;
        void main()
        {
            float light = 0.45 + 0.6 * max(dot(normalize(normal), normalize(vec3(0.4, 0.8, 0.3))), 0.0);
            finalColor = vec4(color.rgb * light, 1.0);
        }
        """;

    public static int Run(Options o)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(o.Width, o.Height, "yardstick");
        if (!Raylib.IsWindowReady()) return 1;
        // The monitor can be asked only once the window exists. Without --fps the cap is at least
        // 60: a 144 Hz monitor gives 144, a 50 Hz one or an unknown rate of 0 gives 60.
        var fps = o.Fps ?? Math.Max(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()), 60);
        // Uncapped for the first frame, so its time is when it reached the screen, as the game counts it, and
        // not after the wait raylib adds to hold the rate.
        Raylib.SetTargetFPS(0);

        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var meshes = Field(o.Triangles);
        // The game's camera: 1080 away, 36 degrees up, looking a little above the centre.
        var camera = new Camera3D(new Vector3(0, 635, 874), new Vector3(0, 70, 0), Vector3.UnitY, 38, CameraProjection.Perspective);
        // The game's default: the window does not antialias (it asks for no samples).
        float scale = o.Supersample ?? (Antialiases() ? 1 : 1.5f);
        // At 1.5 a 540x960 window gets an 810x1440 target. At scale 1 the target stays default
        // with Id 0, which the code below reads as drawing straight to the window.
        var target = scale > 1 ? Raylib.LoadRenderTexture((int)(o.Width * scale), (int)(o.Height * scale)) : default;
        if (target.Id != 0) Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Console.WriteLine($"yardstick: {o.Triangles} triangles, {o.Width}x{o.Height}, supersampled {scale:0.##}x");

        var stats = new FrameStats();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var frames = 0L;
        var firstAt = TimeSpan.Zero;
        while (!Raylib.WindowShouldClose())
        {
            var now = clock.Elapsed;
            // The first pass has no earlier frame to measure from, so it would add a meaningless
            // near-zero time.
            if (frames > 0) stats.Add((now - last).TotalSeconds);
            last = now;
            // Take comes before the Stats test, so finished periods are collected even when they
            // are not printed.
            if (stats.Take() is { } period && o.Stats) Console.WriteLine($"stats: {period}");

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(228, 246, 255, 255));
            if (meshes.Count > 0)
            {
                if (target.Id != 0)
                {
                    Raylib.BeginTextureMode(target);
                    Raylib.ClearBackground(new Color(228, 246, 255, 255));
                }
                Raylib.BeginMode3D(camera);
                foreach (var m in meshes) Raylib.DrawMesh(m, material, Matrix4x4.Identity);
                Raylib.EndMode3D();
                if (target.Id != 0)
                {
                    Raylib.EndTextureMode();
                    // Render textures are stored bottom row first, so the negative source height
                    // turns the picture upright. The destination is the present window size: after
                    // a resize the target keeps its resolution and is stretched.
                    Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
                        new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, Color.White);
                }
            }
            Raylib.EndDrawing();
            frames++;
            if (frames == 1)
            {
                // The cap starts only now, after the first EndDrawing has returned.
                Raylib.SetTargetFPS(fps);
                firstAt = clock.Elapsed;
                var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.WriteLine($"yardstick: first frame drawn {since.TotalMilliseconds:0} ms after the process started");
            }
            // Counted from the first drawn frame, so start-up time is not part of it; --quit-after
            // 0 ends right after that frame.
            if (o.QuitAfter is { } q && (clock.Elapsed - firstAt).TotalSeconds >= q) break;
        }
        // CloseWindow destroys the graphics context, so these must be freed before it.
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// A gently rolling field of separate triangles (each with its own normal, so flat-shaded) on a disc as wide
    /// as the game's sea seen from its camera, in pieces small enough for 16-bit vertex counts.
    /// </summary>
    private static unsafe List<Mesh> Field(int triangles)
    {
        var meshes = new List<Mesh>();
        if (triangles <= 0) return meshes;
        // 20000 triangles make 60000 vertices, under the 65535 that 16 bits can count.
        const int perMesh = 20000;
        // Two triangles fill a cell, so this is the smallest square grid that holds them all. For
        // 1000 triangles that is 500 cells, side 23 (529 cells), and the last cells stay empty.
        var cells = (int)MathF.Ceiling(MathF.Sqrt(triangles / 2f));
        const float half = 1400f;
        var step = 2 * half / cells;
        // The fixed seed gives the same greens in every run, so runs draw the same picture.
        var random = new Random(7);
        // Depends only on the grid corner, so neighbouring triangles meet without gaps; heights
        // stay within 12 of zero.
        float Height(int i, int j) => 12f * MathF.Sin(i * 0.7f) * MathF.Cos(j * 0.5f);
        var made = 0;
        while (made < triangles)
        {
            var count = Math.Min(perMesh, triangles - made);
            var mesh = new Mesh { VertexCount = count * 3, TriangleCount = count };
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            var pos = mesh.VerticesAs<Vector3>();
            var nor = mesh.NormalsAs<Vector3>();
            var col = mesh.ColorsAs<byte>();
            for (var t = 0; t < count; t++)
            {
                // Numbered across all meshes, so the grid continues where the previous mesh
                // stopped. With 23 cells a side, k = 47 is cell 23: i = 0, j = 1, and being odd it
                // is that cell's second triangle.
                var k = made + t;
                var cell = k / 2;
                int i = cell % cells, j = cell / cells;
                Vector3 P(int a, int b) => new(-half + a * step, Height(a, b), -half + b * step);
                // The two halves share the diagonal from (i + 1, j) to (i, j + 1). Both list their
                // corners counter-clockwise as seen from above; the reverse order would be dropped
                // by backface culling.
                var (a0, a1, a2) = k % 2 == 0 ? (P(i, j), P(i, j + 1), P(i + 1, j)) : (P(i + 1, j), P(i, j + 1), P(i + 1, j + 1));
                var n = Vector3.Normalize(Vector3.Cross(a1 - a0, a2 - a0));
                if (n.Y < 0) n = -n;
                pos[3 * t] = a0;
                pos[3 * t + 1] = a1;
                pos[3 * t + 2] = a2;
                var green = (byte)random.Next(150, 200);
                // Corners are not shared between triangles, so all three can carry the face's
                // normal and colour, which is what makes the shading flat.
                for (var v = 0; v < 3; v++)
                {
                    nor[3 * t + v] = n;
                    col[4 * (3 * t + v)] = 90;
                    col[4 * (3 * t + v) + 1] = green;
                    col[4 * (3 * t + v) + 2] = 110;
                    col[4 * (3 * t + v) + 3] = 255;
                }
            }
            // Copies the arrays to the GPU, so it must follow the filling; false marks the data as
            // static.
            Raylib.UploadMesh(ref mesh, false);
            meshes.Add(mesh);
            made += count;
        }
        return meshes;
    }

    /// <summary>The game's check: draws a slanted edge and looks for blended pixels.</summary>
    private static unsafe bool Antialiases()
    {
        var h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.White);
        Raylib.DrawTriangle(new Vector2(0, h - 16), new Vector2(0, h), new Vector2(16, h - 16 * 0.37f), Color.Black);
        // raylib batches its shapes, so without this flush the triangle might not be in the
        // framebuffer when it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var blended = 0;
        for (var y = h - 16; y < h; y++)
            for (var x = 0; x < 16; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Background is 255 and triangle 0, so a value from 25 to 231 can only be a mix of
                // both along an edge.
                if (c.R is > 24 and < 232) blended++;
            }
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        // Three blended pixels are required, so one or two stray ones do not count as
        // antialiasing.
        return blended >= 3;
    }
}
