/*
 * Tells an import which form the value of each stored key must have. SaveTransfer.ParseJson looks
 * up every key of the file here and passes the form found to its Check, which accepts or refuses
 * the value. A key missing from the table makes the whole file refused, while Export never
 * consults the table, so a newly stored key needs an entry before an exported save can be read
 * back.
 */
namespace Mossbeck.Core;

/// <summary>How each stored key is encoded, for checking a save file someone brings in.</summary>
public enum SavedForm
{
    Amount,
    Time,
    Int,
    IntArray,
    /// <summary>
    /// Full-width １, ２ or ３ as text; an ASCII "1" is refused.
    /// </summary>
    FullWidthChoice,
    OnOff,
    Language,
}

public static class SaveKeys
{
    public static readonly IReadOnlyDictionary<string, SavedForm> All = new Dictionary<string, SavedForm>
    {
        [GameManager.KEY_SIZE] = SavedForm.Amount,
        [GameManager.KEY_TIME_QUIT] = SavedForm.Time,
        [GameManager.KEY_TIME_START] = SavedForm.Time,
        [GameManager.KEY_TIME_HEARTUP] = SavedForm.Time,
        [GameManager.KEY_NATURELV] = SavedForm.Int,
        [GameManager.KEY_AUTOTAPLV] = SavedForm.Int,
        [GameManager.KEY_UPTAPLV] = SavedForm.Int,
        [GameManager.KEY_TIME_REWARD_MIN] = SavedForm.Time,
        [GameManager.KEY_TIME_REWARD_R] = SavedForm.Time,
        [GameManager.KEY_ANIMAL] = SavedForm.IntArray,
        [GameManager.KEY_ANIMAL2] = SavedForm.IntArray,
        [GameManager.KEY_ANIMAL3] = SavedForm.IntArray,
        [GameManager.KEY_MUSIC] = SavedForm.FullWidthChoice,
        [GameManager.KEY_VOLUME] = SavedForm.OnOff,
        [GameManager.KEY_VOLUMESE] = SavedForm.OnOff,
        [GameManager.KEY_HAIKEINO] = SavedForm.FullWidthChoice,
        [GameManager.KEY_LANGUAGE] = SavedForm.Language,
        [GameManager.KEY_ORB] = SavedForm.Int,
        [GameManager.KEY_TIME_GETORB] = SavedForm.Time,
    };
}
