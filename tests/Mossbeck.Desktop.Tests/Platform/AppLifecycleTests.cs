/*
 * Checks how AppLifecycle turns minimising, restoring and unnoticed time away into pause and focus
 * events. Each test calls Start for a fresh scene whose Recorder notes the events with the clock's
 * time, then drives the lifecycle directly and compares events, sound callback values and log
 * lines.
 */
using Mossbeck.Desktop.Platform;
using Mossbeck.Engine;
using Mossbeck.Engine.Services;
using Mossbeck.Engine.Testing.Fakes;

namespace Mossbeck.Desktop.Tests.Platform;

public class AppLifecycleTests
{
    private static readonly DateTime slept = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private sealed class Recorder : Behaviour
    {
        public SystemClock Clock = null!;
        public readonly List<(string Event, DateTime At)> Events = new();

        protected override void OnApplicationPause(bool paused) => Events.Add((paused ? "pause" : "resume", Clock.UtcNow));
        protected override void OnApplicationFocus(bool focused) => Events.Add((focused ? "focus" : "blur", Clock.UtcNow));
    }

    /// <summary>
    /// The recorder and the lifecycle share one clock, so a time the lifecycle holds during an
    /// event is the time recorded. The clock is set before the scene loads, as the event handlers
    /// read it.
    /// </summary>
    private static (AppLifecycle Life, Recorder Seen, List<bool> Sound, ListLog Log) Start()
    {
        var log = new ListLog();
        var scene = new Scene(FakeServices.Create(log));
        var clock = new SystemClock();
        var seen = scene.CreateRoot("Recorder").AddComponent<Recorder>();
        seen.Clock = clock;
        scene.Load();
        var sound = new List<bool>();
        return (new AppLifecycle(scene, clock, log, sound.Add), seen, sound, log);
    }

    [Fact]
    public void A_minimise_pauses_once_and_the_restore_resumes_once()
    {
        var (life, seen, sound, log) = Start();
        // Restoring a window that was not minimised reports false and, as the event list below
        // shows, raises nothing.
        Assert.False(life.Restore());
        life.Minimise();
        life.Minimise();
        Assert.Equal(["pause", "blur"], seen.Events.Select(e => e.Event));
        Assert.True(life.Restore());
        Assert.False(life.Restore());
        Assert.Equal(["pause", "blur", "resume", "focus"], seen.Events.Select(e => e.Event));
        // The repeated calls add nothing here either: one true for the minimise, one false for the
        // restore.
        Assert.Equal([true, false], sound);
        Assert.Equal(["app: minimised, paused", "app: restored, resumed"], log.Lines);
    }

    [Fact]
    public void Time_away_the_window_did_not_see_is_paused_as_of_the_last_frame_and_resumed_as_of_now()
    {
        var (life, seen, sound, log) = Start();
        // Two hours away gives the 7200 s in the log, and the 4 s frame below gives 4.0; each call
        // delivers a whole pause and resume.
        life.AwaySince(slept, slept.AddHours(2));
        life.MinimisedWithinFrame(slept, slept.AddSeconds(4));

        Assert.Equal(["pause", "blur", "resume", "focus", "pause", "blur", "resume", "focus"], seen.Events.Select(e => e.Event));
        // The pause is heard at the moment the player left; the resume at the real time now, not the held one.
        Assert.All(seen.Events.Where(e => e.Event is "pause" or "blur"), e => Assert.Equal(slept, e.At));
        // A held clock would stay within hours of the moment the player left, so a gap of over a
        // day shows the real time is back.
        Assert.All(seen.Events.Where(e => e.Event is "resume" or "focus"), e => Assert.True(e.At > slept.AddDays(1)));
        Assert.Empty(sound);
        Assert.Equal(["app: 7200 s since the last frame, delivering the time away", "app: minimised and restored within one frame of 4.0 s"], log.Lines);
    }
}
