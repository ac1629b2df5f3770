/*
 * Builds the toast on its own canvas at order 80 and hands its label and CanvasGroup to the Toast
 * behaviour, which it returns.
 */
using System.Numerics;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.UI;
using static Mossbeck.SceneSetup.UiKit;

namespace Mossbeck.SceneSetup;

/// <summary>The toast: a dark rounded label above the banner, over everything but the adverts.</summary>
internal static class ToastBuilder
{
    public static Toast Build(UiSystem ui, UiKit kit)
    {
        var canvas = kit.Canvas("CanvasToast", 80, ui);
        var toast = kit.Image(Toast.ObjectName, canvas.Transform, At(0.5f, 0, 0, 330, 960, 130), "Toast", Ink.WithAlpha(0.86f), raycast: false);
        var label = kit.Label("Text", toast.Transform, Fill(24), "", 40, Color.White, bold: true);
        // The object stays active and is hidden by zero alpha alone; with raycasts off, it takes
        // no presses from the controls beneath it.
        var group = new CanvasGroup { Alpha = 0, BlocksRaycasts = false, Interactable = false };
        toast.AddComponent(group);
        var behaviour = toast.AddComponent<Toast>();
        behaviour.label = label.Require<Text>();
        behaviour.group = group;
        return behaviour;
    }
}
