/*
 * Turns the recorder's lists into CSV text with a header row and one line per entry, formatting
 * numbers in the invariant culture so that a decimal comma can't split a field.
 */
using System.Globalization;
using System.Text;

namespace Mossbeck.Sim.Report;

/// <summary>The samples and the milestones as CSV files.</summary>
public static class CsvReport
{
    public static string Samples(IEnumerable<Sample> samples)
    {
        // The names here must stay in the same order as the values appended below.
        var sb = new StringBuilder("hours,balance,island_level,auto_level,per_tap,per_second,hatches,kinds,nature_gifts,sky_gifts,boosts,taps\n");
        foreach (var s in samples)
            sb.Append(CultureInfo.InvariantCulture,
                $"{s.Hours:0.####},{s.Balance},{s.IslandLevel},{s.AutoLevel},{s.PerTap},{s.PerSecond},{s.Hatches},{s.Kinds},{s.NatureGifts},{s.SkyGifts},{s.Boosts},{s.Taps}\n");
        return sb.ToString();
    }

    public static string Milestones(IEnumerable<Milestone> milestones)
    {
        // The text goes in unquoted, so a milestone's wording must not contain a comma.
        var sb = new StringBuilder("hours,milestone\n");
        foreach (var m in milestones) sb.Append(CultureInfo.InvariantCulture, $"{m.Hours:0.####},{m.What}\n");
        return sb.ToString();
    }
}
