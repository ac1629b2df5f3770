/*
 * Turns an animal's motion flags into joint rotations. Awake binds the joints by name, and Update
 * passes the frame time to Step, which binds first if that has not happened yet. Step refreshes
 * the shared state in a fixed order (motion, weights, clock, phase) and then hands over to one
 * pose method chosen by Plan. Those methods only read that state and compute whole poses from it,
 * so nothing accumulates in the joints. PoseHead and PoseTail serve both the quadruped and the
 * biped, while flyers and swimmers pose head and tail themselves.
 */
using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.Art.Animals;

/// <summary>
/// Procedural motion of one animal. Every frame it reads the animator's "isWalking" / "isRunning"
/// (neither means idle), eases between the three motions, advances a gait phase by frame time and poses
/// the parts about their rest pose: legs, body bob and pitch, head, tail, wings or flippers.
/// No allocation per frame.
/// </summary>
public sealed class AnimalRig : Behaviour
{
    private const float Tau = MathF.Tau;

    private Animator? animator;
    private RigJoint body, neck, head, jaw, trunk, tail, tailTip;
    private RigJoint legFL, legFR, legBL, legBR, legL, legR, armL, armR;
    private RigJoint wingL, wingR, wingTipL, wingTipR, finFL, finFR, finBL, finBR;
    private bool bound;
    /// <summary>
    /// The weights walk and run ease towards 0 or 1, and their sum stays within 1 because at most
    /// one target is 1. The phase is the gait cycle in radians, and clock counts seconds for the
    /// idle cycles that do not follow the steps.
    /// </summary>
    private float walk, run, phase, clock;

    public BodyPlan Plan { get; set; }
    public AnimalGait Gait { get; set; } = AnimalGait.ForLegLength(3);

    /// <summary>Offsets this individual's idle cycles so a herd does not move in step.</summary>
    public float Seed { get; set; }

    /// <summary>The kind whose model gives the parts' rest poses; -1 takes the parts as found.</summary>
    public int Kind { get; set; } = -1;

    /// <summary>The motion the animator asks for this frame.</summary>
    public AnimalMotion Motion { get; private set; }

    /// <summary>How far the rig has eased into walking and running (0..1 each; the rest is idle).</summary>
    public float WalkWeight => walk;
    public float RunWeight => run;

    // Always bind on wake: a clone arrives holding the original's joints.
    protected override void Awake() => Bind();

    /// <summary>
    /// Reads Kind through Joint, so Kind has to be set before this runs; changing it later does not
    /// rebind the joints.
    /// </summary>
    private void Bind()
    {
        bound = true;
        animator = GameObject.GetComponent<Animator>();
        body = Joint(AnimalParts.Body); neck = Joint(AnimalParts.Neck); head = Joint(AnimalParts.Head);
        jaw = Joint(AnimalParts.Jaw); trunk = Joint(AnimalParts.Trunk);
        tail = Joint(AnimalParts.Tail); tailTip = Joint(AnimalParts.TailTip);
        legFL = Joint(AnimalParts.LegFL); legFR = Joint(AnimalParts.LegFR);
        legBL = Joint(AnimalParts.LegBL); legBR = Joint(AnimalParts.LegBR);
        legL = Joint(AnimalParts.LegL); legR = Joint(AnimalParts.LegR);
        armL = Joint(AnimalParts.ArmL); armR = Joint(AnimalParts.ArmR);
        wingL = Joint(AnimalParts.WingL); wingR = Joint(AnimalParts.WingR);
        wingTipL = Joint(AnimalParts.WingTipL); wingTipR = Joint(AnimalParts.WingTipR);
        finFL = Joint(AnimalParts.FlipperFL); finFR = Joint(AnimalParts.FlipperFR);
        finBL = Joint(AnimalParts.FlipperBL); finBR = Joint(AnimalParts.FlipperBR);
    }

    /// <summary>
    /// With a valid Kind the joint gets the catalogue's pivot as its rest, so binding does not
    /// depend on where the part happens to be at that moment. An invalid Kind, or a name the model
    /// does not list, leaves only the found transform, which may be null.
    /// </summary>
    private RigJoint Joint(string name)
    {
        var t = FindDeep(Transform, name);
        if (t == null || !AnimalCatalog.IsValid(Kind)) return new RigJoint(t);
        foreach (var part in AnimalCatalog.Model(Kind).Parts)
            if (part.Name == name) return new RigJoint(t, part.Pivot);
        return new RigJoint(t);
    }

