/*
 * Names the settings entries for saved progress and options; saving and Restore share these
 * strings, so changing one makes a player's stored value read as absent.
 */
namespace Mossbeck.Core;

public sealed partial class GameManager
{
    public const string KEY_SIZE = "SIZE";
    /// <summary>
    /// When absent, TimeAway takes the current time, so a first start credits nothing.
    /// </summary>
    public const string KEY_TIME_QUIT = "TIME_QUIT";
    public const string KEY_TIME_START = "TIME_START";
    public const string KEY_TIME_HEARTUP = "TIME_HEARTUP";
    public const string KEY_NATURELV = "NATURELV";
    public const string KEY_AUTOTAPLV = "AUTOTAPLV";
    public const string KEY_UPTAPLV = "UPTAPLV";
    /// <summary>
    /// SaveUpTapLv stamps this together with KEY_UPTAPLV; when absent, it reads as 30 hours ago.
    /// </summary>
    public const string KEY_TIME_REWARD_MIN = "TIME_MIN";
    public const string KEY_TIME_REWARD_R = "TIME_R";
    public const string KEY_ANIMAL = "ANIMAL";
    public const string KEY_ANIMAL2 = "ANIMAL2";
    public const string KEY_ANIMAL3 = "ANIMAL3";
    public const string KEY_MUSIC = "MUSIC";
    public const string KEY_VOLUME = "VOLUME";
    public const string KEY_VOLUMESE = "VOLUMESE";
    public const string KEY_HAIKEINO = "HAIKEINO";
    public const string KEY_LANGUAGE = "LANGUAGE";
    public const string KEY_ORB = "ORB";
    public const string KEY_TIME_GETORB = "TIME_GETORB";
}
