namespace Mossbeck.Core;

/// <summary>Every write of a saved key, and the reads that turn stored text back into values.</summary>
public sealed partial class GameManager
{
    private static readonly TimeSpan AbsentTimerAge = TimeSpan.FromHours(30);

    private DateTime Now => Services.Clock.UtcNow;

    public void SaveEachTapLv(int level) => SetIntAndFlush(KEY_NATURELV, level);

    public void SaveAutoTapLv(int level) => SetIntAndFlush(KEY_AUTOTAPLV, level);

    public void SaveUpTapLv(int level)
    {
        Services.Settings.SetInt(KEY_UPTAPLV, level);
        Services.Settings.SetString(KEY_TIME_REWARD_MIN, SavedText.FromTime(Now));
        FlushStore();
    }

    public void SaveReward() => SetTimeAndFlush(KEY_TIME_REWARD_R);

    public void SaveHeartUpData() => SetTimeAndFlush(KEY_TIME_HEARTUP);

    public void SaveFinalGetOrb() => SetTimeAndFlush(KEY_TIME_GETORB);

    public void SaveAnimal(int[] array) => Services.Settings.SetString(KEY_ANIMAL, SavedText.FromIntArray(array));

    public void SaveAnimal2(int[] array) => Services.Settings.SetString(KEY_ANIMAL2, SavedText.FromIntArray(array));

    public void SaveAnimal3(int[] array) => Services.Settings.SetString(KEY_ANIMAL3, SavedText.FromIntArray(array));

    public void SaveLanguage(string language) => Services.Settings.SetString(KEY_LANGUAGE, language);

    private void SetIntAndFlush(string key, int value)
    {
        Services.Settings.SetInt(key, value);
        FlushStore();
    }

    private void SetTimeAndFlush(string key)
    {
        Services.Settings.SetString(key, SavedText.FromTime(Now));
        FlushStore();
    }

    /// <summary>Stored text of a key; the empty text counts as absent. A key holding a number is logged.</summary>
    private string? ReadText(string key)
    {
        var s = Services.Settings.GetString(key, "");
        if (s.Length > 0) return s;
        if (Services.Settings.HasKey(key)) Services.Log.Line($"saved {key} holds no text (a number, or an empty text), using the default");
        return null;
    }

    /// <summary>A stored whole number; a key holding a text is logged and reads as <paramref name="defaultValue"/>.</summary>
    private int ReadInt(string key, int defaultValue)
    {
        var value = Services.Settings.GetInt(key, defaultValue);
        // Asked again with another default: only a stored text answers both with the default given.
        if (value == defaultValue && Services.Settings.HasKey(key) && Services.Settings.GetInt(key, ~defaultValue) == ~defaultValue)
            Services.Log.Line($"saved {key} is not a whole number, using the default");
        return value;
    }

    /// <summary>A stored amount, or null when absent or unreadable (which is logged).</summary>
    private decimal? ReadAmount(string key)
    {
        if (ReadText(key) is not { } text) return null;
        if (SavedText.ToAmount(text) is { } v) return v;
        Services.Log.Line($"saved {key} is not a whole amount ('{Clip(text)}'), using the default");
        return null;
    }

    /// <summary>A stored time, or null when absent or unreadable (which is logged).</summary>
    private DateTime? ReadTime(string key)
    {
        if (ReadText(key) is not { } text) return null;
        if (SavedText.ToTime(text) is { } t) return t;
        Services.Log.Line($"saved {key} is not a date-time ('{Clip(text)}'), treating it as absent");
        return null;
    }

    /// <summary>A timer's last event; one later than now (the clock moved back) counts as now, no time passed.</summary>
    private DateTime ReadTimerTime(string key)
    {
        var t = ReadTime(key) ?? Now - AbsentTimerAge;
        if (t <= Now) return t;
        Services.Log.Line($"saved {key} is later than now, counting no time since it");
        return Now;
    }

    private int[] ReadIntArray(string key)
    {
        if (ReadText(key) is not { } text) return [];
        if (SavedText.ToIntArray(text) is { } values) return values;
        Services.Log.Line($"saved {key} is not an animal list ('{Clip(text)}'), reading it as empty");
        return [];
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
