using System.Diagnostics;
using System.Globalization;

namespace Mossbeck.Desktop.Rendering;

/// <summary>One face of an installed font file.</summary>
internal sealed record FontSource(string File, int Index, string Family, string Style, int Weight);

/// <summary>
/// The system's installed fonts as fontconfig lists them, and the choice of a face by family
/// preference. One <c>fc-list</c> run answers every lookup.
/// </summary>
internal sealed class FontCatalog
{
    // fontconfig's weight scale: 80 regular, 200 bold.
    public const int Regular = 80;
    public const int Bold = 200;

    internal const string ListFormat = "%{file}\t%{index}\t%{family}\t%{style}\t%{weight}\t%{slant}\t%{width}\n";

    private readonly List<Entry> entries;

    private sealed record Entry(FontSource Source, string[] Families, int Slant, int Width);

    private FontCatalog(List<Entry> entries) => this.entries = entries;

    public int Count => entries.Count;

    /// <summary>Runs fc-list (no shell); null with the reason when fontconfig cannot be asked.</summary>
    public static FontCatalog? FromFontconfig(out string? error)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-list")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("--format");
            psi.ArgumentList.Add(ListFormat);
            using var p = Process.Start(psi);
            if (p == null)
            {
                error = "fc-list did not start";
                return null;
            }
            var stderr = p.StandardError.ReadToEndAsync();
            var text = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(10_000))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                error = "fc-list did not finish";
                return null;
            }
            _ = stderr.Result;
            error = null;
            return Parse(text);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            error = "fontconfig is not available (" + e.Message + ")";
            return null;
        }
    }

    public static FontCatalog Parse(string listing)
    {
        var list = new List<Entry>();
        foreach (var raw in listing.Split('\n'))
        {
            var f = raw.TrimEnd('\r').Split('\t');
            if (f.Length < 3 || f[0].Length == 0) continue;
            var file = f[0];
            var ext = Path.GetExtension(file).ToLowerInvariant();
            if (ext is not (".ttf" or ".otf" or ".ttc" or ".otc")) continue;
            var families = f[2].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            if (families.Length == 0) continue;
            var style = f.Length > 3 ? f[3].Split(',')[0].Trim() : "";
            var source = new FontSource(file, Int(f, 1, 0), families[0], style, Int(f, 4, Regular));
            list.Add(new Entry(source, families, Int(f, 5, 0), Int(f, 6, 100)));
        }
        return new FontCatalog(list);
    }

    private static int Int(string[] f, int i, int fallback)
    {
        if (i >= f.Length) return fallback;
        // A variable font lists a range ("[40 200]"); its default instance is what raylib draws.
        var s = f[i].Trim().TrimStart('[').Split(' ', ']')[0];
        return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? (int)v : fallback;
    }

    /// <summary>
    /// The upright face closest to <paramref name="weight"/> of the first family in the list that is
    /// installed. A bold request accepts only faces that really are bold.
    /// </summary>
    public FontSource? Find(IEnumerable<string> families, int weight)
    {
        foreach (var family in families)
        {
            Entry? best = null;
            var bestScore = int.MaxValue;
            foreach (var e in entries)
            {
                if (e.Slant != 0 || !e.Families.Any(n => string.Equals(n, family, StringComparison.OrdinalIgnoreCase))) continue;
                if (weight >= Bold && e.Source.Weight < 180) continue;
                // Prefer the family's own name over an alias, then weight, then normal width.
                var score = Math.Abs(e.Source.Weight - weight) * 10 + Math.Abs(e.Width - 100)
                    + (string.Equals(e.Families[0], family, StringComparison.OrdinalIgnoreCase) ? 0 : 5000);
                if (score < bestScore || (score == bestScore && best != null && e.Source.Index < best.Source.Index))
                {
                    best = e;
                    bestScore = score;
                }
            }
            if (best != null) return best.Source;
        }
        return null;
    }
}
