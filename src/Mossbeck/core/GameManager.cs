using Mossbeck.Engine;
using Mossbeck.Engine.Audio;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;

namespace Mossbeck.Core;

/// <summary>
/// The heart of the game on the "GameManager" object: the balance, the saved state, the start-up
/// restore, the per-second income and the app events. Split by concern over several files.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    // ---- scene references (set by the scene) ----
    public GameObject? textHeartNow;
    public GameObject? canvasHeart;
    public GameObject? TouchPrefab;
    public GameObject? StartPanel;
    public GameObject? tutorial;
    public GameObject? canvasSavingHeart;

    public GameObject? _settingManager;
    public GameObject? _kanshouManager;
    public GameObject? _heartManager;
    public GameObject? _levelManager;
    public GameObject? _animalManager;
    public GameObject? _touchManager;
    public GameObject? _localize;
    public GameObject? _orbManager;
    /// <summary>The share and stereo buttons: locked with the main buttons while a panel or the tutorial holds them.</summary>
    public readonly List<Button> pictureButtons = [];

    public AudioSource? audioSourceBGM;
    public AudioSource? audioSourceSE;
    public AudioClip? Music1, Music2, Music3;
    public AudioClip? push, pushLv, gift, rewardGet;
    /// <summary>The two background ("haikei") panels that show the chosen gradient.</summary>
    public GameObject[] haikeiPanel = new GameObject[2];
    public Material?[] _material = new Material?[4];

    // ---- balance ----
    public decimal charaSize;
    public decimal UnitSizeUp = 1;
    public decimal MAX_Chara_Size = 10000000000000000000000000000m;
    public decimal savingHeart;
    public string alphabet = "";
    public const string startSize = "1000";
    public const string max = "100,000Z";
    public const int maxFontSizeAtCap = 33;

    // ---- lifecycle ----
    private Image? image;
    private bool isFadeOut;
    private float oneSecondTimer;
    private float twoSecondTimer;
    /// <summary>Set two seconds after start: from then on regaining focus restores ("Restre" is the name's own spelling).</summary>
    public bool RestreCall;
    public int restoreCount;
    public int natureLv = 1;
    public int[] animalAry = [];
    public int[] animalAry2 = [];
    public int[] animalAry3 = [];
    /// <summary>The chosen background ("haikei"), a full-width digit as it is stored.</summary>
    public string uiHaikeiNo = "１";
    public string uiVolume = "ON";
    public string uiVolumeSE = "ON";
    public string uiMusic = "１";
    public DateTime lastPlayDateTime;
    public DateTime firstPlayDateTime;
    public DateTime lastHeartUpDateTime;
    public int playMin;
    public int maxOrb = 20;

    public bool IsFadingOut => isFadeOut;
}
