using System.Globalization;
using System.Numerics;
using Mossbeck.Art.Meshes;
using Mossbeck.Engine;
using Mossbeck.Engine.Rendering;
using Mossbeck.Input;
using Mossbeck.Progression;

namespace Mossbeck.Cameras;

/// <summary>
/// The camera director on the effect camera: timed shots of a new animal (5 s), a nature gift (3 s) and
/// a sky gift (4 s) that orbit the subject and then reopen the panel they came from, and the follow shot
/// of one animal that lasts until <see cref="CloseFollowCam"/>.
/// </summary>
public sealed class EffectCamController : Behaviour
{
    public const string TypeAnimal = "animal";
    public const string TypeNature = "nature";
    public const string TypeSky = "fish";
    public const string TypeFollow = "null";

    /// <summary>Degrees per second of the timed shots' orbit.</summary>
    public const float OrbitSpeed = 6f;

    public const float FollowFieldOfView = 20f;
    public const float SkyFieldOfView = 30f;

    /// <summary>Share of each half-view a followed animal's reach may take: it stays inside the focus frame.</summary>
    public const float FollowFill = 0.7f;

    /// <summary>Bounds of a follow shot's downward slant, degrees: the table's slant at some distances would look straight down.</summary>
    public const float FollowMinPitch = 4f;
    public const float FollowMaxPitch = 30f;

    /// <summary>Share of each half-view a new animal's reach may take in its appearance shot, which turns round it.</summary>
    public const float AppearFill = 0.8f;

    /// <summary>The same for a scenery gift's shot.</summary>
    public const float GiftFill = 0.85f;

    // ---- scene references ----
    public Camera? mainCamera;
    public Camera? effectCamera;
    public GameObject? levelManager;
    public GameObject? animalManager;
    public GameObject? kanshouManager;
    public GameObject? btnBackFollow;
    public GameObject? particle;
    public GameObject? senterFolder;

    // ---- looked up at start ----
    public GameObject? AnimalFolder, AnimalFolder2, AnimalFolder3;
    public GameObject? NatureFolder, SkyFolder;
    public GameObject? senterNature, senterDinos, senterAnimal, SenterNamakemono;
    public GameObject? particleAnimal, particleNature, particleNatureSky;
    public GameObject? touchManagerEfffect;
    public int animalCount, natureCount, natureSkyCount;
    public GameObject?[] animlObj = [], animlObj2 = [], animlObj3 = [];
    public GameObject?[] natureObj = [], natureSkyObj = [];
    public Vector3 axis;

    // ---- working state ----
    public GameObject? target;
    public Vector3 offset;
    public string type = "";
    public float kameratime = 4;
    public bool rotateAround;
    public bool movehAct;

    // The follow shot: its heading in the pivot's frame, downward slant (degrees), and the followed animal's reach.
    private Vector3 followHeading = -Vector3.UnitZ;
    private float followPitch, followAimHeight, followAcross, followHalfHeight;

    // Where the appearance shot's animal stood last frame: the shot is carried along as it walks.
    private Vector3 appearAt;

    protected override void Start()
    {
        axis = Transform.Up;
        AnimalFolder = Scene.FindIncludingInactive("AnimalFolder");
        AnimalFolder2 = Scene.FindIncludingInactive("AnimalFolder2nd");
        AnimalFolder3 = Scene.FindIncludingInactive("AnimalFolder3rd");
        NatureFolder = Scene.FindIncludingInactive("NatureFolder");
        SkyFolder = Scene.FindIncludingInactive("NatureSkyFolder");
        senterNature = Child(senterFolder, "SenterNature");
        senterDinos = Child(senterFolder, "SenterDinos");
        senterAnimal = Child(senterFolder, "SenterAnimal");
        SenterNamakemono = Child(senterFolder, "SenterNamakemono");
        particleAnimal = Child(particle, "particleAnimal");
        particleNature = Child(particle, "particleNature");
        particleNatureSky = Child(particle, "particleNatureSky");
        touchManagerEfffect = Scene.FindIncludingInactive("TouchManagerEffect");
        ChangeNoTouch(true);

        target = senterNature;
        animalCount = AnimalFolder?.Transform.ChildCount ?? 0;
        animlObj = Table(AnimalFolder, animalCount);
        animlObj2 = Table(AnimalFolder2, animalCount);
        animlObj3 = Table(AnimalFolder3, animalCount);
        natureCount = NatureFolder?.Transform.ChildCount ?? 0;
        natureObj = Table(NatureFolder, natureCount);
        natureSkyCount = SkyFolder?.Transform.ChildCount ?? 0;
        natureSkyObj = Table(SkyFolder, natureSkyCount);
    }

