using Mossbeck.Engine;
using Mossbeck.Engine.UI;
using Mossbeck.Progression;

namespace Mossbeck.Sim.Play;

/// <summary>What the scripted player does, besides the strategy.</summary>
public sealed record PlayerHabits(Strategy Strategy, double TapRate, bool UseBoost = true, bool TakeGifts = true);

/// <summary>
/// A player with one finger. Each frame, before the game runs it, the player looks at the screen and does
/// at most one thing: lifts the finger, closes a welcome panel, takes a gift, holds a level-up button,
/// hatches, opens or closes a panel, presses the boost, or taps the island. It presses only what is shown
/// and pressable and waits when nothing is, so panels that close for a camera shot and reopen later
/// (or not at all) do not confuse it.
/// </summary>
internal sealed class ScriptedPlayer
{
    // How long the player waits on an open panel for a button that should become pressable.
    private const double PatienceSeconds = 2.5;

    /// <summary>A finger stays down, and up, at least this long: a player's pace whatever the frame rate.</summary>
    public const double BeatSeconds = 0.1;

    private readonly PlayerHabits habits;
    private readonly Hand hand;
    private readonly double dt;
    private readonly int beatFrames;
    private int sinceChange;
    private double tapClock;
    private double waited;
    private Goal? holding;

    public ScriptedPlayer(PlayerHabits habits, Hand hand, double dt)
    {
        this.habits = habits;
        this.hand = hand;
        this.dt = dt;
        beatFrames = Math.Max(1, (int)Math.Round(BeatSeconds / dt));
    }

    public int BoostsPressed { get; private set; }
    public int Taps { get; private set; }

    /// <summary>After a restart nothing is held any more.</summary>
    public void Reset()
    {
        holding = null;
        sinceChange = beatFrames;
        waited = 0;
    }

    public void Act(GameView view)
    {
        tapClock += dt;
        if (++sinceChange < beatFrames) return;
        var wasDown = hand.IsDown;
        Decide(view);
        if (hand.IsDown != wasDown) sinceChange = 0;
    }

    private void Decide(GameView view)
    {
        if (hand.IsDown)
        {
            if (holding is { } goal && KeepHolding(view, goal)) return;
            holding = null;
            hand.Up();
            return;
        }

        var ui = view.Harness.Scene.GetSystem<UiSystem>();
        ui.LayoutAll(view.Harness.Screen.Width, view.Harness.Screen.Height);

        // The welcome-back and login-bonus panels may both be up, one over the other: take whichever is on top.
        if (view.WelcomeBack.ActiveInHierarchy || view.LoginBonus.ActiveInHierarchy)
        {
            if (hand.Pressable(view.LoginBonusCollect)) Click(view.LoginBonusCollect);
            else if (hand.Pressable(view.WelcomeBackClose)) Click(view.WelcomeBackClose);
            return;
        }

        if (view.Tutorial is { ActiveInHierarchy: true } tutorial)
        {
            foreach (var name in view.TutorialButtons)
                if (tutorial.Transform.Find(name)?.GameObject is { } b && hand.Pressable(b)) { Click(b); return; }
            return;
        }

        if (view.LevelPanel.ActiveInHierarchy) { OnLevelPanel(view); return; }
        if (view.AnimalPanel.ActiveInHierarchy) { OnAnimalPanel(view); return; }
        waited = 0;

        if (habits.UseBoost && view.Boost.Mode() == HeartManager.ModeReady && hand.Pressable(view.HeartUpButton))
        {
            Click(view.HeartUpButton);
            BoostsPressed++;
            return;
        }

        if (Shopper.Next(view, habits.Strategy, habits.TapRate) is { } target && target.Cost <= view.Balance)
        {
            var opener = target.Goal == Goal.Hatch ? view.AnimalButton : view.LevelButton;
            if (hand.Pressable(opener)) { Click(opener); return; }
        }

        TapWhenDue();
    }

    private void OnLevelPanel(GameView view)
    {
        if (habits.TakeGifts)
        {
            if (hand.Pressable(view.NatureGift)) { Click(view.NatureGift); return; }
            if (hand.Pressable(view.SkyGift)) { Click(view.SkyGift); return; }
        }
        if (Shopper.Next(view, habits.Strategy, habits.TapRate) is { Goal: not Goal.Hatch } target && target.Cost <= view.Balance)
        {
            var button = target.Goal == Goal.Island ? view.NatureUp : view.AutoUp;
            var shown = target.Goal == Goal.Island ? view.IslandUpAffordable : view.AutoUpAffordable;
            if (shown && hand.Pressable(button))
            {
                hand.Down(hand.PointOf(button), button);
                holding = target.Goal;
                waited = 0;
                return;
            }
            if (Wait()) return;
        }
        ClickOrWait(view.LevelClose);
    }

    private bool KeepHolding(GameView view, Goal goal)
    {
        if (!view.LevelPanel.ActiveInHierarchy) return false;
        if (habits.TakeGifts && (view.NatureGift.ActiveInHierarchy || view.SkyGift.ActiveInHierarchy)) return false;
        var affordable = goal == Goal.Island ? view.IslandUpAffordable : view.AutoUpAffordable;
        if (!affordable) return false;
        return Shopper.Next(view, habits.Strategy, habits.TapRate) is { } next && next.Goal == goal;
    }

    private void OnAnimalPanel(GameView view)
    {
        if (Shopper.Next(view, habits.Strategy, habits.TapRate) is { Goal: Goal.Hatch } target && target.Cost <= view.Balance
            && view.HatchButton(target.Kind) is { } button && button.ActiveInHierarchy)
        {
            if (hand.Pressable(button)) { Click(button); waited = 0; return; }
            if (!hand.Visible(button) && ScrollTowards(view, button)) return;
            if (Wait()) return;
        }
        ClickOrWait(view.AnimalClose);
    }

    /// <summary>Turns the wheel over the list until the button is inside it.</summary>
    private bool ScrollTowards(GameView view, GameObject button)
    {
        var viewport = view.AnimalScroll;
        var scroll = viewport.Require<ScrollView>();
        var centre = hand.PointOf(viewport);
        var at = hand.PointOf(button);
        var first = hand.PointOf(view.Entries[0]);
        var last = hand.PointOf(view.Entries[^1]);
        var scale = viewport.Require<RectTransform>().WorldScale;
        var distance = at.Y - centre.Y;
        if (MathF.Abs(distance) < 1) return false;
        // The list runs from the first kind to the last; moving towards the last is scrolling down.
        var down = MathF.Sign(distance) == MathF.Sign(last.Y - first.Y);
        var notches = MathF.Max(1, MathF.Round(MathF.Abs(distance) / MathF.Max(scale, 1e-3f) / scroll.WheelStep));
        var before = scroll.Scroll;
        if ((down && before >= scroll.MaxScroll) || (!down && before <= 0)) return false;
        hand.Wheel(centre, down ? -notches : notches);
        return true;
    }

    private bool Wait()
    {
        waited += dt;
        return waited < PatienceSeconds;
    }

    private void ClickOrWait(GameObject button)
    {
        if (hand.Pressable(button)) Click(button);
        else TapWhenDue();
    }

    private void Click(GameObject button) => hand.Down(hand.PointOf(button), button);

    private void TapWhenDue()
    {
        if (habits.TapRate <= 0 || tapClock < 1 / habits.TapRate || !hand.IslandFree()) return;
        // Credit carries over, so the average rate holds between frames; no burst after a busy spell.
        tapClock = Math.Min(tapClock - 1 / habits.TapRate, 1 / habits.TapRate);
        Taps++;
        hand.Down(hand.Island, null);
    }
}
