/*
 * Builds the heart-up control and connects it to the two lights and the snow overlay. Build lays
 * out track, fill and button around one centre, then hands the countdown text, the fill image and
 * both lights to a HeartManager on the button, which also receives the clicks. BuildSnow runs last
 * and gives its SnowFall the same snow light that HeartManager holds, so that object links the
 * two.
 */
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;
using Mossbeck.Progression;
using static Mossbeck.SceneSetup.UiKit;

namespace Mossbeck.SceneSetup;

/// <summary>The heart-up button in the bottom row's centre, with its time-left ring and countdown.</summary>
internal static class BoostBuilder
{
    private const float CentreY = 430;
    private const float ButtonSize = 224;
    private const float RingSize = 268;

    public static GameObject Build(Scene scene, UiKit kit, GameObject canvasUi, GameManager game, GameObject light, GameObject snowLight)
    {
        var parent = canvasUi.Transform;
        // The ring sits behind the button, so only its outer band shows; the track marks the empty part.
        kit.Image("HeartUpTrack", parent, At(0.5f, 0, 0, CentreY, RingSize, RingSize), "Circle", Ink.WithAlpha(0.18f), raycast: false)
            .Require<RectTransform>().Pivot = new(0.5f, 0.5f);
        // Same place and size as the track and created after it, so the pink covers the track as
        // FillAmount grows from 0, an empty ring.
        var fill = kit.Image("HeartUpFill", parent, At(0.5f, 0, 0, CentreY, RingSize, RingSize), "Circle", Pink, raycast: false);
        fill.Require<RectTransform>().Pivot = new(0.5f, 0.5f);
        var fillImage = fill.Require<Image>();
        fillImage.FillMethod = FillMethod.Radial360;
        fillImage.FillAmount = 0;

        var button = kit.Button("HeartUpButton", parent, At(0.5f, 0, 0, CentreY, ButtonSize, ButtonSize), "ButtonRound", Cream);
        button.GameObject.Require<RectTransform>().Pivot = new(0.5f, 0.5f);
        kit.Image("Icon", button.Transform, Fill(30), "HeartUp", raycast: false);

        // Half the size difference is how far the ring reaches past the button: (268 - 224) / 2 =
        // 22, so below is -22. The caption then sits at -86 and the countdown at -140, both clear
        // of the ring.
        var below = -(RingSize - ButtonSize) / 2;
        var caption = kit.Label("Caption", button.Transform, At(0.5f, 0, 0, below - 64, 320, 60), "Heart Up", 44, Color.White, bold: true, outline: 4);
        caption.Require<Text>().OutlineColor = Ink.WithAlpha(0.55f);
        var count = kit.Label("TextCount", button.Transform, At(0.5f, 0, 0, below - 118, 260, 56), "", 44, Pink, bold: true, outline: 5);
        count.Require<Text>().OutlineColor = Color.White;

        // Matches the empty ring and blank countdown: the scene starts with the normal light on
        // and the snow light off.
        snowLight.SetActive(false);
        light.SetActive(true);

        var manager = button.GameObject.AddComponent<HeartManager>();
        manager.gameManager = game.GameObject;
        manager.button = button;
        manager.text = count.Require<Text>();
        manager.UIobj = fillImage;
        manager.Light = light;
        manager.SnowLight = snowLight;
        button.OnClick.AddListener(manager.OnClick);
        game._heartManager = button.GameObject;

        // Looked up by the name given above, so renaming the track or "Icon" means changing these
        // lookups too.
        var track = parent.Find("HeartUpTrack")!.GameObject;
        track.AddComponent(new HeartUpLook { manager = manager, track = track.Require<Image>(), button = button, icon = button.Transform.Find("Icon") });
        BuildSnow(scene, kit, snowLight);
        return button.GameObject;
    }

    private static void BuildSnow(Scene scene, UiKit kit, GameObject snowLight)
    {
        // Over the island, under the controls.
        var canvas = kit.Canvas("CanvasSnow", 10, scene.GetSystem<UiSystem>());
        var snow = kit.Node("SnowFall", canvas.Transform, r => r.Stretch());
        snow.AddComponent<CanvasGroup>();
        kit.Image("Frost", snow.Transform, Fill(), null, new Color(0.88f, 0.94f, 1f, 0.3f), raycast: false);
        snow.AddComponent(new SnowFall { source = snowLight, flake = kit.Sprite("Glow") });
    }
}
