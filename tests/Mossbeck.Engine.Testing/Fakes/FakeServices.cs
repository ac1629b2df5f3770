/*
 * Builds the engine's services from fakes, using what the caller passes and a default for the
 * rest. With no arguments the clock and the random seed are fixed, so runs repeat.
 */
using Mossbeck.Engine.Persistence;
using Mossbeck.Engine.Services;

namespace Mossbeck.Engine.Testing.Fakes;

/// <summary>A full set of fake services; the harness passes its own, small test scenes take the defaults.</summary>
public static class FakeServices
{
    public static EngineServices Create(ListLog? log = null, FakeClock? clock = null, FakeInput? input = null,
        RecordingAudio? audio = null, ISettingsStore? store = null, int seed = 1, FakeScreen? screen = null,
        FakeDevice? device = null, RecordingPlatform? platform = null, IAdsSdk? ads = null, string? dataFolder = null)
    {
        // Device and platform are settled first because each fills several services below; sharing
        // one instance keeps their recorded state together.
        device ??= new FakeDevice();
        // This default has no data folder, so its captures are only recorded and no file is
        // written, even when dataFolder is passed.
        platform ??= new RecordingPlatform(Path.Combine(Path.GetTempPath(), "mossbeck-pictures"));
        return new EngineServices
        {
            Log = log ?? new ListLog(),
            Clock = clock ?? new FakeClock(FakeClock.DefaultStart),
            Random = new SeededRandom(seed),
            Settings = store ?? new MemorySettingsStore(),
            Input = input ?? new FakeInput(),
            Screen = screen ?? new FakeScreen(),
            Audio = audio ?? new RecordingAudio(),
            Device = device,
            Network = device,
            Browser = platform,
            ActivityIndicator = device,
            ScreenCapture = platform,
            ImageCodec = platform,
            Gallery = platform,
            StereoViewer = platform,
            Ads = ads ?? new FakeAds(),
            ShareSheet = platform,
            DataFolder = dataFolder ?? Path.GetTempPath(),
        };
    }
}
