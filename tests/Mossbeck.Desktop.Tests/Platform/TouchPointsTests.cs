/*
 * Feeds TouchPoints the fingers that are down in each frame and checks the phases it derives by
 * comparing them with the frame before. Fingers are matched by id, not by position or order.
 */
using System.Numerics;
using Mossbeck.Desktop.Platform;
using Mossbeck.Engine.Input;

namespace Mossbeck.Desktop.Tests.Platform;

public class TouchPointsTests
{
    [Fact]
    public void Points_begin_rest_move_and_end_once_with_their_ids()
    {
        var points = new TouchPoints();
        var p1 = new Vector2(10, 10);
        var p2 = new Vector2(50, 60);

        List<(int, TouchPhase)> Frame(params (int, Vector2)[] now)
        {
            var into = new List<Touch>();
            points.Next(now, into);
            return into.Select(t => (t.FingerId, t.Phase)).ToList();
        }

        Assert.Equal([(7, TouchPhase.Began)], Frame((7, p1)));
        Assert.Equal([(7, TouchPhase.Stationary), (9, TouchPhase.Began)], Frame((7, p1), (9, p2)));
        Assert.Equal([(7, TouchPhase.Moved), (9, TouchPhase.Stationary)], Frame((7, p2), (9, p2)));
        // Id 9 comes twice and the first entry counts, so it rests at p2. Finger 7 is gone, and
        // its end follows the live points.
        Assert.Equal([(9, TouchPhase.Stationary), (7, TouchPhase.Ended)], Frame((9, p2), (9, p1)));
        Assert.Equal([(9, TouchPhase.Ended)], Frame());
        Assert.Empty(Frame());
        Assert.Equal(0, points.ActiveCount);
    }
}
