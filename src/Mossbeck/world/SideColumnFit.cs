using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.UI;

namespace Mossbeck.World;

/// <summary>
/// Keeps the round buttons down the right side (settings, music, share, stereo view) clear of the bottom row. They
/// stand in a column from the top, which on a tall canvas ends well above the Animals button; a landscape window's
/// canvas is only about 1,400 units tall, and there the last of them came down onto it. The column moves up just
/// far enough to leave a gap, never past a margin under the top; a tall canvas keeps it where it was built.
/// Works from the last layout's rectangles, so a resized window settles a frame later.
/// </summary>
public sealed class SideColumnFit : Behaviour
{
    /// <summary>Canvas units left between the column's lowest button and the bottom row.</summary>
    public const float Gap = 25;

    /// <summary>Canvas units the column keeps under the top of its canvas.</summary>
    public const float TopMargin = 40;

    public RectTransform[] column = [];
    public RectTransform[] bottomRow = [];

    private Vector2[]? built;
    private float shift;

    protected override void Update()
    {
        if (column.Length == 0 || column[0].Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent) return;
        built ??= column.Select(c => c.AnchoredPosition).ToArray();
        // Where each button stood before any shift, from the last layout.
        var need = 0f;
        var top = float.MinValue;
        foreach (var c in column)
        {
            var r = c.WorldRect;
            top = MathF.Max(top, r.YMax - shift);
            foreach (var b in bottomRow)
            {
                var o = b.WorldRect;
                if (!b.GameObject.ActiveInHierarchy || r.XMax <= o.X || o.XMax <= r.X) continue;
                need = MathF.Max(need, o.YMax + Gap - (r.Y - shift));
            }
        }
        var room = MathF.Max(0, parent.WorldRect.YMax - TopMargin - top);
        var wanted = MathF.Min(need, room);
        if (MathF.Abs(wanted - shift) < 0.5f) return;
        shift = wanted;
        for (var i = 0; i < column.Length; i++) column[i].AnchoredPosition = built[i] + new Vector2(0, shift);
    }
}
