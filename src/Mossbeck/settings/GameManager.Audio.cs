/*
 * Applies the player's music, volume and background choices, stores them in Services.Settings and
 * plays the sound effects. Choices travel as text: full-width digits for track and background,
 * "ON" or "OFF" for the switches, the same strings SettingManager passes in. StartBGM restores the
 * stored track through Music.
 */
using Mossbeck.Engine.UI;

namespace Mossbeck.Core;

/// <summary>Music, sound switches, sound effects and the background materials.</summary>
public sealed partial class GameManager
{
    public const float OnVolume = 0.7f;

    public void StartBGM()
    {
        // With no stored track the first one plays. The source is fetched before Music runs,
        // because Music can only set a clip on a source it has.
        uiMusic = ReadText(KEY_MUSIC) ?? "１";
        audioSourceBGM = GameObject.GetComponent<Engine.Audio.AudioSource>();
        Music(uiMusic);
    }

    public void Music(string no)
    {
        if (audioSourceBGM != null)
        {
            audioSourceBGM.Clip = no switch
            {
                "１" => Music1,
                "２" => Music2,
                "３" => Music3,
                _ => audioSourceBGM.Clip,
            };
        }
        uiMusic = no;
        audioSourceBGM?.Play();
        Services.Settings.SetString(KEY_MUSIC, no);
    }

    public void Volume(string volume)
    {
        if (audioSourceBGM != null) audioSourceBGM.Volume = SwitchVolume(volume, audioSourceBGM.Volume);
        uiVolume = volume;
        Services.Settings.SetString(KEY_VOLUME, volume);
    }

    public void VolumeSE(string volume)
    {
        if (audioSourceSE != null) audioSourceSE.Volume = SwitchVolume(volume, audioSourceSE.Volume);
        uiVolumeSE = volume;
        Services.Settings.SetString(KEY_VOLUMESE, volume);
    }

    /// <summary>
    /// "ON" gives 0.7 and "OFF" gives 0; other text leaves the current volume.
    /// </summary>
    private static float SwitchVolume(string volume, float current) => volume switch
    {
        "OFF" => 0f,
        "ON" => OnVolume,
        _ => current,
    };

    /// <summary>Shows a background on both panels; stores it unless it is the boost's snow.</summary>
    public void Haikei(string type)
    {
        // "SNOW" falls through to index 3, so _material needs at least four entries.
        var index = type switch { "１" => 0, "２" => 1, "３" => 2, _ => 3 };
        foreach (var panel in haikeiPanel)
            if (panel?.GetComponent<Image>() is { } img) img.Material = _material[index];
        if (type != "SNOW")
        {
            uiHaikeiNo = type;
            Services.Settings.SetString(KEY_HAIKEINO, type);
        }
    }

    /// <summary>
    /// Works because snow never overwrites uiHaikeiNo: after "２" and then "SNOW", this shows "２"
    /// again.
    /// </summary>
    public void RestoreHaikei() => Haikei(uiHaikeiNo);

    public void PushSound() => audioSourceSE?.PlayOneShot(push);

    public void PushSoundLv() => audioSourceSE?.PlayOneShot(pushLv);

    public void GiftSound() => audioSourceSE?.PlayOneShot(gift);

    public void RewardGetSound() => audioSourceSE?.PlayOneShot(rewardGet);
}
