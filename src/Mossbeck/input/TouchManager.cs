/*
 * Polls the touches each frame and turns them into taps, orbit steps and zoom. Update records
 * where a single finger landed in sPos and where it is now in t1, and Swipe turns the gap between
 * them into a rotation tween on this transform. Two fingers go to Pinch, which steps camSize and
 * copies it to the camera. Start has to run first, because the swipe ratios divide by wid and hei
 * and zooming counts on from the camera's own field of view.
 */
using System.Numerics;
using Mossbeck.Core;
using Mossbeck.Engine;
using Mossbeck.Engine.Audio;
using Mossbeck.Engine.Input;
using Mossbeck.Engine.Rendering;
using Mossbeck.Engine.UI;

namespace Mossbeck.Input;

/// <summary>
/// Turns touches into hearts and camera motion on the pivot it sits on: a new touch outside the UI is
/// a tap worth two per-tap increments; a held finger orbits the pivot, the farther from where it landed
/// the faster; two fingers pinch the field of view a degree per frame.
/// </summary>
public sealed class TouchManager : Behaviour
{
    public GameObject? gameManager;
    public AudioSource? audioSource;
    public AudioClip? SoundTap;
    public Camera? _camera;
    public GameObject? textSwipe;

    public Touch touch;
    public Vector2 t1;
    public Vector2 sPos;
    public float wid, hei;
    public float tx, ty;
    public float getMukiY, getMukiT;
    public float Y, T;
    public float PosYoko, PosTate;
    public int swipeCHousei = 1;
    /// <summary>
    /// Both bound the X angle in degrees: maxHight is the smaller number, a floor used when
    /// dragging down, and maxLow the larger, a ceiling used when dragging up.
    /// </summary>
    public float maxHight = 335;
    public float maxLow = 355;
    public float tmpRotateY = 180, tmpRotateT = 359.999f;
    public float camSize;
    public int zoomMax = 55;
    public int zoomMin = 8;
    public decimal UnitSizeUp = 10;
    /// <summary>
    /// Stops taps and pinches as well as swipes, since Update returns before reaching them.
    /// </summary>
    public bool noSwipe;
    /// <summary>
    /// Blocks the vertical tilt and the pinch; sideways orbiting goes on.
    /// </summary>
    public bool noJouge;

    /// <summary>Swipes only, no taps: the follow pivot's instance, so a tap during a follow counts once.</summary>
    public bool noTap;

    /// <summary>
    /// Scratch list shared by all instances, so each use must leave it empty.
    /// </summary>
    private static readonly List<Graphic> raycastResults = new();

    public void NoSwipe(bool b) => noSwipe = b;
    public void NoJouge(bool b) => noJouge = b;
    public void UnitSizeUpChange(decimal unit) => UnitSizeUp = unit;

    private InputFrame Input => Scene.GetSystem<InputFrame>();

    protected override void Start()
    {
        wid = Services.Screen.Width;
        hei = Services.Screen.Height;
        if (_camera != null) camSize = _camera.FieldOfView;
    }

    /// <summary>Whether any UI element lies under the screen point.</summary>
    public bool IsPointerOverUIObject(Vector2 screenPoint)
    {
        raycastResults.AddRange(Scene.GetSystem<UiSystem>().HitTest(screenPoint));
        var hits = raycastResults.Count;
        raycastResults.Clear();
        return hits > 0;
    }

    protected override void Update()
    {
        var input = Input;
        if (input.TouchCount == 0) return;
        var first = input.GetTouch(0);
        if (input.IsPointerOverUI(first.FingerId) || noSwipe) return;

        if (input.TouchCount == 1)
        {
            touch = first;
            t1 = first.Position;
            if (first.Phase == TouchPhase.Began) sPos = first.Position;
            else if (first.Phase is TouchPhase.Moved or TouchPhase.Stationary) Swipe();
        }

        // Stands outside the one-finger branch, so a first touch that begins while another finger
        // is down still counts.
        if (first.Phase == TouchPhase.Began && !noTap)
        {
            var game = gameManager?.GetComponent<GameManager>();
            for (var i = 0; i < 2; i++)
            {
                audioSource?.PlayOneShot(SoundTap);
                game?.CharaSizelUp(UnitSizeUp);
            }
        }

        if (!noJouge && input.TouchCount == 2) Pinch(input.GetTouch(0), input.GetTouch(1));
    }

    /// <summary>One step of the orbit, measured from where the finger landed.</summary>
    public void Swipe()
    {
        // Measured from the landing point, not the last frame, so a finger held still away from it
        // keeps turning the pivot.
        var dx = t1.X - sPos.X;
        var dy = t1.Y - sPos.Y;
        tx = dx / wid;
        ty = dy / hei;
        getMukiY = dx;
        getMukiT = dy;
        // A step in degrees at first: with wid 1000 and dx 100, tx is 0.1 and the step 4. The
        // branches below turn it into a target angle.
        PosYoko = MathF.Min(MathF.Abs(tx * 40) * swipeCHousei, 300);
        PosTate = MathF.Abs(ty * 70);
        Y = MathF.Abs(dx);
        T = MathF.Abs(dy);
        var euler = Transform.LocalEulerAngles;
        tmpRotateY = euler.Y;
        tmpRotateT = euler.X;

        // Only the longer axis acts; an exact tie, such as a finger that has not moved, does
        // nothing.
        if (Y > T)
        {
            string tag;
            if (dx > 0) { PosYoko = tmpRotateY + PosYoko; tag = "右1"; }
            else { PosYoko = tmpRotateY - PosYoko; tag = "左1"; }
            Scene.Tweens.RotateTo(Transform, new Vector3(tmpRotateT, PosYoko, 0), 0.3f);
            Text(tag, PosYoko, getMukiY);
        }

        if (!noJouge && Y < T)
        {
            Text("上上", PosTate, getMukiT);
            string tag;
            // With hei 1000 and dy -100 the step is 7: a tilt of 345 goes to 338, while 340 would
            // give 333 and is held at 335.
            if (dy < 0) { PosTate = MathF.Max(tmpRotateT - PosTate, maxHight); tag = "上１"; }
            else { PosTate = MathF.Min(tmpRotateT + PosTate, maxLow); tag = "下１"; }
            Scene.Tweens.RotateTo(Transform, new Vector3(PosTate, tmpRotateY, 0), 0.8f);
            Text(tag, PosTate, getMukiT);
        }
    }

    private void Pinch(Touch a, Touch b)
    {
        var prevA = a.Position - a.DeltaPosition;
        var prevB = b.Position - b.DeltaPosition;
        // Only the sign matters. Fingers spreading from 200 to 220 pixels apart give a negative
        // change, which narrows the view by one degree.
        var change = (Vector2.Distance(prevA, prevB) - Vector2.Distance(a.Position, b.Position)) / hei;
        if (change < 0)
        {
            if (camSize > zoomMin) camSize -= 1;
            else return;
        }
        else if (change > 0)
        {
            if (camSize < zoomMax) camSize += 1;
            else return;
        }
        else return;
        if (_camera != null) _camera.FieldOfView = camSize;
    }

    /// <summary>The diagnostic line of the last swipe step.</summary>
    public void Text(string s, float pos, float muki)
    {
        if (textSwipe?.GetComponent<Text>() is not { } label) return;
        var e = Transform.LocalEulerAngles;
        label.Value = "pos:" + pos + "　Swipe:" + s + muki + " tmpPosX:" + e.Y + " tmpRotateT:" + e.X + "  " + s + " camX:";
    }
}
