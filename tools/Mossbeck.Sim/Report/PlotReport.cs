/*
 * Draws the PNG plots: Session for the curves and milestones of one run, Compare for the level and
 * hatch curves of several. The axes themselves are linear; Line stores base-10 logarithms and
 * Finish labels the whole numbers as powers of ten. Anything placed on a plot by hand, such as
 * labels and markers, must therefore use logarithms for its height as well.
 */
using System.Globalization;
using ScottPlot;

namespace Mossbeck.Sim.Report;

/// <summary>The curves of a session on a log scale, with the kinds' unlocks marked.</summary>
public static class PlotReport
{
    public const int Width = 1600;
    public const int Height = 900;

    public static void Session(string path, string title, IReadOnlyList<Sample> samples, IEnumerable<Milestone> milestones)
    {
        var plot = new Plot();
        var hours = samples.Select(s => s.Hours).ToArray();
        Line(plot, hours, samples.Select(s => s.Balance), "balance");
        Line(plot, hours, samples.Select(s => s.PerTap), "hearts per tap");
        Line(plot, hours, samples.Select(s => s.PerSecond), "hearts per second");
        Line(plot, hours, samples.Select(s => (decimal)s.IslandLevel), "island level");
        Line(plot, hours, samples.Select(s => (decimal)s.AutoLevel), "auto-tap level");
        Line(plot, hours, samples.Select(s => (decimal)s.Hatches), "hatches");
        // Height of the unlock labels in log units, 1.4 decades above the highest balance: a peak
        // of 1,000,000 gives 6 + 1.4 = 7.4. The floor of 1 keeps the logarithm from going below 0,
        // and Max would throw on an empty list, hence the separate case.
        var top = samples.Count == 0 ? 1 : Math.Log10((double)Math.Max(1, samples.Max(s => s.Balance))) + 1.4;
        var row = 0;
        foreach (var m in milestones.Where(m => m.What.StartsWith("unlock kind ", StringComparison.Ordinal)))
        {
            // Relies on Recorder's wording: "unlock kind 4 (island level 20)" splits at spaces
            // into "4" at index 2.
            var kind = m.What.Split(' ')[2];
            var line = plot.Add.VerticalLine(m.Hours, 1, Colors.Gray.WithAlpha(0.5));
            line.LinePattern = LinePattern.Dotted;
            // Staggered labels along the top, so unlocks close together stay readable.
            var label = plot.Add.Text("unlock " + kind, m.Hours, top - 0.3 * (row++ % 4));
            label.LabelFontSize = 12;
            label.LabelFontColor = Colors.DimGray;
        }
        // The suffix "#1" marks the first hatch of a kind, as Recorder writes it.
        var firsts = milestones.Where(m => m.What.StartsWith("hatch kind ", StringComparison.Ordinal) && m.What.EndsWith("#1", StringComparison.Ordinal)).ToList();
        if (firsts.Count > 0)
        {
            var xs = firsts.Select(m => m.Hours).ToArray();
            // Places the marker by the hatch count of the last sample at or before the milestone,
            // so samples must be in time order. With no such sample the default struct gives 0
            // hatches. Adding 1 keeps the logarithm defined: 0 hatches sits at 0, 9 hatches at 1.
            var ys = firsts.Select(m => Math.Log10(Math.Max(1, samples.LastOrDefault(s => s.Hours <= m.Hours).Hatches + 1))).ToArray();
            var marks = plot.Add.ScatterPoints(xs, ys);
            marks.MarkerShape = MarkerShape.FilledTriangleUp;
            marks.MarkerSize = 9;
            marks.LegendText = "first hatch of a kind";
            for (var i = 0; i < firsts.Count; i++)
            {
                var text = plot.Add.Text(firsts[i].What.Split(' ')[2], xs[i], ys[i] + 0.12);
                text.LabelFontSize = 11;
            }
        }
        Finish(plot, title, path);
    }

    /// <summary>One measure of several sessions side by side.</summary>
    public static void Compare(string path, string title, IReadOnlyList<(string Name, IReadOnlyList<Sample> Samples)> runs)
    {
        var plot = new Plot();
        for (var i = 0; i < runs.Count; i++)
        {
            var (name, samples) = runs[i];
            // One colour per strategy; the line pattern tells the measure.
            var colour = new ScottPlot.Palettes.Category10().GetColor(i);
            var hours = samples.Select(s => s.Hours).ToArray();
            // Line returns the plottable, which lets the strategy's colour replace the default
            // one.
            Line(plot, hours, samples.Select(s => (decimal)s.IslandLevel), name + ": island level").Color = colour;
            Line(plot, hours, samples.Select(s => (decimal)s.AutoLevel), name + ": auto-tap level", LinePattern.Dashed).Color = colour;
            Line(plot, hours, samples.Select(s => (decimal)s.Hatches), name + ": hatches", LinePattern.Dotted).Color = colour;
        }
        Finish(plot, title, path);
    }

    private static ScottPlot.Plottables.Scatter Line(Plot plot, double[] hours, IEnumerable<decimal> values, string label, LinePattern? pattern = null)
    {
        // Values below 1, zero included, are drawn at 0, the same height as 1, because their
        // logarithm would be negative or undefined. So 1000 becomes 3 and 0.5 becomes 0.
        var ys = values.Select(v => v >= 1 ? Math.Log10((double)v) : 0).ToArray();
        var line = plot.Add.ScatterLine(hours, ys);
        line.LegendText = label;
        line.LineWidth = 2;
        if (pattern is { } p) line.LinePattern = p;
        return line;
    }

    private static void Finish(Plot plot, string title, string path)
    {
        // Undoes the logarithm in the labels: height 0 reads "1" and height 3 reads "1e3". Only
        // whole-number ticks are allowed, since the format would round 2.5 to a wrong power.
        var ticks = new ScottPlot.TickGenerators.NumericAutomatic
        {
            IntegerTicksOnly = true,
            LabelFormatter = y => y == 0 ? "1" : string.Create(CultureInfo.InvariantCulture, $"1e{y:0}"),
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
        };
        plot.Axes.Left.TickGenerator = ticks;
        plot.Axes.Left.Label.Text = "log scale";
        plot.Axes.Bottom.Label.Text = "hours since the first start";
        plot.Axes.Title.Label.Text = title;
        plot.Grid.MajorLineColor = Colors.Black.WithAlpha(0.12);
        plot.Legend.Alignment = Alignment.LowerRight;
        plot.ShowLegend();
        plot.SavePng(path, Width, Height);
    }
}
