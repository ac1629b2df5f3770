using System.Globalization;
using Mossbeck.Sim.Play;

namespace Mossbeck.Sim.Report;

/// <summary>A milestone: what happened and when, in hours since the first start.</summary>
public readonly record struct Milestone(double Hours, string What);

/// <summary>
/// Watches a session: a sample of the state every so often, and a milestone the first time each gift
/// is taken, each kind unlocks and each hatch happens.
/// </summary>
public sealed class Recorder
{
    private readonly TimeSpan every;
    private TimeSpan nextSample;
    private int natureGifts, skyGifts;
    private readonly bool[] unlocked = new bool[GameView.Kinds];
    private bool started;

    public Recorder(SimSession session, TimeSpan every)
    {
        this.every = every;
        session.Stepped += Step;
    }

    public List<Sample> Samples { get; } = new();
    public List<Milestone> Milestones { get; } = new();

    private static double Hours(SimSession s) => (s.Played + s.Away).TotalHours;

    private void Step(SimSession s)
    {
        var view = s.View;
        if (!started)
        {
            started = true;
            for (var k = 0; k < GameView.Kinds; k++) unlocked[k] = view.UnlockLevel[k] == 0;
        }
        var hours = Hours(s);
        for (var n = view.NatureGiftsShown; natureGifts < n; natureGifts++)
            Milestones.Add(new Milestone(hours, $"island gift {natureGifts + 1} (level {(natureGifts + 1) * 50})"));
        for (var n = view.SkyGiftsShown; skyGifts < n; skyGifts++)
            Milestones.Add(new Milestone(hours, $"sky gift {skyGifts + 1} (auto-tap level {(skyGifts + 1) * 50})"));
        for (var k = 0; k < GameView.Kinds; k++)
        {
            if (unlocked[k] || !view.Unlocked(k)) continue;
            unlocked[k] = true;
            var which = k < view.Animals.HonyuuruiStart ? "island" : "auto-tap";
            Milestones.Add(new Milestone(hours, $"unlock kind {k} ({which} level {view.UnlockLevel[k]})"));
        }
        Animals(view, hours);
        if (s.Played + s.Away >= nextSample || s.Played == TimeSpan.Zero)
        {
            Samples.Add(Take(s, hours));
            // After an absence the clock has jumped: the next row is the next step of the grid after now.
            while (nextSample <= s.Played + s.Away) nextSample += every;
        }
    }

    // Each hatch is appended to its list (first, second, third of a kind); report what is new in each.
    private void Animals(GameView view, double hours)
    {
        int[][] lists = [view.Animals.array, view.Animals.array2, view.Animals.array3];
        for (var i = 0; i < lists.Length; i++)
        {
            for (var j = seen[i]; j < lists[i].Length; j++)
                Milestones.Add(new Milestone(hours, string.Create(CultureInfo.InvariantCulture, $"hatch kind {lists[i][j]} #{i + 1}")));
            seen[i] = lists[i].Length;
        }
    }

    private readonly int[] seen = new int[3];

    /// <summary>The state now, whatever the sampling step.</summary>
    public Sample Final(SimSession s) => Take(s, Hours(s));

    private static Sample Take(SimSession s, double hours)
    {
        var v = s.View;
        return new Sample(hours, v.Balance, v.IslandLevel, v.AutoLevel, v.PerTap, v.PerSecond, v.TotalHatches,
            v.KindsHatched, v.NatureGiftsShown, v.SkyGiftsShown, s.BoostsPressed, s.Taps);
    }
}