    private static GameObject? Child(GameObject? parent, string name) => parent?.Transform.Find(name)?.GameObject;

    private static GameObject?[] Table(GameObject? folder, int size)
    {
        var table = new GameObject?[size];
        var count = folder?.Transform.ChildCount ?? 0;
        for (var i = 0; i < size && i < count; i++) table[i] = folder!.Transform.GetChild(i).GameObject;
        return table;
    }

    /// <summary>The group centre a kind is framed from.</summary>
    public GameObject? CentreOf(int n) => n switch
    {
        < 10 or 15 or 16 => senterDinos,
        18 => SenterNamakemono,
        _ => senterAnimal,
    };

    // ---- shots ----

    /// <summary>Appearance shot of a new animal; false (and no shot) when the index names no animal.</summary>
    public bool SetAnimalAppear(int n, int folderNo)
    {
        if (Entry(AnimalTable(folderNo), n, "animal") is not { } animal) return false;
        if (CentreOf(n) is not { } centre) return Missing("group centre of kind " + n);
        target = animal;
        type = TypeAnimal;

        var targetPos = animal.Transform.Position;
        var c = centre.Transform.Position;
        centre.Transform.LocalPosition = new Vector3(c.X, targetPos.Y, c.Z);

        Transform.Position = targetPos;
        offset = Transform.Position - centre.Transform.Position;
        var r = (MathF.Abs(offset.X) + MathF.Abs(offset.Z)) * 0.5f;
        Services.Log.Line("!!!!distance!!!!" + Num(r));

        var u = r > 200 ? 0.26f : r > 170 ? 0.27f : r > 140 ? 0.29f : 0.32f;
        float w = 40, v = 0.25f;
        switch (n)
        {
            case 6 or 11 or 20: u += 0.01f; v = 0.4f; break;
            case 8: u += 0.1f; w = 57; v = 0.4f; break;
            case 14 or 18 or 21: u += 0.1f; w = 55; v = 0.6f; break;
        }
        offset = new Vector3(u * offset.X, w + offset.Y, u * offset.Z);
        Transform.Position += offset;

        if (particleAnimal != null)
        {
            particleAnimal.Transform.Position = targetPos;
            particleAnimal.Transform.LocalScale = new Vector3(v);
            particleAnimal.SetActive(true);
        }

        kameratime = 5;
        // The table gives the shot's slant. It looks at the animal's feet, so that it stands over the buttons
        // along the bottom, from as far off as its size needs in this view: the biggest would otherwise fill it
        // or lose their heads over its top.
        var (aimHeight, across, halfHeight) = AnimalReach.Of(n, animal.Transform.LocalScale.X);
        Transform.LookAt(targetPos);
        StandOff(targetPos, across, aimHeight + halfHeight, AppearFill);
        KeepOverGround(targetPos);
        Transform.Position += new Vector3(0, 2, 0);
        appearAt = targetPos;
        StartTimedShot();
        return true;
    }

    /// <summary>
    /// Moves the director back along its line of sight until the lens stands far enough from
    /// <paramref name="aim"/> for an upright cylinder of that size round it to take at most <paramref name="fill"/>
    /// of the view.
    /// </summary>
    private void StandOff(Vector3 aim, float across, float halfHeight, float fill)
    {
        var toEye = LensEye() - aim;
        var distance = toEye.Length();
        if (distance < 1e-3f) return;
        var screen = Services.Screen;
        var aspect = screen.Width > 0 && screen.Height > 0 ? screen.Width / (float)screen.Height : 1;
        var pitch = MathF.Asin(Math.Clamp(toEye.Y / distance, -1f, 1f));
        var needed = ShotFit.Distance(across, halfHeight, pitch, effectCamera?.FieldOfView ?? FollowFieldOfView, aspect, fill);
        if (distance < needed) Transform.Position += toEye / distance * (needed - distance);
    }

