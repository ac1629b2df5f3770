/*
 * Turns JSON settings into a GameConfig, and always returns one. Load reads the file and hands its
 * text to Parse, which opens the document and lets ReadGame and ReadAds walk the keys. Each key
 * goes to a small reader that returns the value, or null after adding a sentence to the shared
 * problems list; null makes the caller keep what it had. Parse logs the collected problems
 * together at the end. Text that cannot be parsed or read at all discards the whole document
 * instead.
 */
using System.Text.Json;
using Mossbeck.Engine.Ads;
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;

namespace Mossbeck.Desktop.Platform;

/// <summary>
/// Reads config.json from the data folder over the built-in defaults. Whatever is unreadable or unknown is
/// named in one log line and left at its default; the rest still applies.
/// </summary>
public static class ConfigLoader
{
    private const int MaxFileBytes = 1024 * 1024;

    public static GameConfig Load(string dataFolder, ILog log)
    {
        var path = Path.Combine(dataFolder, GameConfig.FileName);
        // Read only as a regular file, never blocking and never past the limit: a pipe or a device here must
        // not hang or exhaust the game. The game never writes this file, so a bad one stays where it is.
        var (bytes, problem) = RegularFile.Read(path, MaxFileBytes);
        if (bytes == null)
        {
            // A null result without a problem gives the defaults silently.
            if (problem != null) log.Line($"config: {path} {problem}; using the defaults");
            return new GameConfig();
        }
        // Invalid UTF-8 does not throw here; bad bytes become replacement characters and are
        // judged later as part of the text.
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        // GetString keeps a byte order mark as a character, and the JSON parser would reject the
        // document because of it.
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return Parse(text, path, log);
    }

