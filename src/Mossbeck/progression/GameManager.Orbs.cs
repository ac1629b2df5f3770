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

        currentOrb = Services.Settings.GetInt(KEY_ORB, 0);
        if (currentOrb < 0)
        {
            Services.Log.Line("saved " + KEY_ORB + " is negative (" + currentOrb + "), counting no waiting orbs");
            currentOrb = 0;
        }

        int n;
        if (currentOrb < maxOrb)
        {
            var t = ReadTime(KEY_TIME_GETORB) ?? lastPlayDateTime;
            // The orbs already waiting count as half an hour each on top of the time since the collection.
            var b = (long)(Now - t).TotalSeconds + (long)currentOrb * RESPAWN_TIME_O;
            if (b < RESPAWN_TIME_O)
            {
                currentOrb = 0;
                Services.Settings.SetInt(KEY_ORB, 0);
                return;
            }
            n = 0;
            do
            {
                CreateOrb();
                n++;
                if (n == maxOrb) b = 0;
                else b -= RESPAWN_TIME_O;
            } while (b >= RESPAWN_TIME_O);
        }
        else
        {
            for (var i = 0; i < maxOrb; i++) CreateOrb();
            n = maxOrb;
        }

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

    /// <summary>Credits the collected orbs, one per-tap increment each, and restarts the half-hour count.</summary>
    public void GetOrb()
    {
        var total = currentOrb;
        currentOrb = 0;
        Services.Settings.SetInt(KEY_ORB, 0);
        var unit = _levelManager?.GetComponent<LevelManager>()?.Tap1heart() ?? 0m;
        StartCoroutine(OrbPlus(unit, total));
        ChangeHeartNum();
        Heart();
        SaveFinalGetOrb();
        Services.Log.Line("     Orb    " + currentOrb);
        canvasOrb?.SetActive(false);
    }

    /// <summary>One orb's hearts every 0.2 s, each with its own floating text.</summary>
    public IEnumerator OrbPlus(decimal unit, int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return new WaitForSeconds(OrbStepSeconds);
            CharaSizelUp(unit);
        }
    }
}