    /// <summary>
    /// Raises the director, still looking at <paramref name="aim"/>, until the lens clears the ground or the sea
    /// under it by twice its near distance: nearer, the near plane would cut the ground open in front of it.
    /// </summary>
    private void KeepOverGround(Vector3 aim)
    {
        var clearance = 2 * (effectCamera?.NearClip ?? 1);
        // Looking down more steeply swings the lens up behind the director: a few rounds settle it.
        for (var round = 0; round < 4; round++)
        {
            var eye = LensEye();
            var lack = MathF.Max(IslandTerrain.HeightAt(eye.X, eye.Z), SeaMesh.Level) + clearance - eye.Y;
            if (!(lack > 0)) return;
            Transform.Position += new Vector3(0, lack, 0);
            Transform.LookAt(aim);
        }
    }

    // The lens hangs behind the director's point.
    private Vector3 LensEye()
    {
        var lens = effectCamera != null && effectCamera.Transform.Parent == Transform ? effectCamera.Transform.LocalPosition : Vector3.Zero;
        return Transform.Position + Vector3.Transform(lens, Transform.Rotation);
    }

    /// <summary>Shot of nature gift n; false (and no shot) when there is no such gift.</summary>
    public bool SetCameraNature(int n)
    {
        if (Entry(natureObj, n, "nature gift") is not { } gift) return false;
        if (senterNature == null) return Missing("SenterNature");
        target = gift;
        type = TypeNature;
        var targetPos = gift.Transform.Position;
        if (particleNature != null)
        {
            particleNature.Transform.Position = targetPos;
            particleNature.SetActive(true);
        }
        kameratime = 3;

        Transform.Position = targetPos;
        offset = Transform.Position - senterNature.Transform.Position;
        var m = (MathF.Abs(offset.X) + MathF.Abs(offset.Y) + MathF.Abs(offset.Z)) / 3;
        Services.Log.Line("!!!!distance !!!!" + Num(m));
        var t = gift.Transform.LocalScale.X;
        Services.Log.Line("!!!!width !!!!" + Num(t));

        var u = 2 - 0.016f * m;
        float v;
        if (t >= 7) { u += 1.5f; v = 2.7f; }
        else if (t >= 4) { u += 0.2f; v = 4.2f; }
        else if (t >= 3) { u += 0.1f; v = 2.7f; }
        else if (t >= 2) v = 2;
        else v = 1;
        if (particleNature != null) particleNature.Transform.LocalScale = new Vector3(v);

        offset = new Vector3(u * offset.X, offset.Y, u * offset.Z);
        Transform.Position += offset;
        Transform.LookAt(targetPos);
        // As far off as the gift's size needs in this view: the tallest would lose their tops over it.
        var (across, halfHeight) = GiftReach.Of(gift);
        StandOff(targetPos, across, halfHeight, GiftFill);
        KeepOverGround(targetPos);
        Transform.Position += new Vector3(0, 5, 0);
        StartTimedShot();
        return true;
    }

    /// <summary>Shot of sky gift n; false (and no shot) when there is no such gift.</summary>
    public bool SetCameraSky(int n)
    {
        if (Entry(natureSkyObj, n, "sky gift") is not { } gift) return false;
        target = gift;
        var targetPos = gift.Transform.Position;
        Transform.Position = targetPos;
        type = TypeSky;
        if (effectCamera != null) effectCamera.FieldOfView = SkyFieldOfView;

        var c = gift.Transform.LocalScale.X;
        var (d, e, f) = SkyFraming(c);
        var (tx, ty, tz) = (targetPos.X, targetPos.Y, targetPos.Z);
        Transform.Position = c < 1
            ? new Vector3(d * tx, ty + e, d * tz)
            : new Vector3(d * tx + tx, ty + e, d * tz + tz);

        if (particleNatureSky != null)
        {
            particleNatureSky.Transform.LocalScale = new Vector3(f);
            particleNatureSky.Transform.Position = targetPos;
            particleNatureSky.SetActive(true);
        }
        kameratime = 4;
        Transform.LookAt(targetPos);
        StartTimedShot();
        return true;
    }

