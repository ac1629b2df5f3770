using Mossbeck.Engine.UI;

namespace Mossbeck.Core;

/// <summary>Start-up, the per-second income, the restore and the app events.</summary>
public sealed partial class GameManager
{
    private const float FadeSpeed = 0.4f;

    protected override void Start()
    {
        if (StartPanel != null)
        {
            StartPanel.SetActive(true);
            image = StartPanel.GetComponent<Image>();
        }
        Invoke(nameof(DelayFade), 0.6f);
        // The phone's back key leaving the app has no desktop counterpart: Esc is handled where it is used.
        Restore();
        if (natureLv == 1 && animalAry.Length == 0) tutorial?.SetActive(true);
        else StartBGM();
    }

    public void DelayFade() => isFadeOut = true;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (isFadeOut && image != null)
        {
            var c = image.Color;
            var a = c.A - FadeSpeed * dt;
            if (a < 0)
            {
                image.Color = c with { A = 0 };
                isFadeOut = false;
                StartPanel?.SetActive(false);
            }
            else image.Color = c with { A = a };
        }

        oneSecondTimer += dt;
        twoSecondTimer += dt;
        // Slow frames drop the time beyond the second rather than catching up.
        if (oneSecondTimer >= 1f)
        {
            NoteStillPlaying();
            CharaSizelUp(UnitSizeUp);
            oneSecondTimer = 0;
        }
        if (twoSecondTimer >= 2f)
        {
            twoSecondTimer = 0;
            RestreCall = true;
        }
    }

    /// <summary>Re-reads every saved value and hands each to the behaviour that owns it.</summary>
    public void Restore()
    {
        restoreCount++;
        RestreCall = false;
        leftSinceRestore = false;
        Services.Log.Line("restore " + restoreCount);

        charaSize = ReadAmount(KEY_SIZE) ?? decimal.Parse(startSize);
        CharaSizelUp(UnitSizeUp);

        uiHaikeiNo = ReadText(KEY_HAIKEINO) ?? "１";

        uiVolume = ReadText(KEY_VOLUME) ?? "ON";
        Volume(uiVolume);
        LinkPrefVolume(uiVolume);

        uiVolumeSE = ReadText(KEY_VOLUMESE) ?? "ON";
        VolumeSE(uiVolumeSE);
        LinkPrefVolumeSE(uiVolumeSE);

        natureLv = ReadInt(KEY_NATURELV, 1);
        LinkNatureLvPref(natureLv);
        LinkAutoTapLvPref(ReadInt(KEY_AUTOTAPLV, 1));
        LinkMinTapLvPref(ReadInt(KEY_UPTAPLV, 1), ReadTimerTime(KEY_TIME_REWARD_MIN));
        LinkRewardPref(ReadTimerTime(KEY_TIME_REWARD_R));

        animalAry = ReadIntArray(KEY_ANIMAL);
        animalAry2 = ReadIntArray(KEY_ANIMAL2);
        animalAry3 = ReadIntArray(KEY_ANIMAL3);
        LinkAnimalPref(animalAry, animalAry2, animalAry3);

        LinkCheckLocalize();
        TimeAway();
        PlayDays();
        lastHeartUpDateTime = ReadTimerTime(KEY_TIME_HEARTUP);
        LinkCreateNewOrb();
        Haikei(uiHaikeiNo);
        HeartTime();
        Heart();
        ChangeHeartNum();
    }

    /// <summary>Every main button at once: settings, viewing, level, animals.</summary>
    public void ButtonAct(bool b)
    {
        LinkSettingAct(b);
        LinkKanshouAct(b);
        LinkLevelAct(b);
        LinkAnimalsAct(b);
        PictureButtonsAct(b);
    }

    /// <summary>The main buttons the tutorial locks and frees: all but settings ("Tutrial" is the name's own spelling).</summary>
    public void ButtonActForTutrial(bool b)
    {
        LinkKanshouAct(b);
        LinkLevelAct(b);
        LinkAnimalsAct(b);
        LinkHeartAct(b);
        PictureButtonsAct(b);
    }

    private void PictureButtonsAct(bool b)
    {
        foreach (var button in pictureButtons) button.Interactable = b;
    }

    // The time is flushed here, not left to the next flush: a killed process must still know
    // when the player left, or the next start credits no time away.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            StoreQuitTime();
            Services.Log.Line("Pause true");
        }
        else Services.Log.Line("Pause false");
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
        {
            if (RestreCall) Restore();
            Services.Log.Line("focus true");
        }
        else
        {
            StoreQuitTime();
            Services.Log.Line("focus false");
        }
    }

    protected override void OnApplicationQuit() => StoreQuitTime();

    /// <summary>The app left (paused, unfocused, quit) since the last restore counted the time away.</summary>
    private bool leftSinceRestore;

    /// <summary>
    /// While the game runs, "TIME_QUIT" follows the clock (it goes out with the per-second income's flush), so
    /// a kill or a crash does not later offer the time spent playing as time away. Not once the app has left
    /// since the last restore (that time away is still to be counted) nor while an offer is open.
    /// </summary>
    private void NoteStillPlaying()
    {
        if (leftSinceRestore || OfferOpen) return;
        Services.Settings.SetString(KEY_TIME_QUIT, SavedText.FromTime(Now));
    }

    private void StoreQuitTime()
    {
        leftSinceRestore = true;
        // An offer still on screen counts from the older moment; moving it would lose that time away
        // if the app is killed before the player collects it.
        if (OfferOpen) return;
        Services.Settings.SetString(KEY_TIME_QUIT, SavedText.FromTime(Now));
        FlushStore();
    }
}
