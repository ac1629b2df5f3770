using Mossbeck.Engine.Audio;
using Mossbeck.Engine.Services;

namespace Mossbeck.Art.Audio;

/// <summary>
/// Every sound in the game. Clips are created once and synthesise their samples on first use (or in the
/// background after <see cref="AudioClip.Prepare"/>), so touching this class costs nothing up front.
/// Music is 44.1 kHz stereo, seamlessly looping and new on every pass when looped; effects are 44.1 kHz mono.
/// </summary>
public static class GameAudio
{
    public const int MusicTrackCount = Tracks.Count;
    public const int MusicSampleRate = MusicComposer.SampleRate;
    public const int EffectSampleRate = Effects.SampleRate;

    private static readonly MusicTrack[] MusicTracks = [.. Enumerable.Range(1, Tracks.Count).Select(n => new MusicTrack(n))];

    private static readonly AudioClip[] Music = [.. MusicTracks.Select(t => t.Clip)];

    /// <summary>Soft bloop for each tap on the island.</summary>
    public static AudioClip Tap { get; } = Effect(nameof(Tap), Effects.Tap);

    /// <summary>Button press.</summary>
    public static AudioClip Push { get; } = Effect(nameof(Push), Effects.Push);

    /// <summary>Level bought; repeats quickly while the button is held.</summary>
    public static AudioClip PushLevel { get; } = Effect(nameof(PushLevel), Effects.PushLevel);

    /// <summary>A gift unlocked.</summary>
    public static AudioClip Gift { get; } = Effect(nameof(Gift), Effects.Gift);

    /// <summary>A reward collected.</summary>
    public static AudioClip RewardGet { get; } = Effect(nameof(RewardGet), Effects.RewardGet);

    public static IReadOnlyList<AudioClip> SoundEffects { get; } = [Tap, Push, PushLevel, Gift, RewardGet];

    /// <summary>Every clip, music first, e.g. to <see cref="AudioClip.Prepare"/> them all at start-up.</summary>
    public static IReadOnlyList<AudioClip> All { get; } = [.. Music, .. SoundEffects];

    /// <summary>Music track 1..<see cref="MusicTrackCount"/>; any other number logs and gives track 1.</summary>
    public static AudioClip MusicTrack(int number, ILog? log = null)
    {
        if (number is < 1 or > MusicTrackCount)
        {
            log?.Line($"Audio: there is no music track {number} (1..{MusicTrackCount}); playing track 1");
            return Music[0];
        }

        return Music[number - 1];
    }

    /// <summary>Track 1..<see cref="MusicTrackCount"/> with its passes.</summary>
    internal static MusicTrack Track(int number) => MusicTracks[number - 1];

    private static AudioClip Effect(string name, Func<float[]> synthesize) =>
        new(name, Effects.SampleRate, 1, synthesize);
}