    /// <summary>Factor, height and particle scale of a sky gift's shot by its scale.</summary>
    public static (float D, float E, float F) SkyFraming(float c) => c switch
    {
        >= 6 => (1.7f, 190, 7),
        >= 5 => (1.3f, 140, 4.3f),
        >= 3 => (1.1f, 70, 1.6f),
        >= 2 => (0.8f, 60, 1.4f),
        >= 1 => (0.7f, 50, 1),
        >= 0.9f => (1.4f, 60, 1.1f),
        >= 0.8f => (1.4f, 40, 1.4f),
        >= 0.7f => (1.4f, 38, 0.5f),
        >= 0.5f => (1.3f, 30, 0.35f),
        _ => (0.7f, 50, 1),
    };

    /// <summary>Follow shot of one animal; false (and no shot) when the index names no animal.</summary>
    public bool SetFollowAnimal(int n, int folderNo)
    {
        if (Entry(AnimalTable(folderNo), n, "animal") is not { } animal) return false;
        if (CentreOf(n) is not { } centre) return Missing("group centre of kind " + n);
        target = animal;
        if (effectCamera != null) effectCamera.FieldOfView = FollowFieldOfView;

        kanshouManager?.SetActive(false);
        btnBackFollow?.SetActive(true);
        type = TypeFollow;

        var targetPos = animal.Transform.Position;
        var c = centre.Transform.Position;
        centre.Transform.LocalPosition = new Vector3(c.X, targetPos.Y, c.Z);

        offset = targetPos - centre.Transform.Position;
        var (ox, oz) = (offset.X, offset.Z);
        var r = (MathF.Abs(ox) + MathF.Abs(oz)) * 0.5f;
        Services.Log.Line("!!!!distance !!!!" + Num(r));

        // The table gives the shot's slant: D of the way out from the group's centre, E up. How far the lens
        // stands comes from the animal's size and the view, so the biggest fit and the smallest still show.
        var (d, e) = FollowFraming(n, r);
        var outward = new Vector2(ox, oz);
        var run = outward.Length();
        outward = run > 1e-3f ? outward / run : -Vector2.UnitY;
        followPitch = Math.Clamp(MathF.Atan2(e, MathF.Max(0, d * run)) * 180f / MathF.PI, FollowMinPitch, FollowMaxPitch);
        (followAimHeight, followAcross, followHalfHeight) = AnimalReach.Of(n, animal.Transform.LocalScale.X);

        kanshouManager?.GetComponent<KanshouManager>()?.FocusStart((e + 100) / 2.4f);
        ChangeNoTouch(false);

        var heading = new Vector3(outward.X, 0, outward.Y);
        if (touchManagerEfffect != null)
        {
            touchManagerEfffect.Transform.Position = targetPos;
            // Kept in the pivot's frame, so a swipe that turns the pivot swings the shot round with it.
            heading = Vector3.Transform(heading, Quaternion.Inverse(touchManagerEfffect.Transform.Rotation));
        }
        followHeading = heading;
        PlaceFollow();
        offset = Transform.Position - targetPos;

        if (effectCamera is { Enabled: false })
        {
            if (mainCamera != null) mainCamera.Enabled = false;
            effectCamera.Enabled = true;
        }
        movehAct = true;
        return true;
    }

    /// <summary>Outward factor D and height E of a follow shot for kind n at distance r from its centre.</summary>
    public static (float D, float E) FollowFraming(int n, float r)
    {
        var b = 0.25f - 0.0007f * r;
        if (b <= 0) b = 0;
        float d, e;
        if (n < 10) { d = b - 0.04f; e = 5; }
        else { d = b; e = 6; }
        switch (n)
        {
            case 6: d += 0.03f; break;
            case 7 or 17: d += 0.05f; e = 13; break;
            case 8: d += 0.06f; e = 15; break;
            case 11 or 14 or 18 or 20: d += 0.15f; e += 1; break;
            case 21: d += 0.25f; e += 12; break;
        }
        return (d, e);
    }