    public static GameConfig Parse(string json, string source, ILog log)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are not standard JSON; allowing them suits a file
            // edited by hand.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            log.Line($"config: {source} is not valid JSON ({e.Message}); using the defaults");
            return new GameConfig();
        }
        using (doc)
        {
            // Enumerating the keys of an array or a bare value would throw, so anything but an
            // object stops here.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Line($"config: {source} must hold a JSON object; using the defaults");
                return new GameConfig();
            }
            var problems = new List<string>();
            GameConfig config;
            try
            {
                config = ReadGame(doc.RootElement, problems);
            }
            catch (InvalidOperationException e)
            {
                // An escaped half of a surrogate pair surfaces only when that text is read.
                log.Line($"config: {source} holds text that is not valid Unicode ({e.Message}); using the defaults");
                // The half-built config is lost with the exception, so even good keys read before
                // the bad text return to their defaults.
                return new GameConfig();
            }
            if (problems.Count > 0)
                log.Line($"config: {source}: {string.Join("; ", problems)}; those keep their defaults");
            return config;
        }
    }

    private static GameConfig ReadGame(JsonElement root, List<string> problems)
    {
        var c = new GameConfig();
        // Names are matched by exact case, and a repeated key is yielded each time, so the last
        // valid one wins: maxFps 60 followed by 5000 keeps 60 and reports the second.
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "windowWidth": c = c with { WindowWidth = Side(p, problems) ?? c.WindowWidth }; break;
                case "windowHeight": c = c with { WindowHeight = Side(p, problems) ?? c.WindowHeight }; break;
                case "fullscreen": c = c with { Fullscreen = Bool(p, problems) ?? c.Fullscreen }; break;
                case "privacyPolicyUrl": c = c with { PrivacyPolicyUrl = Url(p, problems) ?? c.PrivacyPolicyUrl }; break;
                // Passes its own limit of 1000, while the two rates below use the default of 240:
                // 500 is accepted here and refused there.
                case "maxFps": c = c with { MaxFps = Rate(p, problems, 1000) ?? c.MaxFps }; break;
                case "unfocusedFps": c = c with { UnfocusedFps = Rate(p, problems) ?? c.UnfocusedFps }; break;
                case "idleFps": c = c with { IdleFps = Rate(p, problems) ?? c.IdleFps }; break;
                case "idleAfterSeconds": c = c with { IdleAfterSeconds = Number(p, problems, 0, 86400, "") ?? c.IdleAfterSeconds }; break;
                // The cast lets null through, so a refused number still falls to the value already
                // held.
                case "supersample": c = c with { Supersample = (float?)Number(p, problems, 1, 2, "") ?? c.Supersample }; break;
                case "stats": c = c with { Stats = Bool(p, problems) ?? c.Stats }; break;
                case "ads":
                    // ReadAds starts from fresh defaults, so a second "ads" object replaces the
                    // first entirely instead of merging with it.
                    if (p.Value.ValueKind == JsonValueKind.Object) c = c with { Ads = ReadAds(p.Value, problems) };
                    else problems.Add("'ads' must be an object");
                    break;
                default: problems.Add($"unknown key '{p.Name}'"); break;
            }
        }
        return c;
    }

    /// <summary>
    /// Adds to the same problems list as ReadGame; its messages carry the "ads." prefix so that the
    /// nested key can be found.
    /// </summary>
    private static AdsConfig ReadAds(JsonElement ads, List<string> problems)
    {
        var a = new AdsConfig();
        foreach (var p in ads.EnumerateObject())
        {
            switch (p.Name)
            {
                case "enabled": a = a with { Enabled = Bool(p, problems, "ads.") ?? a.Enabled }; break;
                case "test": a = a with { Test = Bool(p, problems, "ads.") ?? a.Test }; break;
                case "appId": a = a with { AppId = Text(p, problems, "ads.") ?? a.AppId }; break;
                case "rewardedVideoUnitId": a = a with { RewardedVideoUnitId = Text(p, problems, "ads.") ?? a.RewardedVideoUnitId }; break;
                case "bannerUnitId": a = a with { BannerUnitId = Text(p, problems, "ads.") ?? a.BannerUnitId }; break;
                case "interstitialUnitId": a = a with { InterstitialUnitId = Text(p, problems, "ads.") ?? a.InterstitialUnitId }; break;
                case "interstitial2UnitId": a = a with { Interstitial2UnitId = Text(p, problems, "ads.") ?? a.Interstitial2UnitId }; break;
                case "testDevices": a = a with { TestDevices = TextList(p, problems) ?? a.TestDevices }; break;
                case "loadLatencySeconds": a = a with { LoadLatencySeconds = Number(p, problems, 0, 600) ?? a.LoadLatencySeconds }; break;
                case "fillRate": a = a with { FillRate = Number(p, problems, 0, 1) ?? a.FillRate }; break;
                case "showSeconds": a = a with { ShowSeconds = Number(p, problems, 0, 600) ?? a.ShowSeconds }; break;
                case "rewardType": a = a with { RewardType = Text(p, problems, "ads.") ?? a.RewardType }; break;
                case "rewardAmount": a = a with { RewardAmount = Number(p, problems, 0, 1e9) ?? a.RewardAmount }; break;
                default: problems.Add($"unknown key 'ads.{p.Name}'"); break;
            }
        }
        return a;
    }

    /// <summary>
    /// The limits are the command line's own constants, so changing them moves both. Fractions are
    /// refused, even 800.0, because TryGetInt32 accepts only a plain whole number.
    /// </summary>
    private static int? Side(JsonProperty p, List<string> problems)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var n)
            && n is >= GameCommandLine.MinWindowSide and <= GameCommandLine.MaxWindowSide)
            return n;
        problems.Add($"'{p.Name}' must be a whole number of pixels from {GameCommandLine.MinWindowSide} to {GameCommandLine.MaxWindowSide}");
        return null;
    }

    private static int? Rate(JsonProperty p, List<string> problems, int max = 240)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number, and Parse
        // would answer that exception by dropping the whole config. The other readers keep the
        // same order.
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var n) && n >= 1 && n <= max) return n;
        problems.Add($"'{p.Name}' must be a whole number of frames a second from 1 to {max}");
        return null;
    }

    private static bool? Bool(JsonProperty p, List<string> problems, string prefix = "")
    {
        // Only the JSON literals count; the text "true" and the number 1 are reported.
        if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) return p.Value.GetBoolean();
        problems.Add($"'{prefix}{p.Name}' must be true or false");
        return null;
    }

    private static string? Url(JsonProperty p, List<string> problems)
    {
        // The kind test guarantees a non-null string, which is why the null-forgiving mark holds.
        if (p.Value.ValueKind == JsonValueKind.String && DesktopBrowser.IsWebAddress(p.Value.GetString()!))
            return p.Value.GetString();
        problems.Add($"'{p.Name}' must be an http or https address");
        return null;
    }

    private static string? Text(JsonProperty p, List<string> problems, string prefix)
    {
        // Any text is accepted, an empty one included, and it then replaces the default.
        if (p.Value.ValueKind == JsonValueKind.String) return p.Value.GetString();
        problems.Add($"'{prefix}{p.Name}' must be a text");
        return null;
    }

    private static string[]? TextList(JsonProperty p, List<string> problems)
    {
        // One item that is not a text refuses the whole list. An empty list passes and replaces
        // the default.
        if (p.Value.ValueKind == JsonValueKind.Array && p.Value.EnumerateArray().All(e => e.ValueKind == JsonValueKind.String))
            return p.Value.EnumerateArray().Select(e => e.GetString()!).ToArray();
        problems.Add($"'ads.{p.Name}' must be a list of texts");
        return null;
    }

    /// <summary>
    /// Both bounds are included: a fillRate of 0 or 1 is valid, 1.01 is not. The prefix defaults to
    /// the ads section, so top-level keys must pass an empty one or the message names the wrong
    /// key.
    /// </summary>
    private static double? Number(JsonProperty p, List<string> problems, double min, double max, string prefix = "ads.")
    {
        // A number too large for a double, such as 1e999, is refused here too, since infinity
        // fails the upper bound.
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out var d) && d >= min && d <= max) return d;
        problems.Add($"'{prefix}{p.Name}' must be a number from {min} to {max}");
        return null;
    }
}
