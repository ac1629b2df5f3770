/*
 * Checks how ConfigLoader.Load turns the JSON file in a folder into a GameConfig, and how
 * GameConfig.With lays launch flags over it. Tests write the file through LoadFile, or plant
 * something else at its path, then compare both the returned settings and the lines left in a
 * recording log. The log matters as much as the values: a usable or absent file must leave it
 * empty, while a bad one must give a single line, however many keys were wrong. Folder and log are
 * shared by the helper and the tests, and xUnit builds a new instance for each case, so nothing
 * carries over between cases.
 */
using Mossbeck.Desktop.Platform;
using Mossbeck.Engine.Ads;
using Mossbeck.Engine.Testing.Files;

namespace Mossbeck.Desktop.Tests.Platform;

public sealed class ConfigLoaderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossbeck-config-").FullName;
    private readonly RecordingLog log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Writes over any earlier file, so a test may call it twice to load two configurations in
    /// turn. The log is not cleared between calls, so lines from both loads add up.
    /// </summary>
    private GameConfig LoadFile(string json)
    {
        File.WriteAllText(Path.Combine(folder, GameConfig.FileName), json);
        return ConfigLoader.Load(folder, log);
    }

    [Fact]
    public void No_file_gives_the_defaults_quietly()
    {
        var c = ConfigLoader.Load(folder, log);
        // Ads is swapped for a fresh AdsConfig before comparing, so this line checks the settings
        // outside the ads section only.
        Assert.Equal(new GameConfig(), c with { Ads = new AdsConfig() });
        Assert.Equal((540, 960), (c.WindowWidth, c.WindowHeight));
        Assert.Equal("https://mossbeck.example/privacy", c.PrivacyPolicyUrl);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_file_overrides_every_field()
    {
        var c = LoadFile("""
            {
              // comments and trailing commas are forgiven
              "windowWidth": 720, "windowHeight": 1280, "fullscreen": true,
              "privacyPolicyUrl": "http://localhost:8000/p",
              "ads": { "appId": "app", "rewardedVideoUnitId": "rv", "bannerUnitId": "b", "interstitialUnitId": "i",
                       "testDevices": ["d1", "d2"], "loadLatencySeconds": 0.25, "fillRate": 0.5, "showSeconds": 3,
                       "rewardType": "Hearts", "rewardAmount": 2, "enabled": false, "test": true, "interstitial2UnitId": "i2", },
            }
            """);
        Assert.Equal((720, 1280, true, "http://localhost:8000/p"), (c.WindowWidth, c.WindowHeight, c.Fullscreen, c.PrivacyPolicyUrl));
        var a = c.Ads;
        Assert.Equal(("app", "rv", "b", "i", "i2"), (a.AppId, a.RewardedVideoUnitId, a.BannerUnitId, a.InterstitialUnitId, a.Interstitial2UnitId));
        Assert.Equal((false, true), (a.Enabled, a.Test));
        Assert.Equal(["d1", "d2"], a.TestDevices);
        // The JSON gives showSeconds and rewardAmount as whole numbers, and they must still arrive
        // as the doubles 3.0 and 2.0.
        Assert.Equal((0.25, 0.5, 3.0, "Hearts", 2.0), (a.LoadLatencySeconds, a.FillRate, a.ShowSeconds, a.RewardType, a.RewardAmount));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The cases are JSON cut short, text that is no JSON, a valid array where an object is needed,
    /// and an empty file. Unlike an absent file, an empty one is reported.
    /// </summary>
    [Theory]
    [InlineData("{ \"windowWidth\": 700")]
    [InlineData("not json at all")]
    [InlineData("[540, 960]")]
    [InlineData("")]
    public void A_malformed_file_gives_the_defaults_and_one_line(string json)
    {
        var c = LoadFile(json);
        Assert.Equal(new GameConfig().WindowWidth, c.WindowWidth);
        var line = Assert.Single(log.Lines);
        Assert.Contains(GameConfig.FileName, line);
    }

    /// <summary>
    /// A bad key costs only itself: windowWidth 700 is applied although windowHeight beside it is a
    /// string. Nested keys are reported with their section in front, as in ads.fillRate, where 2 is
    /// refused and the default 1.0 stays.
    /// </summary>
    [Fact]
    public void Bad_and_unknown_keys_keep_their_defaults_in_one_line_while_the_rest_applies()
    {
        var c = LoadFile("""
            { "windowWidth": 700, "windowHeight": "tall", "colour": 3, "privacyPolicyUrl": "javascript:alert(1)",
              "ads": { "appId": "x", "fillRate": 2, "testDevices": [1], "enabled": "no" } }
            """);
        Assert.Equal(700, c.WindowWidth);
        Assert.Equal(960, c.WindowHeight);
        Assert.Equal(GameConfig.DefaultPrivacyPolicyUrl, c.PrivacyPolicyUrl);
        Assert.Equal("x", c.Ads.AppId);
        Assert.Equal(1.0, c.Ads.FillRate);
        Assert.Empty(c.Ads.TestDevices);
        Assert.True(c.Ads.Enabled);
        var line = Assert.Single(log.Lines);
        foreach (var name in (string[])["windowHeight", "colour", "privacyPolicyUrl", "ads.fillRate", "ads.testDevices", "ads.enabled"])
            Assert.Contains(name, line);
        Assert.DoesNotContain("windowWidth", line);
    }

    [Fact]
    public void Flags_win_over_the_file()
    {
        var fromFile = LoadFile("""{ "windowWidth": 700, "windowHeight": 900, "fullscreen": true }""");
        var c = fromFile.With(new LaunchOptions { WindowSize = (400, 500), Fullscreen = false });
        Assert.Equal((400, 500, false), (c.WindowWidth, c.WindowHeight, c.Fullscreen));
        // Options that were not given must leave the file's values alone, so an empty
        // LaunchOptions yields an equal configuration.
        Assert.Equal(fromFile, fromFile.With(new LaunchOptions()));
    }

    [Fact]
    public void The_frame_rate_settings_are_read_and_bad_ones_keep_their_defaults()
    {
        var c = LoadFile("""{ "maxFps": 500, "unfocusedFps": 10, "idleFps": 20, "idleAfterSeconds": 0, "supersample": 2, "stats": true }""");
        Assert.Equal((500, 10, 20, 0.0, 2f, true), (c.MaxFps, c.UnfocusedFps, c.IdleFps, c.IdleAfterSeconds, c.Supersample, c.Stats));
        Assert.Empty(log.Lines);

        var d = new GameConfig();
        // These values sit just outside what the first load accepted: an idleAfterSeconds of 0 is
        // valid but -1 is not, and a supersample of 2 is valid but 3 is not. The log was still
        // empty after the first load, so the single line below belongs to this one.
        c = LoadFile("""{ "maxFps": 1001, "unfocusedFps": 0, "idleFps": 30.5, "idleAfterSeconds": -1, "supersample": 3, "stats": "yes" }""");
        Assert.Equal((d.MaxFps, d.UnfocusedFps, d.IdleFps, d.IdleAfterSeconds, d.Supersample, d.Stats), (c.MaxFps, c.UnfocusedFps, c.IdleFps, c.IdleAfterSeconds, c.Supersample, c.Stats));
        var line = Assert.Single(log.Lines);
        foreach (var key in new[] { "maxFps", "unfocusedFps", "idleFps", "idleAfterSeconds", "supersample", "stats" }) Assert.Contains($"'{key}'", line);
    }

    [SkippableTheory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    public void Something_that_is_not_a_file_gives_the_defaults_and_one_line_at_once(string thing)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices as Linux has them");
        HostileFiles.Plant(Path.Combine(folder, GameConfig.FileName), thing);
        // Opening a pipe that has no writer can block, and /dev/zero has no end, so the load runs
        // on another task with a time limit. A loader that hangs then fails this test instead of
        // stalling the run.
        var loading = Task.Run(() => ConfigLoader.Load(folder, log));
        Assert.True(loading.Wait(TimeSpan.FromSeconds(15)), "loading the configuration did not finish within 15 s");
        Assert.Equal(new GameConfig().WindowWidth, loading.Result.WindowWidth);
        Assert.Contains("not a file", Assert.Single(log.Lines));
    }
}
