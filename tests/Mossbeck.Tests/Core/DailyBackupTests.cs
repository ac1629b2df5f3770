using Mossbeck.Core;
using Mossbeck.Engine.Persistence;
using Mossbeck.Harness;

namespace Mossbeck.Tests.Core;

/// <summary>Weeks of daily play on the fake clock: what backups/ keeps each day.</summary>
public class DailyBackupTests
{
    [Fact]
    public void Daily_play_keeps_the_last_seven_days_and_three_a_week_apart_before_them()
    {
        using var h = GameHarness.Start(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc));
        var shelf = new DailySnapshots(h.DataFolder);
        var first = DateOnly.FromDateTime(h.Clock.Now);
        for (var day = 0; day < 45; day++)
        {
            h.Advance(2);
            h.TapIsland();
            h.Advance(1);
            // The snapshot rides on the writer thread's first write of the day.
            Assert.True(((FileSettingsStore)h.Store).Drain());
            var today = DateOnly.FromDateTime(h.Clock.Now);
            var days = shelf.List().Select(s => s.Day).ToList();
            var context = $"day {day}: {string.Join(", ", days)}";

            Assert.All(shelf.List(), s => Assert.True(s.IsDaily && s.Problem == null, context));
            // Every one of the last seven days of play, today's first.
            var recent = Enumerable.Range(0, Math.Min(7, day + 1)).Select(n => today.AddDays(-n)).ToList();
            Assert.Equal(recent, days.Take(recent.Count));
            var older = days.Skip(recent.Count).ToList();
            // Before them, three a week apart once there have been weeks enough (the first week may be a part one).
            Assert.InRange(older.Count, day >= 7 ? 1 : 0, 3);
            if (day >= 35) Assert.Equal(3, older.Count);
            if (older.Count > 0) Assert.InRange(recent[^1].DayNumber - older[0].DayNumber, 1, 7);
            for (var n = 1; n < older.Count; n++)
                Assert.InRange(older[n - 1].DayNumber - older[n].DayNumber, day >= 35 ? 7 : 1, 7);
            Assert.True(Directory.GetFiles(shelf.Folder).Sum(f => new FileInfo(f).Length) <= DailySnapshots.MaxTotalBytes, context);

            h.Restart(TimeSpan.FromDays(1));
        }
        // They roll on with the days: none of the first weeks is kept for ever.
        Assert.True(shelf.List().Min(s => s.Day) > first.AddDays(20));
    }
}
