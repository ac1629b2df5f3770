using System.Globalization;
using Mossbeck.Engine;
using Mossbeck.Progression;

namespace Mossbeck.World;

/// <summary>
/// On a point folder: 1 s after start, removes the points whose tier (the point's name, a whole number)
/// the island level has not reached, one tier per 50 levels.
/// </summary>
public sealed class PointCheck : Behaviour
{
    public GameObject? levelManager;
    public int childCount;
    public Transform? point;
    public string pointName = "";
    public int intName;

    protected override void Start()
    {
        childCount = Transform.ChildCount;
        Invoke(nameof(Ckeck), 1f);
    }

    public void Ckeck()
    {
        var natureLv = levelManager?.GetComponent<LevelManager>()?.natureLv ?? 1;
        var tier = natureLv / LevelManager.GiftStep;
        Services.Log.Line("natureLv" + tier);
        for (var i = 0; i < childCount && i < Transform.ChildCount; i++)
        {
            point = Transform.GetChild(i);
            pointName = point.GameObject.Name;
            if (!int.TryParse(pointName, NumberStyles.Integer, CultureInfo.InvariantCulture, out intName))
            {
                Services.Log.Line($"points: '{pointName}' in {GameObject.Name} is not a tier number; the point stays");
                continue;
            }
            Services.Log.Line("intName" + intName);
            // Removed at the end of the frame, so the loop still sees every child by index.
            if (tier < intName) Destroy(point.GameObject);
        }
    }
}
