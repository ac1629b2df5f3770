/*
 * Pins the order and timing of behaviour callbacks, delayed calls, coroutines, destruction,
 * cloning and lookup. Each test builds a TestScene, attaches small private behaviours that record
 * what happens to them, loads the scene and steps it with frames of a chosen length. Expected
 * results are therefore counts of frames and exact lists of callbacks.
 */
using System.Collections;
using Mossbeck.Engine;

namespace Mossbeck.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Null until the routine resumes; the waiting test steps frames until it is set.
        /// </summary>
        public double? ResumedAt;
        public int Fired;

        protected internal override void Awake() => Events.Add("awake");
        protected internal override void OnEnable() => Events.Add("enable");
        protected internal override void Start() => Events.Add("start");
        protected internal override void Update() => Events.Add("update");
        protected internal override void LateUpdate() => Events.Add("late");
        protected internal override void OnDisable() => Events.Add("disable");

        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "called by name through Invoke, as the game's private methods are")]
        private void Fire() => Fired++;

        public IEnumerator WaitThenMark(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            ResumedAt = Time.TimeSinceStart;
        }

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                // Recorded before the yield, so the first tick comes as soon as the routine first
                // runs.
                Events.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Behaviour_on_an_inactive_object_is_created_and_started_on_the_first_frame_it_is_active()
    {
        var t = new TestScene();
        var go = t.Scene.CreateRoot("probe");
        // Switched off before the component is added, so that even Awake is held back. Switching
        // on later runs Awake and OnEnable at once, while Start waits for the next frame.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        t.Scene.Load();
        t.Frames(3, 0.1f);
        Assert.Empty(p.Events);

        go.SetActive(true);
        Assert.Equal(new[] { "awake", "enable" }, p.Events);
        t.Frame(0.1f);
        Assert.Equal(new[] { "awake", "enable", "start", "update", "late" }, p.Events);
    }

    [Fact]
    public void Delayed_call_still_runs_after_its_object_was_switched_off()
    {
        var t = new TestScene();
        var go = t.Scene.CreateRoot("probe");
        var p = go.AddComponent<Probe>();
        t.Scene.Load();
        // Due at 0.5. One frame before the switch-off and three after it reach 0.4, and the fifth
        // frame fires it. A coroutine, by contrast, ends when its object is switched off.
        p.Invoke("Fire", 0.5f);
        t.Frame(0.1f);
        go.SetActive(false);
        t.Frames(3, 0.1f);
        Assert.Equal(0, p.Fired);
        t.Frame(0.1f);
        Assert.Equal(1, p.Fired);
    }

    [Fact]
    public void Unknown_method_name_is_logged_not_thrown()
    {
        var t = new TestScene();
        var p = t.Scene.CreateRoot("probe").AddComponent<Probe>();
        t.Scene.Load();
        p.Invoke("NoSuchMethod", 0.1f);
        // No frame has run since Invoke, so the name is looked up at the call and not when the
        // delay ends.
        Assert.Contains(t.Log.Lines, l => l.Contains("NoSuchMethod"));
    }

    /// <summary>
    /// Steps of 0.05 and 1/60 land on 0.2 after 4 and 12 frames, where rounding could cost a frame;
    /// 0.07 steps over it and resumes at 0.21. The margin of 1e-6 absorbs the rounding.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(1f / 60)]
    [InlineData(0.07f)]
    public void Routine_waiting_resumes_on_the_first_frame_at_or_after_the_wait(float dt)
    {
        var t = new TestScene();
        var p = t.Scene.CreateRoot("probe").AddComponent<Probe>();
        t.Scene.Load();
        p.StartCoroutine(p.WaitThenMark(0.2f));
        while (p.ResumedAt == null) t.Frame(dt);
        Assert.InRange(p.ResumedAt.Value, 0.2 - 1e-6, 0.2 + dt);
        Assert.True(p.ResumedAt.Value - dt < 0.2 - 1e-6, "resumed a frame late");
    }

    [Fact]
    public void Routine_stops_when_its_object_is_switched_off()
    {
        var t = new TestScene();
        var go = t.Scene.CreateRoot("probe");
        var p = go.AddComponent<Probe>();
        t.Scene.Load();
        p.StartCoroutine(p.EveryFrame());
        t.Frames(2, 0.1f);
        go.SetActive(false);
        go.SetActive(true);
        t.Frames(3, 0.1f);
        // One tick when the routine starts and one for each of the two frames. The three frames
        // after switching back on add none, so the routine does not resume.
        Assert.Equal(3, p.Events.Count(e => e == "tick"));
    }

    [Fact]
    public void Delayed_destruction_takes_effect_at_the_end_of_the_frame_that_reaches_it()
    {
        var t = new TestScene();
        var go = t.Scene.CreateRoot("doomed");
        var p = go.AddComponent<Probe>();
        t.Scene.Load();
        t.Scene.Destroy(go, 0.7f);
        for (var i = 0; i < 6; i++) t.Frame(0.1f);
        // Six frames reach only 0.6, short of the 0.7 delay.
        Assert.False(go.IsDestroyed);
        var updatesBefore = p.Events.Count(e => e == "late");
        t.Frame(0.1f);
        // The frame that reached 0.7 s still ran its updates, then the object went.
        Assert.Equal(updatesBefore + 1, p.Events.Count(e => e == "late"));
        Assert.True(go.IsDestroyed);
        Assert.DoesNotContain(go, t.Scene.Roots);
    }

    [Fact]
    public void Clone_keeps_template_placement_and_remaps_references_inside_the_copy()
    {
        var t = new TestScene();
        var parent = t.Scene.CreateRoot("parent");
        // Made outside the scene, so loading does not wake it: its Awake count must stay 0 while
        // the clone's becomes 1.
        var template = new GameObject("template");
        template.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        var child = new GameObject("child");
        child.Transform.SetParent(template.Transform);
        var holder = template.AddComponent<Holder>();
        holder.Target = child;
        t.Scene.Load();

        var clone = t.Scene.Instantiate(template, parent.Transform);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), clone.Transform.LocalPosition);
        Assert.Same(parent.Transform, clone.Transform.Parent);
        var cloneHolder = clone.Require<Holder>();
        // Target pointed at a child of the template, so in the copy it must point at the copied
        // child. Sharing the template's child would let a clone change its template.
        Assert.NotSame(child, cloneHolder.Target);
        Assert.Same(clone.Transform.Find("child")!.GameObject, cloneHolder.Target);
        Assert.Equal(1, cloneHolder.Awakes);
        Assert.Equal(0, holder.Awakes);
    }

    private sealed class Holder : Behaviour
    {
        public GameObject? Target;
        public int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void Find_by_name_skips_inactive_objects_and_child_path_finds_them()
    {
        var t = new TestScene();
        var root = t.Scene.CreateRoot("CanvasUI");
        var right = t.Scene.Create("CanvasRight", root.Transform);
        var button = t.Scene.Create("SettingButton", right.Transform);
        // Only the parent is switched off. The button counts as inactive through it, which hides
        // it from Scene.Find but not from a path walked through Transform.Find.
        right.SetActive(false);
        Assert.Null(t.Scene.Find("SettingButton"));
        Assert.Same(button, root.Transform.Find("CanvasRight/SettingButton")!.GameObject);
        right.SetActive(true);
        Assert.Same(button, t.Scene.Find("SettingButton"));
        Assert.Same(button, t.Scene.Find("CanvasUI/CanvasRight/SettingButton"));
    }

    [Fact]
    public void Exception_in_a_behaviour_is_logged_and_the_frame_goes_on()
    {
        var t = new TestScene();
        t.Scene.CreateRoot("bad").AddComponent<Throws>();
        var p = t.Scene.CreateRoot("good").AddComponent<Probe>();
        t.Scene.Load();
        t.Frame(0.1f);
        Assert.Contains("update", p.Events);
        // The exception must be caught and logged inside the frame; one that escaped would fail
        // the test at t.Frame.
        Assert.Contains(t.Log.Lines, l => l.Contains("InvalidOperationException"));
    }

    private sealed class Throws : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
