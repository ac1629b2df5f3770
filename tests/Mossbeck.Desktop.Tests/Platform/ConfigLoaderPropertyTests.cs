/*
 * Feeds generated JSON to ConfigLoader.Parse and checks what comes back. Undamaged configs must
 * return with the same values and an empty log; damaged ones may log at most one line and must
 * still give values within the allowed ranges. Json writes the text for both halves, and FixedSeed
 * runs the cases and makes the random byte edits.
 */
using System.Globalization;
using System.Text;
using CsCheck;
using Mossbeck.Desktop.Platform;
using Mossbeck.Engine.Ads;
using Mossbeck.Engine.Testing.Properties;
using Xunit.Abstractions;

namespace Mossbeck.Desktop.Tests.Platform;

/// <summary>Generated config files: good ones apply exactly and quietly; anything else is one line and safe values.</summary>
public sealed class ConfigLoaderPropertyTests(ITestOutputHelper output)
{
    /// <summary>
    /// Values stay inside the ranges asserted for damaged files further down, so a good config has
    /// nothing to correct and must come back unchanged. The policy address is built from the width,
    /// which makes it vary while remaining a valid web address.
    /// </summary>
    private static readonly Gen<GameConfig> goodConfigs =
        Gen.Select(Gen.Int[GameCommandLine.MinWindowSide, GameCommandLine.MaxWindowSide], Gen.Int[GameCommandLine.MinWindowSide, GameCommandLine.MaxWindowSide],
                Gen.Bool, Gen.Double[0, 600], Gen.Double[0, 1], Gen.String[0, 20], Gen.String[0, 12].Array[0, 3])
            .Select((w, h, full, latency, fill, id, devices) => new GameConfig
            {
                WindowWidth = w,
                WindowHeight = h,
                Fullscreen = full,
                PrivacyPolicyUrl = "https://example.org/p" + w,
                Ads = new AdsConfig { LoadLatencySeconds = latency, FillRate = fill, AppId = id, TestDevices = devices },
            });

    [Fact]
    public void A_good_file_applies_exactly_and_a_damaged_one_gives_safe_values_and_at_most_one_line()
    {
        var good = FixedSeed.Check(goodConfigs, config =>
        {
            var log = new RecordingLog();
            var read = ConfigLoader.Parse(Json(config), "config.json", log);
            Assert.Empty(log.Lines);
            Assert.Equal((config.WindowWidth, config.WindowHeight, config.Fullscreen, config.PrivacyPolicyUrl),
                (read.WindowWidth, read.WindowHeight, read.Fullscreen, read.PrivacyPolicyUrl));
            // Record equality compares the device list by reference, and the parsed list is a
            // different object. Both sides are therefore emptied here, and the devices are
            // compared by content on the next line.
            Assert.Equal(config.Ads with { TestDevices = [] }, read.Ads with { TestDevices = [] });
            Assert.Equal(config.Ads.TestDevices, read.Ads.TestDevices);
        }, cases: 1500);

        var logged = 0;
        // Half surrogates and values of the wrong kind go in at random places besides the random edits.
        string[] poison = ["\\ud800", "\\udc00", "\"windowWidth\": \"wide\", ", "\"ads\": 3, ", "\"fillRate\": 1e400, ", "{", ""];
        var damaged = Gen.Select(goodConfigs, Gen.Int[0, poison.Length - 1], Gen.Int[0, 1 << 20]).SelectMany((c, p, at) =>
        {
            var json = Json(c);
            // The insertion point runs from 1 to the length less 1, so the poison lands after the
            // opening brace and before the closing one. For 100 characters, 99 gives position 1
            // and 98 gives position 99. The empty poison leaves just the random edits.
            return FixedSeed.Mutated(Encoding.UTF8.GetBytes(json.Insert(1 + at % (json.Length - 1), poison[p])));
        });
        var tried = FixedSeed.Check(damaged, bytes =>
        {
            var log = new RecordingLog();
            var read = ConfigLoader.Parse(Encoding.UTF8.GetString(bytes), "config.json", log);
            // No line is also allowed, since an edit may leave the file readable with acceptable
            // values.
            Assert.InRange(log.Lines.Count, 0, 1);
            logged += log.Lines.Count;
            Assert.InRange(read.WindowWidth, GameCommandLine.MinWindowSide, GameCommandLine.MaxWindowSide);
            Assert.InRange(read.WindowHeight, GameCommandLine.MinWindowSide, GameCommandLine.MaxWindowSide);
            Assert.True(DesktopBrowser.IsWebAddress(read.PrivacyPolicyUrl), read.PrivacyPolicyUrl);
            Assert.InRange(read.Ads.FillRate, 0, 1);
            Assert.InRange(read.Ads.LoadLatencySeconds, 0, 600);
        }, cases: 3000);
        output.WriteLine($"good: {good} applied exactly; damaged: {tried} tried, {logged} logged, none unsafe");
    }

    /// <summary>
    /// Keys are spelled out instead of serialising GameConfig itself, so the test fixes the names
    /// the loader must read, and renaming a property does not change them.
    /// </summary>
    private static string Json(GameConfig c) => System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["windowWidth"] = c.WindowWidth,
        ["windowHeight"] = c.WindowHeight,
        ["fullscreen"] = c.Fullscreen,
        ["privacyPolicyUrl"] = c.PrivacyPolicyUrl,
        ["ads"] = new Dictionary<string, object>
        {
            ["loadLatencySeconds"] = c.Ads.LoadLatencySeconds,
            ["fillRate"] = c.Ads.FillRate,
            ["appId"] = c.Ads.AppId,
            ["testDevices"] = c.Ads.TestDevices,
        },
    });
}
