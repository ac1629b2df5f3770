/*
 * Sends a navigation agent from point to point and keeps at most one animator flag raised to
 * match. Start idles the animal and schedules DelayStart2, which counts the points, finds the
 * agent and opens the startUpdate gate. From then on Update acts about once a second: near the
 * destination it idles and runs count1sec down until GotoNextPoint sets another, otherwise it
 * calls Walk once the animal has visibly set off.
 */
using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Navigation;
using Mossbeck.Engine.Numerics;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.World;

/// <summary>
/// An animal wandering between the points of its point folder: it stands idle at each point, then walks
/// or now and then runs to the next, its animator flags matching. The route's slots fill as they come up
/// and then repeat.
/// </summary>
public sealed class Patrol : Behaviour
{
    public const string IsIdle = "isIdle";
    public const string IsWalking = "isWalking";
    public const string IsRunning = "isRunning";

    public GameObject? pointFolder;
    public int Speed = 2;
    public int Stoptime = 1;
    public Transform?[] points = new Transform?[10];
    public int destPoint;
    public NavAgent? agent;
    public float count1sec = 3;
    public string currentAnimation = "";
    public string animType = "";
    public Vector3 lastPosition;
    public float lastRoteY;
    public int objcount;
    public bool startUpdate;
    public int no;
    public int beforeNO;
    public float count1;

    private Animator? animator;
    private bool toldTooFewPoints;

    protected override void Start()
    {
        animator = GameObject.GetComponent<Animator>();
        Idle();
        // PointCheck prunes a point folder 1 s after its own start, so when both start together
        // the count made here at 3 s sees only the points that remain.
        Invoke(nameof(DelayStart2), 3f);
        lastRoteY = Transform.LocalEulerAngles.Y;
    }

    public void DelayStart2()
    {
        objcount = pointFolder?.Transform.ChildCount ?? 0;
        agent = GameObject.GetComponent<NavAgent>();
        startUpdate = true;
        GotoNextPoint();
    }

    public void GotoNextPoint()
    {
        if (points.Length == 0 || agent == null) return;
        // A filled slot is reused on later laps; one whose point has been destroyed is drawn
        // again.
        var slot = points[destPoint];
        if (slot == null || slot.GameObject.IsDestroyed)
        {
            if (pointFolder == null || objcount < 2)
            {
                // Drawing "a point other than the last" needs two to choose from: with one the animal
                // goes to it and stays, with none it stays where it is.
                if (!toldTooFewPoints)
                    Services.Log.Line($"patrol: {GameObject.Name} has {objcount} point(s) to roam, it stands at its point");
                toldTooFewPoints = true;
                if (pointFolder == null || objcount == 0 || pointFolder.Transform.ChildCount == 0)
                {
                    count1sec = Stoptime;
                    return;
                }
                no = 0;
            }
            else
            {
                // Needs objcount of at least 2: with 1 the draw would be 0 each time, equal
                // beforeNO and never end. beforeNO starts at 0, so the first draw cannot give
                // child 0.
                do no = Services.Random.Range(0, objcount);
                while (no == beforeNO);
            }
            // objcount was taken once, so the folder may have shrunk since: with 5 counted and 3
            // left, a draw of 4 gives null, the agent keeps its destination and the slot stays
            // empty for a later lap.
            slot = no < pointFolder.Transform.ChildCount ? pointFolder.Transform.GetChild(no) : null;
            points[destPoint] = slot;
        }
        if (slot != null) agent.Destination = slot.Position;
        beforeNO = no;
        destPoint = (destPoint + 1) % points.Length;
        count1sec = Stoptime;
    }

    protected override void Update()
    {
        if (!startUpdate) return;
        count1 += Time.DeltaTime;
        if (count1 < 1) return;
        // The remaining distance counts only once the path is worked out. An animal without an
        // agent is treated as arrived, so it stays idle.
        if (agent is { PathPending: false, RemainingDistance: < 1 } || agent == null)
        {
            Idle();
            count1sec -= Time.DeltaTime;
            if (count1sec <= 0)
            {
                GotoNextPoint();
                lastPosition = Transform.Position;
                lastRoteY = Transform.LocalEulerAngles.Y;
            }
        }
        else
        {
            var p = Transform.Position;
            // Both a turn and a move since the last departure are needed before the walk shows.
            if (MathF.Abs(Euler.DeltaAngle(lastRoteY, Transform.LocalEulerAngles.Y)) > 0.3f
                && (MathF.Abs(p.X - lastPosition.X) > 0.3f || MathF.Abs(p.Z - lastPosition.Z) > 0.3f))
                Walk();
        }
        count1 = 0;
    }

    public void Idle()
    {
        // Update calls this at each check while the animal stands, so without this guard the flag
        // would be drawn anew each time.
        if (animType == "Idle") return;
        SetAnimation(Services.Random.Range(0, 2) == 0 ? IsIdle : "");
        animType = "Idle";
    }

    public void Walk()
    {
        if (animType == "Walk") return;
        // One departure in four is a run: with Speed 2 the agent moves at 5, otherwise at 2.
        if (Services.Random.Range(0, 4) == 0)
        {
            SetAnimation(IsRunning);
            if (agent != null) agent.Speed = Speed + 3;
        }
        else
        {
            SetAnimation(IsWalking);
            if (agent != null) agent.Speed = Speed;
        }
        animType = "Walk";
    }

    public void SetAnimation(string animationName)
    {
        // The old flag is lowered before the new one is raised; an empty name means no flag.
        if (currentAnimation != "") animator?.SetBool(currentAnimation, false);
        if (animationName != "") animator?.SetBool(animationName, true);
        currentAnimation = animationName;
    }
}
