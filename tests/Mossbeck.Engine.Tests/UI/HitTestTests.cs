/*
 * Checks which UI element a touch reaches, and how a canvas turns anchors and a screen size into
 * rectangles. The touch tests share TwoOverlappingButtons and play fingers through TestScene: they
 * set input with Down, Move or Up, then run a Frame before asserting. The layout tests pass a
 * screen size straight to Layout or LayoutAll and need no frame.
 */
using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Tests.Core;
using Mossbeck.Engine.UI;

namespace Mossbeck.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Back is created before Front under the same canvas, so Front is drawn last and lies on top
    /// where the two overlap. The scene is loaded only once the whole tree is built.
    /// </summary>
    private static (TestScene t, Button back, Button front) TwoOverlappingButtons()
    {
        var t = new TestScene();
        var canvasObj = t.Scene.CreateRoot("Canvas");
        canvasObj.AddComponent<RectTransform>();
        t.Ui.Register(canvasObj.AddComponent<Canvas>());
        Button Make(string name, float x)
        {
            var go = t.Scene.Create(name, canvasObj.Transform);
            go.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(x, 100), new Vector2(300, 200));
            go.AddComponent<Image>();
            return go.AddComponent<Button>();
        }
        var back = Make("Back", 100);
        var front = Make("Front", 300);
        t.Scene.Load();
        return (t, back, front);
    }

    [Fact]
    public void Overlap_goes_to_the_element_drawn_last_and_each_finger_is_tested_on_its_own()
    {
        var (t, back, front) = TwoOverlappingButtons();
        int backClicks = 0, frontClicks = 0;
        back.OnClick.AddListener(() => backClicks++);
        front.OnClick.AddListener(() => frontClicks++);

        // Buttons span x 100..400 and 300..600 (pivot at the left), y 100..300.
        t.Input.Down(0, new Vector2(350, 200));
        // Finger 0 lies in the shared strip, x 300..400, where Front must win. Finger 1 at x = 150
        // is over Back alone, and finger 2 is over neither.
        t.Input.Down(1, new Vector2(150, 200));
        t.Input.Down(2, new Vector2(900, 1500));
        t.Frame(0.016f);
        var input = t.Scene.GetSystem<Mossbeck.Engine.Input.InputFrame>();
        Assert.True(input.IsPointerOverUI(0));
        Assert.True(input.IsPointerOverUI(1));
        Assert.False(input.IsPointerOverUI(2));
        Assert.True(front.IsPressed);
        Assert.True(back.IsPressed);
        t.Input.Up(0);
        t.Input.Up(1);
        t.Input.Up(2);
        t.Frame(0.016f);
        Assert.Equal(1, frontClicks);
        Assert.Equal(1, backClicks);
    }

    [Fact]
    public void Non_interactable_button_blocks_the_touch_but_fires_nothing_and_inactive_ones_let_it_through()
    {
        var (t, back, front) = TwoOverlappingButtons();
        var clicks = 0;
        front.OnClick.AddListener(() => clicks++);
        // Back adds 10 and Front adds 1, so one total tells which fired: 0 is neither, 10 is Back
        // alone, 11 is both.
        back.OnClick.AddListener(() => clicks += 10);
        // Front still takes the touch at x = 350 while not interactable: the pointer counts as
        // over the UI, and a total of 0 shows that Back underneath did not get the click.
        front.Interactable = false;
        t.Input.Down(0, new Vector2(350, 200));
        t.Frame(0.016f);
        Assert.True(t.Scene.GetSystem<Mossbeck.Engine.Input.InputFrame>().IsPointerOverUI(0));
        t.Input.Up(0);
        t.Frame(0.016f);
        Assert.Equal(0, clicks);

        // With Front inactive, the same point now reaches Back, which brings the total to 10.
        front.GameObject.SetActive(false);
        t.Input.Down(0, new Vector2(350, 200));
        t.Frame(0.016f);
        t.Input.Up(0);
        t.Frame(0.016f);
        Assert.Equal(10, clicks);
    }

    [Fact]
    public void Lifting_the_finger_off_the_button_is_not_a_click()
    {
        var (t, _, front) = TwoOverlappingButtons();
        var clicks = 0;
        var ups = 0;
        front.OnClick.AddListener(() => clicks++);
        front.OnPointerUp.AddListener(() => ups++);
        // x = 550 is inside Front only. The finger then moves outside both buttons before lifting,
        // so Front must still hear the release, but without a click.
        t.Input.Down(0, new Vector2(550, 200));
        t.Frame(0.016f);
        t.Input.Move(0, new Vector2(1000, 1000));
        t.Frame(0.016f);
        t.Input.Up(0);
        t.Frame(0.016f);
        Assert.Equal(0, clicks);
        Assert.Equal(1, ups);
    }

    [Fact]
    public void Anchors_scale_with_the_screen_and_stretch_fills_the_parent()
    {
        var t = new TestScene();
        var canvasObj = t.Scene.CreateRoot("Canvas");
        canvasObj.AddComponent<RectTransform>();
        var canvas = canvasObj.AddComponent<Canvas>();
        var panel = t.Scene.Create("Panel", canvasObj.Transform);
        var rect = panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(400, 100));
        var fill = t.Scene.Create("Fill", panel.Transform).AddComponent<RectTransform>().Stretch(10);
        canvas.Layout(540, 960);
        Assert.Equal(0.5f, canvas.ScaleFactor);
        // At scale 0.5 the 540 x 960 screen is 1080 x 1920 canvas units. The pivot follows the
        // anchor (0.5, 1), so x = 540 - 200 = 340 and y = 1920 - 50 - 100 = 1770.
        Assert.Equal(new UiRect(340, 1770, 400, 100), rect.WorldRect);
        // Stretch(10) insets every side by 10: the corner moves from (340, 1770) to (350, 1780),
        // and the size drops by 20 each way to 380 x 80.
        Assert.Equal(new UiRect(350, 1780, 380, 80), fill.WorldRect);
    }

    [Fact]
    public void A_reserved_strip_at_the_bottom_pushes_the_layout_above_it_unless_a_canvas_uses_the_whole_screen()
    {
        var t = new TestScene();
        // Builds and registers a root canvas with a 100 x 100 image in its bottom-left corner,
        // handed back through corner so that its position can be checked.
        Canvas Make(string name, bool whole, out RectTransform corner)
        {
            var go = t.Scene.CreateRoot(name);
            go.AddComponent<RectTransform>();
            var canvas = go.AddComponent<Canvas>();
            canvas.UsesWholeScreen = whole;
            t.Ui.Register(canvas);
            var child = t.Scene.Create("Corner", go.Transform);
            corner = child.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
            child.AddComponent<Image>();
            return canvas;
        }
        var ui = Make("Ui", whole: false, out var uiCorner);
        var ads = Make("Ads", whole: true, out var adsCorner);
        // The strip is measured in screen pixels and must be set before LayoutAll, which works out
        // the rectangles from it.
        t.Ui.ReservedBottom = 60;
        t.Ui.LayoutAll(540, 960);

        // 900 px remain: the layout is scaled for them, and the bottom-left corner sits on the strip's top.
        Assert.Equal(Canvas.ScaleFor(540, 900), ui.ScaleFactor, 5);
        // WorldRect is in canvas units, so it is multiplied by the scale to compare with the
        // strip's 60 pixels.
        Assert.Equal(60, uiCorner.WorldRect.Y * ui.ScaleFactor, 3);
        Assert.Equal(0.5f, ads.ScaleFactor);
        Assert.Equal(0, adsCorner.WorldRect.Y);
        // The Ads corner covers 100 * 0.5 = 50 pixels from the bottom and the Ui corner starts at
        // 60. So y = 30 hits only the first and y = 70 only the second.
        var inStrip = t.Ui.HitTest(new Vector2(10, 30));
        Assert.Equal(adsCorner.GameObject, Assert.Single(inStrip).GameObject);
        Assert.Equal(uiCorner.GameObject, Assert.Single(t.Ui.HitTest(new Vector2(10, 70))).GameObject);
    }
}
