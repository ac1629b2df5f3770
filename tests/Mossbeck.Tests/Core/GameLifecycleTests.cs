/*
 * Runs the whole game through the harness and checks the balance, the saved text, the log and the
 * UI at chosen moments of its life: first start, frames, focus, pause and kill. The first frame
 * matters in each test, because it performs the restore that counts as restoreCount 1 and brings a
 * new game to 1001. Later steps are timed against the game's one-second income and the harness
 * clock, so changing an Advance can move an income into or out of a check.
 */
using Mossbeck.Core;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.UI;
using Mossbeck.Harness;

namespace Mossbeck.Tests.Core;

public class GameLifecycleTests
{
    private static GameManager Game(GameHarness h) => h.Get<GameManager>("GameManager");

    [Fact]
    public void Fresh_install_starts_at_1001_with_the_tutorial_and_no_music()
    {
        using var h = GameHarness.Start(tutorial: true);
        h.Frame();
        Assert.Equal(1001m, Game(h).charaSize);
        Assert.Equal("1001", h.Store.GetString(GameManager.KEY_SIZE));
        Assert.True(h.IsActive("Tutorial"));
        // Sounds that are not one-shots are the music; one-shot effects may play here without
        // failing the test.
        Assert.DoesNotContain(h.Audio.History, p => !p.OneShot);
        Assert.True(h.Log.Contains("restore 1"));
        Assert.True(h.Log.Contains("Play日数　1 日目"));
    }

    /// <summary>
    /// Either sign of earlier play is enough by itself: an animal at level 1, or level 2 with no
    /// animal.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_returning_player_hears_the_music_from_the_start(int level, bool withAnimal)
    {
        using var h = GameHarness.Start(tutorial: true, seedStore: s =>
        {
            s.SetInt(GameManager.KEY_NATURELV, level);
            if (withAnimal) s.SetString(GameManager.KEY_ANIMAL, SavedText.FromIntArray([0]));
        });
        h.Frame();
        Assert.False(h.IsActive("Tutorial"));
        var music = Assert.Single(h.Audio.History, p => !p.OneShot);
        Assert.Equal("Music1", music.Clip);
        // The stored choice is the full-width digit, so an ASCII 1 would not match.
        Assert.Equal("１", h.Store.GetString(GameManager.KEY_MUSIC));
    }

    [Fact]
    public void A_slow_frame_adds_one_increment_and_drops_the_rest()
    {
        using var h = GameHarness.Start();
        h.Frame();
        // The 1.7 s frame pays one heart and the spare 0.7 s is lost. If it were carried over, the
        // next 0.5 s would make 1.2 s and pay again. Counting from zero, 0.5 s pays nothing and
        // 0.5 + 0.6 = 1.1 s pays the next heart.
        h.Frame(1.7f);
        Assert.Equal(1002m, Game(h).charaSize);
        h.Frame(0.5f);
        Assert.Equal(1002m, Game(h).charaSize);
        h.Advance(0.6);
        Assert.Equal(1003m, Game(h).charaSize);
    }

    [Fact]
    public void Start_panel_fades_from_0_6_s_and_is_gone_about_3_1_s_after_start()
    {
        using var h = GameHarness.Start();
        h.Frame(0.01f);
        Assert.True(h.IsActive("StartPanel"));
        // The clock now stands at 3.01 s. An even fade from 0.6 s to 3.1 s would leave about 0.09
        // / 2.5 = 0.036 of the alpha, which is inside the range below; the next 0.2 s carry it
        // past the end.
        h.Advance(3.0, 50);
        Assert.True(h.IsActive("StartPanel"));
        Assert.InRange(h.Get<Image>("StartPanel").Color.A, 0.001f, 0.1f);
        h.Advance(0.2, 50);
        Assert.False(h.IsActive("StartPanel"));
        Assert.Equal(0f, h.Get<Image>("StartPanel").Color.A);
    }

    [Fact]
    public void Focus_restores_only_after_two_seconds_of_play_and_only_once()
    {
        using var h = GameHarness.Start();
        h.Frame();
        h.Advance(1);
        // About one second has been played, short of the two needed, so this return leaves the
        // count at the first frame's restore.
        h.LoseFocus();
        h.GainFocus();
        Assert.Equal(1, Game(h).restoreCount);

        h.Advance(1.1);
        var before = Game(h).charaSize;
        // With 1.1 s more the two seconds are reached. The first call restores and adds one heart;
        // the second comes with no play in between and must change neither number.
        h.GainFocus();
        h.GainFocus();
        Assert.Equal(2, Game(h).restoreCount);
        Assert.Equal(before + 1, Game(h).charaSize);
        Assert.True(h.Log.Contains("focus true"));
    }

