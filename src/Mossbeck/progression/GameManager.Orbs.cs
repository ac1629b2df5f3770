using System.Collections;
using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;
using Mossbeck.Progression;

namespace Mossbeck.Core;

/// <summary>Orbs: one due per half hour since the last collection, at most <see cref="maxOrb"/>.</summary>
public sealed partial class GameManager
{
    public const int RESPAWN_TIME_O = 1800;
    public const int LoginBonusMinOrbs = 5;
    public const float OrbStepSeconds = 0.2f;

    public int currentOrb;
    public GameObject? orbPref;
    public GameObject? canvasOrb;
    public GameObject? canvasLoginBonus;
    public GameObject? orbNum;

    /// <summary>Recreates the waiting orbs from the saved count and time; five or more open the panel.</summary>
    public void CreateNewOrb()
    {
        if (canvasOrb != null)
            foreach (var old in canvasOrb.Transform.Children.ToArray()) Destroy(old.GameObject);

        currentOrb = ReadInt(KEY_ORB, 0);
        if (currentOrb < 0)
        {
            Services.Log.Line("saved " + KEY_ORB + " is negative (" + currentOrb + "), counting no waiting orbs");
            currentOrb = 0;
        }

        // Due orbs depend only on the time since the last collection, however many restores run; the
        // orbs already waiting never shrink (a clock moved back counts as no time passed).
        var from = ReadTime(KEY_TIME_GETORB);
        if (from == null)
        {
            // Never collected: count from the first moment seen and keep it, or every quit would restart the count.
            from = lastPlayDateTime < Now ? lastPlayDateTime : Now;
            Services.Settings.SetString(KEY_TIME_GETORB, SavedText.FromTime(from.Value));
        }
        var seconds = Math.Max(0L, (long)(Now - from.Value).TotalSeconds);
        var due = (int)Math.Min(maxOrb, seconds / RESPAWN_TIME_O);
        var n = Math.Max(Math.Min(currentOrb, maxOrb), due);
        if (n == 0)
        {
            currentOrb = 0;
            Services.Settings.SetInt(KEY_ORB, 0);
            return;
        }
        for (var i = 0; i < n; i++) CreateOrb();

        currentOrb = n;
        if (n >= LoginBonusMinOrbs)
        {
            canvasLoginBonus?.SetActive(true);
            canvasOrb?.SetActive(true);
            if (orbNum?.GetComponent<Text>() is { } label) label.Value = currentOrb.ToString();
            _orbManager?.GetComponent<OrbManager>()?.OrbCount(currentOrb);
        }
        Services.Settings.SetInt(KEY_ORB, currentOrb);
    }

    /// <summary>One orb somewhere in the container, keeping the template's own layout.</summary>
    public void CreateOrb()
    {
        if (orbPref == null || canvasOrb == null) return;
        var orb = Instantiate(orbPref, canvasOrb.Transform);
        var x = Services.Random.Range(-120, 120);
        var y = Services.Random.Range(-100, 100);
        orb.Transform.LocalPosition = new Vector3(x, y, 0);
    }

    /// <summary>
    /// Credits the collected orbs, one per-tap increment each, and restarts the half-hour count. All their
    /// hearts are stored in the same flush as the collection; the routine only shows them landing.
    /// </summary>
    public void GetOrb()
    {
        var total = currentOrb;
        currentOrb = 0;
        var unit = _levelManager?.GetComponent<LevelManager>()?.Tap1heart() ?? 0m;
        StoreTogether(() =>
        {
            Services.Settings.SetInt(KEY_ORB, 0);
            CreditArriving(unit * total);
            ChangeHeartNum();
            SaveFinalGetOrb();
        });
        StartCoroutine(OrbPlus(unit, total));
        Heart();
        Services.Log.Line("     Orb    " + currentOrb);
        canvasOrb?.SetActive(false);
    }

    /// <summary>One orb's hearts land every 0.2 s, each with its own floating text.</summary>
    public IEnumerator OrbPlus(decimal unit, int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return new WaitForSeconds(OrbStepSeconds);
            LandArriving(unit);
        }
    }
}
