/*
 * Fills the sound fields of GameManager: two audio sources, both starting at GameManager.OnVolume,
 * three music tracks and four effect clips. It only assigns them and starts no playback.
 */
using Mossbeck.Art.Audio;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Audio;

namespace Mossbeck.SceneSetup;

/// <summary>The music source on the "GameManager" object, the effects source beside it, and their clips.</summary>
internal static class AudioWiring
{
    public static void Wire(GameObject gameObj, GameManager game)
    {
        var bgm = gameObj.AddComponent(new AudioSource { Loop = true, Volume = GameManager.OnVolume }) as AudioSource;
        // Only the music source sets Loop, so effects get a separate source, on a child object
        // that moves with its parent.
        var seObj = new GameObject("SE");
        seObj.Transform.SetParent(gameObj.Transform);
        var se = (AudioSource)seObj.AddComponent(new AudioSource { Volume = GameManager.OnVolume });
        game.audioSourceBGM = bgm;
        game.audioSourceSE = se;
        game.Music1 = GameAudio.MusicTrack(1);
        game.Music2 = GameAudio.MusicTrack(2);
        game.Music3 = GameAudio.MusicTrack(3);
        game.push = GameAudio.Push;
        game.pushLv = GameAudio.PushLevel;
        game.gift = GameAudio.Gift;
        game.rewardGet = GameAudio.RewardGet;
    }
}