    /// <summary>
    /// Stands the follow lens on its heading, as far from the animal's middle as its reach needs in this
    /// view, and looks at that middle. Run every frame: the animal roams, the pivot swings, the window may change shape.
    /// </summary>
    private void PlaceFollow()
    {
        if (target == null) return;
        var pivot = touchManagerEfffect?.Transform.Rotation ?? Quaternion.Identity;
        var heading = Vector3.Transform(followHeading, pivot);
        heading = new Vector3(heading.X, 0, heading.Z);
        heading = heading.LengthSquared() > 1e-8f ? Vector3.Normalize(heading) : -Vector3.UnitZ;

        var aim = target.Transform.Position + new Vector3(0, followAimHeight, 0);
        var screen = Services.Screen;
        var aspect = screen.Width > 0 && screen.Height > 0 ? screen.Width / (float)screen.Height : 1;
        var pitch = followPitch * MathF.PI / 180f;
        var distance = ShotFit.Distance(followAcross, followHalfHeight, pitch, effectCamera?.FieldOfView ?? FollowFieldOfView, aspect, FollowFill);
        var eye = aim + (heading * MathF.Cos(pitch) + Vector3.UnitY * MathF.Sin(pitch)) * distance;

        var look = Transform.LookRotation(aim - eye, Vector3.UnitY);
        Transform.Rotation = look;
        // The lens hangs behind the director's point: put the director where the lens lands on the eye.
        var lens = effectCamera != null && effectCamera.Transform.Parent == Transform ? effectCamera.Transform.LocalPosition : Vector3.Zero;
        Transform.Position = eye - Vector3.Transform(lens, look);
    }

    public void CloseFollowCam()
    {
        movehAct = false;
        btnBackFollow?.SetActive(false);
        kanshouManager?.SetActive(true);
        kanshouManager?.GetComponent<KanshouManager>()?.FocusStart(0);
        if (touchManagerEfffect != null)
        {
            touchManagerEfffect.Transform.Position = Vector3.Zero;
            touchManagerEfffect.Transform.Rotation = Quaternion.Identity;
        }
        if (effectCamera != null) effectCamera.FieldOfView = FollowFieldOfView;
        if (effectCamera is { Enabled: true })
        {
            effectCamera.Enabled = false;
            if (mainCamera != null) mainCamera.Enabled = true;
        }
        ChangeNoTouch(true);
    }

    /// <summary>The follow pivot's touches: off (true), or horizontal swipes only (false).</summary>
    public void ChangeNoTouch(bool b)
    {
        if (touchManagerEfffect?.GetComponent<TouchManager>() is not { } touch) return;
        touch.noSwipe = b;
        touch.noJouge = !b;
    }

    public bool IsFollowing => movehAct;

    private void StartTimedShot()
    {
        rotateAround = true;
        if (mainCamera != null) mainCamera.Enabled = false;
        if (effectCamera != null) effectCamera.Enabled = true;
        // Never cancelled: a second shot started meanwhile is cut short by the first one's ends.
        Invoke(nameof(DelayMethod_2), kameratime);
        Invoke(nameof(DelayMethod_1), kameratime);
    }

    public void DelayMethod_1()
    {
        particleAnimal?.SetActive(false);
        particleNature?.SetActive(false);
        particleNatureSky?.SetActive(false);
    }

    public void DelayMethod_2()
    {
        rotateAround = false;
        movehAct = false;
        kanshouManager?.GetComponent<KanshouManager>()?.ForTutorial(true);
        Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        if (effectCamera != null)
        {
            effectCamera.FieldOfView = FollowFieldOfView;
            effectCamera.Enabled = false;
        }
        if (mainCamera != null) mainCamera.Enabled = true;
        if (type == TypeAnimal) animalManager?.GetComponent<AnimalsManager>()?.OnClick();
        else if (type is TypeNature or TypeSky) levelManager?.GetComponent<LevelManager>()?.OnClick();
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        var at = target.Transform.Position;
        if (movehAct && touchManagerEfffect != null) touchManagerEfffect.Transform.Position = at;
        if (movehAct && type == TypeFollow) PlaceFollow();
        if (rotateAround && type == TypeAnimal)
        {
            // A new animal may walk off while the shot turns round it: the shot goes with it.
            Transform.Position += at - appearAt;
            appearAt = at;
        }
        if (rotateAround) Transform.RotateAround(at, axis, OrbitSpeed * Time.DeltaTime);
    }

    private GameObject?[] AnimalTable(int folderNo) => folderNo switch
    {
        1 => animlObj,
        2 => animlObj2,
        _ => animlObj3,
    };

    private GameObject? Entry(GameObject?[] table, int n, string what)
    {
        if (n >= 0 && n < table.Length && table[n] != null) return table[n];
        Services.Log.Line($"camera: no {what} {n} among {table.Length}, no shot");
        return null;
    }

    private bool Missing(string what)
    {
        Services.Log.Line("camera: no " + what + " in the scene, no shot");
        return false;
    }

    private static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);
}
