using System.Numerics;
using Mossbeck.Engine;
using Mossbeck.Engine.Rendering;

namespace Mossbeck.World;

/// <summary>Circles a centre object at a steady angular speed; its animator starts 0 or 1 s late so neighbours are not in step.</summary>
public sealed class RotateAroundDinos : Behaviour
{
    public GameObject? senter;
    public float walkSpeed = 5;
    public bool tokei;
    public Vector3 axis;
    public Animator? playerAnimaor;

    protected override void Start()
    {
        axis = tokei ? Transform.Up : -Transform.Up;
        playerAnimaor = GameObject.GetComponent<Animator>();
        Invoke(nameof(AnimatorStart), Services.Random.Range(0, 2));
    }

    public void AnimatorStart()
    {
        if (playerAnimaor != null) playerAnimaor.Enabled = true;
    }

    protected override void Update()
    {
        if (senter == null) return;
        Transform.RotateAround(senter.Transform.Position, axis, walkSpeed * Time.DeltaTime);
    }
}
