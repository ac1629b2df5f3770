/*
 * Defines the flags and turns a parse result into a SimRequest. Checking happens in two stages:
 * numeric flags are range-checked by Number during parsing, which records parse errors, while
 * strategies, absences and the tap rate against the frame rate are checked in Read. The caller
 * must stop on parse errors before calling Read. The option objects are static because Root
 * registers them and Read looks values up by the same instances.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Mossbeck.Sim.Play;

namespace Mossbeck.Sim;

/// <summary>What a run of the simulator is asked to do.</summary>
public sealed record SimRequest(IReadOnlyList<Strategy> Strategies, double Hours, double TapRate, int Fps, bool Boost, bool Gifts,
    IReadOnlyList<Absence> Absences, string OutDir, double SampleMinutes, bool PoseAnimals);

/// <summary>The simulator's flags; bad values get a clear message and exit code 2.</summary>
public static class SimCommandLine
{
    public const int BadUsageExitCode = 2;

    /// <summary>
    /// Kept as text rather than as the enum because "all" is not a member; Read translates the
    /// names.
    /// </summary>
    private static readonly Option<string[]> strategy = new("--strategy")
    {
        Description = "cheapest, island, auto, balanced or all (default: all four); may be given more than once",
        HelpName = "NAME",
        AllowMultipleArgumentsPerToken = true,
    };

    /// <summary>
    /// Number returns null only after recording an error, and Program stops on errors, so the 10
    /// after ?? never reaches a run. The other numeric flags work the same way.
    /// </summary>
    private static readonly Option<double> hours = new("--hours")
    {
        HelpName = "HOURS",
        Description = "Hours of play to simulate",
        DefaultValueFactory = _ => 10,
        CustomParser = r => Number(r, "--hours", 0, 1000) ?? 10,
    };

    /// <summary>
    /// The 1000 here is only a coarse bound; Read applies the tighter one that depends on --fps.
    /// </summary>
    private static readonly Option<double> tapRate = new("--tap-rate")
    {
        HelpName = "N",
        Description = "Island taps a second while nothing else is done; at most half the frame rate",
        DefaultValueFactory = _ => 3,
        CustomParser = r => Number(r, "--tap-rate", 0, 1000) ?? 3,
    };

    /// <summary>
    /// A fraction is cut off, so 29.9 gives 29. The minimum of 1 matters because the session
    /// divides by this number to get its frame length.
    /// </summary>
    private static readonly Option<int> fps = new("--fps")
    {
        HelpName = "N",
        Description = "Frames a second of game time; at 10 each of the game's 0.1 s steps fires every frame",
        DefaultValueFactory = _ => 10,
        CustomParser = r => (int)(Number(r, "--fps", 1, 240) ?? 10),
    };

    private static readonly Option<bool> noBoost = new("--no-boost") { Description = "Never press the heart-up boost" };
    private static readonly Option<bool> noGifts = new("--no-gifts") { Description = "Leave the gifts untaken" };

    private static readonly Option<string[]> away = new("--away")
    {
        Description = "Close the game after AT hours of play for FOR hours, as AT:FOR (e.g. 2:8); may be repeated",
        HelpName = "AT:FOR",
    };

    private static readonly Option<string> outDir = new("--out")
    {
        HelpName = "DIR",
        Description = "Folder for the CSV files and plots",
        DefaultValueFactory = _ => "sim-out",
    };

    /// <summary>
    /// The minimum must stay above zero: Recorder adds this step in a loop until it passes the
    /// current time, and a zero step would never get there.
    /// </summary>
    private static readonly Option<double> sampleMinutes = new("--sample-minutes")
    {
        HelpName = "MINUTES",
        Description = "Minutes of game time between CSV rows",
        DefaultValueFactory = _ => 1,
        CustomParser = r => Number(r, "--sample-minutes", 0.01, 600) ?? 1,
    };

    private static readonly Option<bool> poseAnimals = new("--pose-animals")
    {
        Description = "Keep the animals' procedural poses running (drawing only; slower, same numbers)",
    };

    /// <summary>
    /// A new option has to be added to this array as well, or the parser won't recognise its flag.
    /// </summary>
    public static RootCommand Root()
    {
        var root = new RootCommand("Plays the real game headless with a scripted player, hours in seconds, and writes CSV, milestones and a plot.");
        foreach (var o in new Option[] { strategy, hours, tapRate, fps, noBoost, noGifts, away, outDir, sampleMinutes, poseAnimals })
            root.Options.Add(o);
        return root;
    }

    /// <summary>The request, or null with the problems written to <paramref name="error"/>.</summary>
    public static SimRequest? Read(ParseResult r, TextWriter error)
    {
        // Problems are collected instead of returning at the first, so one attempt reports them
        // all.
        var ok = true;
        var strategies = new List<Strategy>();
        foreach (var name in r.GetValue(strategy) ?? [])
        {
            // TryParse also accepts bare numbers, so IsDefined is needed to turn down one such as
            // "7" that matches no strategy.
            if (name.Equals("all", StringComparison.OrdinalIgnoreCase)) strategies.AddRange(Enum.GetValues<Strategy>());
            else if (Enum.TryParse<Strategy>(name, ignoreCase: true, out var s) && Enum.IsDefined(s)) strategies.Add(s);
            else
            {
                error.WriteLine($"mossbeck-sim: --strategy '{name}' is not cheapest, island, auto, balanced or all");
                ok = false;
            }
        }
        if (strategies.Count == 0) strategies.AddRange(Enum.GetValues<Strategy>());

        var absences = new List<Absence>();
        foreach (var text in r.GetValue(away) ?? [])
        {
            if (ParseAbsence(text) is { } a) absences.Add(a);
            else
            {
                error.WriteLine($"mossbeck-sim: --away '{text}' is not AT:FOR in hours, like 2:8");
                ok = false;
            }
        }

        var rate = r.GetValue(tapRate);
        var frames = r.GetValue(fps);
        // Dividing by 2.0 keeps the half: at 5 frames a second the limit is 2.5 taps. At 10 frames
        // a rate of 5 passes and 6 is refused.
        if (rate > frames / 2.0)
        {
            error.WriteLine($"mossbeck-sim: --tap-rate {rate} is more than half of --fps {frames}: a tap takes two frames");
            ok = false;
        }
        if (!ok) return null;
        // Distinct gives each strategy a single run, in order of first mention: "auto all" yields
        // auto, cheapest, island, balanced. The two "no" flags are inverted here into Boost and
        // Gifts.
        return new SimRequest(strategies.Distinct().ToList(), r.GetValue(hours), rate, frames, !r.GetValue(noBoost), !r.GetValue(noGifts),
            absences, r.GetValue(outDir) ?? "sim-out", r.GetValue(sampleMinutes), r.GetValue(poseAnimals));
    }

    /// <summary>
    /// Reads "2:8" as closing after 2 hours of play for 8 hours; anything but exactly two parts
    /// gives null. An AT at or beyond the play time is accepted, but the session ends before
    /// reaching it.
    /// </summary>
    public static Absence? ParseAbsence(string text)
    {
        var parts = text.Split(':');
        if (parts.Length != 2) return null;
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || !double.IsFinite(at) || at < 0) return null;
        // Time away may be zero and at most 8760 hours, a year of 365 days.
        if (!double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var span) || !double.IsFinite(span) || span < 0 || span > 24 * 365)
            return null;
        return new Absence(TimeSpan.FromHours(at), TimeSpan.FromHours(span));
    }

    /// <summary>
    /// Parses the flag's first token in the invariant culture, with both bounds included. NaN and
    /// infinity are refused, and a missing token counts as empty text, which fails too. On failure
    /// the error goes to the parse result, where Program finds it.
    /// </summary>
    private static double? Number(ArgumentResult r, string flag, double min, double max)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= min && v <= max)
            return v;
        r.AddError($"{flag} '{text}' is not a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return null;
    }
}