    /// <summary>
    /// Searches depth first: a child is tested, then its whole subtree, before the next sibling.
    /// The first match wins and the starting transform itself is not tested, so part names need to
    /// be unique below the animal.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.GameObject.Name == name) return c;
            if (FindDeep(c, name) is { } hit) return hit;
        }
        return null;
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>Advances the motion by <paramref name="dt"/> seconds and poses the parts.</summary>
    public void Step(float dt)
    {
        if (!bound) Bind();
        // The negated comparison also catches NaN, which would otherwise stick in the weights,
        // clock and phase for good. A zero step still poses the parts.
        if (!(dt > 0) || !float.IsFinite(dt)) dt = 0;
        // A switched-off animator holds the pose where it is.
        if (animator is { Enabled: false }) dt = 0;
        // Running wins when both flags are set, and an animal without an animator idles. The flags
        // are read even while the animator is switched off, so Motion can change although the pose
        // holds.
        Motion = animator == null ? AnimalMotion.Idle
            : animator.GetBool(AnimalFactory.IsRunning) ? AnimalMotion.Running
            : animator.GetBool(AnimalFactory.IsWalking) ? AnimalMotion.Walking
            : AnimalMotion.Idle;
        // The exponential makes easing independent of frame rate: at 1/60 s each weight covers
        // about 8% of the remaining way, and after 0.2 s about 63% however the time was sliced. A
        // zero step gives 0 and leaves the weights alone.
        var ease = 1f - MathF.Exp(-dt * 5f);
        walk += ((Motion == AnimalMotion.Walking ? 1f : 0f) - walk) * ease;
        run += ((Motion == AnimalMotion.Running ? 1f : 0f) - run) * ease;
        var idle = MathF.Max(0f, 1f - walk - run);
        clock += dt;
        if (clock > 3600f) clock -= 3600f;
        var g = Gait;
        // Rates are in cycles per second, blended by weight. Idle keeps the phase turning, at the
        // walking rate or half of it for swimmers, because idle wingbeats and fin strokes are
        // driven by it too.
        var rate = Plan == BodyPlan.Swimmer
            ? g.WalkRate * (idle * 0.5f + walk) + g.RunRate * run
            : g.WalkRate * (idle + walk) + g.RunRate * run;
        // Wrapping at a full turn shows no jump as long as the pose methods use whole multiples of
        // phase, as they do with 1 and 2; a factor such as 1.5 would snap at each wrap.
        phase = (phase + dt * rate * Tau) % Tau;

        switch (Plan)
        {
            case BodyPlan.Biped: PoseBiped(idle); break;
            case BodyPlan.Flyer: PoseFlyer(idle); break;
            case BodyPlan.Swimmer: PoseSwimmer(idle); break;
            default: PoseQuadruped(idle); break;
        }
    }

    /// <summary>A slow look about that lingers at each side, in -0.8..0.8.</summary>
    private float Wander(float speed, float offset)
    {
        var t = clock * speed + Seed + offset;
        var x = MathF.Sin(t * 0.29f) + 0.6f * MathF.Sin(t * 0.71f + 1.3f);
        // Dividing by the size of x flattens the peaks, which makes the look linger: x = 0.35
        // already gives 0.5, while the largest x, 1.6, gives only about 0.82.
        return x / (0.35f + MathF.Abs(x));
    }

    /// <summary>A short swell now and then: 0 most of the time, up to 1 for a moment.</summary>
    private float Now(float speed, float offset, int sharpness) =>
        MathF.Pow(MathF.Max(0f, MathF.Sin(clock * speed + Seed * 1.7f + offset)), sharpness);

    private void PoseQuadruped(float idle)
    {
        var g = Gait;
        var moving = walk + run;
        // The share of running in the movement, 0 to 1; the threshold avoids dividing by zero at
        // rest.
        var gallop = moving > 1e-3f ? run / moving : 0f;
        var amp = g.Stride * walk + g.RunStride * run;
        // Walk in diagonal pairs; running slides the pairs apart into a rolling gallop.
        SwingLeg(legFL, amp, 0f);
        // Offsets are fractions of a cycle. In a pure walk this leg matches the front left at 0
        // and the other two share 0.5; in a full run the four sit at 0, 0.67, 0.12 and 0.55.
        SwingLeg(legBR, amp, 0.67f * gallop);
        SwingLeg(legFR, amp, 0.5f - 0.38f * gallop);
        SwingLeg(legBL, amp, 0.5f + 0.05f * gallop);

        var s2 = MathF.Sin(2f * phase);
        // Runs from 0 to 1 twice per cycle, so in a walk the body is level with its rest height
        // when the legs pass upright and lowest when they are spread widest.
        var dip = (g.Bob * walk + g.RunBob * run) * (0.5f - 0.5f * MathF.Cos(2f * phase));
        var breath = g.Breath * MathF.Sin(clock * 1.7f + Seed);
        var pitch = g.RunPitch * run + 4f * run * MathF.Cos(phase) + 1.2f * walk * s2 + 0.8f * idle * MathF.Sin(clock * 1.7f + Seed);
        body.Pose(pitch, 0f, 1.6f * walk * MathF.Sin(phase), new Vector3(0, breath - dip, 0));

        PoseHead(idle, moving, pitch);
        PoseTail(idle, 1f);
    }

    private void SwingLeg(in RigJoint leg, float amp, float offset) =>
        leg.Pose(-amp * MathF.Sin(phase + offset * Tau), 0f, 0f);

    private void PoseBiped(float idle)
    {
        var g = Gait;
        var moving = walk + run;
        var amp = g.Stride * walk + g.RunStride * run;
        var sp = MathF.Sin(phase);
        legL.Pose(-amp * sp, 0f, 0f);
        legR.Pose(amp * sp, 0f, 0f);
        var sway = 3f * idle * MathF.Sin(clock * 1.3f + Seed);
        // Each arm swings against the leg on its own side at 45% of its amplitude, while the idle
        // sway moves both arms the same way.
        armL.Pose(amp * 0.45f * sp + sway, 0f, 0f);
        armR.Pose(-amp * 0.45f * sp + sway, 0f, 0f);

        var dip = (g.Bob * walk + g.RunBob * run) * (0.5f - 0.5f * MathF.Cos(2f * phase));
        var breath = g.Breath * MathF.Sin(clock * 1.7f + Seed);
        var pitch = g.RunPitch * run + 1.5f * moving * MathF.Sin(2f * phase) + 1f * idle * MathF.Sin(clock * 1.7f + Seed);
        body.Pose(pitch, 3f * moving * sp, 2.5f * moving * sp, new Vector3(0, breath - dip, 0));

        PoseHead(idle, moving, pitch);
        // The negative sense turns the walking sway against the body's yaw, and 0.6 makes it
        // smaller than a quadruped's.
        PoseTail(idle, -0.6f);
    }

    private void PoseHead(float idle, float moving, float bodyPitch)
    {
        var g = Gait;
        var look = g.LookAround * Wander(1f, 0f) * idle + 5f * Wander(0.7f, 4f) * moving;
        var sniff = 14f * Now(0.23f, 0.5f, 6) * idle;
        var nod = g.HeadNod * moving * MathF.Sin(2f * phase + 0.6f);
        // Keep the head fairly level while the body pitches into a run.
        var level = -bodyPitch * 0.6f;
        // With a neck, the turn, nod and sniff are shared between the two joints and the neck
        // alone does the levelling; without one, the head takes it all.
        if (neck.Exists)
        {
            neck.Pose(level + nod * 0.5f + sniff * 0.6f, look * 0.55f, 0f);
            head.Pose(nod * 0.7f + sniff * 0.5f, look * 0.5f, 4f * Wander(0.6f, 2f) * idle);
        }
        else
        {
            head.Pose(level + nod + sniff, look, 5f * Wander(0.6f, 2f) * idle);
        }
        jaw.Pose(16f * Now(0.31f, 2.2f, 14) * idle + 3f * run, 0f, 0f);
        trunk.Pose(8f * MathF.Sin(clock * 0.9f + Seed) * idle + 10f * moving * MathF.Sin(phase + 1f),
            7f * MathF.Sin(clock * 0.53f + Seed), 0f);
    }

    private void PoseTail(float idle, float sense)
    {
        var g = Gait;
        var moving = walk + run;
        var flick = Now(0.4f, 1.1f, 8);
        var yaw0 = g.TailSway * (idle * (0.5f * MathF.Sin(clock * 1.1f + Seed) + flick * 0.8f) + sense * (walk * MathF.Sin(phase) + run * 0.5f * MathF.Sin(2f * phase)));
        // The same sway as yaw0 but 0.9 radians later, so the tip trails the base like a whip.
        var yaw1 = g.TailSway * (idle * (0.5f * MathF.Sin(clock * 1.1f + Seed - 0.9f) + flick) + sense * (walk * MathF.Sin(phase - 0.9f) + run * 0.5f * MathF.Sin(2f * phase - 0.9f)));
        tail.Pose(-6f * run - 2f * moving + 1.5f * idle * MathF.Sin(clock * 0.8f), yaw0, 0f);
        tailTip.Pose(-3f * run, yaw1 * 1.3f, 0f);
    }

    private void PoseFlyer(float idle)
    {
        var g = Gait;
        // Idle is a soaring glide with a few flaps now and then; walking and running flap steadily.
        var glide = MathF.Pow(0.5f + 0.5f * MathF.Sin(clock * 0.45f + Seed), 5f);
        // The fifth power keeps idle flapping rare: halfway through the glide cycle it is only
        // 0.03, against 1 for walking and 1.25 for running.
        var env = idle * glide + walk + run * 1.25f;
        var sp = MathF.Sin(phase);
        // The constant 7 holds the wings slightly raised between beats, and the left wing takes
        // the negated angle to mirror the right.
        var flap = 7f + g.Stride * env * sp;
        wingR.Pose(0f, 0f, flap);
        wingL.Pose(0f, 0f, -flap);
        var tip = 3f * idle + g.Stride * 0.55f * env * MathF.Sin(phase - 0.9f);
        wingTipR.Pose(0f, 0f, tip);
        wingTipL.Pose(0f, 0f, -tip);
        var bank = 9f * MathF.Sin(clock * 0.21f + Seed) * idle;
        var pitch = -3f + g.RunPitch * run + 2f * MathF.Sin(clock * 0.33f + Seed) * idle;
        // The body moves against the beat, sinking as the wings rise.
        body.Pose(pitch, 0f, bank, new Vector3(0, -g.Bob * env * sp, 0));
        head.Pose(-pitch * 0.5f, g.LookAround * 0.6f * Wander(1f, 0f), 0f);
        neck.Pose(0f, g.LookAround * 0.2f * Wander(1f, 0f), 0f);
        jaw.Pose(10f * Now(0.3f, 2f, 16), 0f, 0f);
        tail.Pose(4f * MathF.Sin(phase + 0.5f) * env, 6f * Wander(0.5f, 3f), 0f);
        // Zero angles keep the legs at their rest pose.
        legL.Pose(0f, 0f, 0f);
        legR.Pose(0f, 0f, 0f);
    }

    private void PoseSwimmer(float idle)
    {
        var g = Gait;
        var amp = g.Stride * (idle * 0.35f + walk + run * 1.3f);
        var stroke = idle * 0.4f + walk + run;
        var sp = MathF.Sin(phase);
        var cp = MathF.Cos(phase);
        // Sine on one axis and cosine on the other make the fin circle rather than flap. The left
        // fins mirror the second axis only, so both sides stroke together.
        finFR.Pose(amp * sp, 0f, amp * 0.45f * cp);
        finFL.Pose(amp * sp, 0f, -amp * 0.45f * cp);
        // The back fins follow a quarter cycle behind the front ones.
        var sb = MathF.Sin(phase - MathF.PI * 0.5f);
        var cb = MathF.Cos(phase - MathF.PI * 0.5f);
        finBR.Pose(amp * 0.8f * sb, 0f, amp * 0.35f * cb);
        finBL.Pose(amp * 0.8f * sb, 0f, -amp * 0.35f * cb);

        var bob = g.Breath * 3f * MathF.Sin(clock * 0.8f + Seed);
        body.Pose(1.5f * MathF.Sin(clock * 0.6f + Seed) - 2f * run, 2.5f * stroke * sp, 1.5f * MathF.Sin(clock * 0.7f), new Vector3(0, bob, 0));
        var look = g.LookAround * Wander(1f, 0f) * idle;
        neck.Pose(3f * MathF.Sin(clock * 0.5f + Seed) + 4f * run, look * 0.5f - 4f * stroke * MathF.Sin(phase - 0.8f), 0f);
        head.Pose(-2f * run + 6f * Now(0.27f, 1f, 6) * idle, look * 0.5f, 0f);
        jaw.Pose(14f * Now(0.31f, 2.2f, 14) * idle, 0f, 0f);
        // Growing delays, 0.8 at the neck, 1.4 here and 2.3 at the tip, send the sway backwards
        // along the animal.
        tail.Pose(0f, g.TailSway * (0.4f * idle + walk + run) * MathF.Sin(phase - 1.4f), 0f);
        tailTip.Pose(0f, g.TailSway * 1.5f * (0.4f * idle + walk + run) * MathF.Sin(phase - 2.3f), 0f);
    }
}