    [Fact]
    public void Pause_stores_the_time_durably_and_resume_alone_does_not_restore()
    {
        using var h = GameHarness.Start();
        h.Frame();
        h.Advance(3);
        h.Pause();
        // No frame runs between the pause and this read, so the clock still shows the very moment
        // that was stored.
        var stored = SavedText.ToTime(h.Store.GetString(GameManager.KEY_TIME_QUIT));
        Assert.Equal(h.Clock.UtcNow, stored);
        h.Resume();
        Assert.Equal(1, Game(h).restoreCount);
        Assert.True(h.Log.Contains("Pause true"));
        Assert.True(h.Log.Contains("Pause false"));

        // Killed right after the pause: the time must already be on disk.
        var folder = h.DataFolder;
        h.KillAndRestart();
        // A separate store on the same folder reads what is on disk, not what the killed game held
        // in memory.
        using var reopened = new FileSettingsStore(folder, new Mossbeck.Engine.Services.NullLog());
        Assert.Equal(SavedText.FromTime(stored!.Value), reopened.GetString(GameManager.KEY_TIME_QUIT));
    }

    [Fact]
    public void The_cap_shows_max_at_size_33_and_stays_at_that_size_after_spending()
    {
        // The seed is 28 nines, one below 10^28, so the single heart added by the first frame
        // lands exactly on the cap.
        using var h = GameHarness.Start(seedStore: s => s.SetString(GameManager.KEY_SIZE, "9999999999999999999999999999"));
        h.Frame();
        var game = Game(h);
        var counter = h.Get<Text>("TextHeartNow");
        // The restore ends by showing plain digits; the first per-second addition formats them.
        Assert.Equal("10000000000000000000000000000", counter.Value);
        h.Advance(1.05);
        Assert.Equal("100,000Z (MAX)", counter.Value);
        Assert.Equal(33, counter.FontSize);
        Assert.Equal(game.MAX_Chara_Size, game.charaSize);

        game.CharaSizelUp(5);
        Assert.Equal(game.MAX_Chara_Size, game.charaSize);
        // decimal.MaxValue is about 7.9 × 10^28, so adding it to a balance of 10^28 would overflow
        // a decimal. The balance has to stay at the cap instead of throwing.
        game.HeartNumPlus(decimal.MaxValue - 1);
        Assert.Equal(game.MAX_Chara_Size, game.charaSize);

        // Half the cap plus one has 28 digits, hence the letter Y. The MAX mark goes, but the font
        // size reached at the cap remains 33.
        game.HeartNumMinus(game.MAX_Chara_Size / 2);
        game.CharaSizelUp(1);
        Assert.Equal("500,000Y", counter.Value);
        Assert.Equal(33, counter.FontSize);
    }

    [Fact]
    public void Spending_more_than_the_balance_goes_back_to_the_stored_balance()
    {
        using var h = GameHarness.Start();
        h.Frame();
        var game = Game(h);
        // The cost exceeds the 1001 held, so the balance must neither turn negative nor drop to
        // zero.
        game.HeartNumMinus(5000);
        Assert.Equal(1001m, game.charaSize);
        Assert.Equal("1001", h.Store.GetString(GameManager.KEY_SIZE));
    }

    [Fact]
    public void A_negative_addition_is_refused_with_a_log_line_and_shows_nothing()
    {
        using var h = GameHarness.Start();
        h.Frame();
        // Long enough for the first frame's floating text to vanish after 0.7 s, yet short of the
        // next per-second income. A TouchPrefab found below could therefore come only from the
        // refused addition.
        h.Advance(0.75);
        var game = Game(h);
        var before = game.charaSize;
        var counter = h.TextOf("CanvasHeart/HeartBar/TextHeartNow");
        game.CharaSizelUp(-10);
        Assert.Equal(before, game.charaSize);
        Assert.DoesNotContain(h.Find("CanvasHeart").Transform.Children, c => c.GameObject.Name == "TouchPrefab");
        Assert.Equal(counter, h.TextOf("CanvasHeart/HeartBar/TextHeartNow"));
        Assert.Contains(h.Log.Lines, l => l.Contains("negative") && l.Contains("-10"));
    }

    [Fact]
    public void Each_addition_shows_one_floating_text_that_is_gone_after_0_7_s()
    {
        using var h = GameHarness.Start();
        h.Frame();
        var canvas = h.Find("CanvasHeart").Transform;
        // Counts the children anew at each call, so it can be asked before and after the text's
        // lifetime.
        int Floating() => canvas.Children.Count(c => c.GameObject.Name == "TouchPrefab");
        Assert.Equal(1, Floating());
        Assert.Equal("+1", canvas.Children.First(c => c.GameObject.Name == "TouchPrefab").GameObject.Require<Text>().Value);
        h.Advance(0.75);
        Assert.Equal(0, Floating());
    }

    [Theory]
    [InlineData(GameManager.KEY_SIZE, "lots", "saved SIZE is not a whole amount")]
    [InlineData(GameManager.KEY_TIME_QUIT, "last tuesday", "saved TIME_QUIT is not a date-time")]
    [InlineData(GameManager.KEY_ANIMAL, "%%%", "saved ANIMAL is not an animal list")]
    public void Unreadable_saved_text_reads_as_absent_with_a_log_line(string key, string junk, string logged)
    {
        using var h = GameHarness.Start(seedStore: s => s.SetString(key, junk));
        h.Frame();
        Assert.True(h.Log.Contains(logged));
        // All three cases end at the balance of a fresh game, so one unreadable value neither
        // stops the start nor changes the first heart.
        Assert.Equal(1001m, Game(h).charaSize);
    }
}
