/*
 * Simulates short-lived sparkles in world space. Enabling clears the list and emits a full burst;
 * Update then adds new ones at Rate, ages them all, removes the expired and moves the rest. Both
 * paths create particles through Emit, which reads the transform only at birth, so sparkles
 * already in flight do not follow a moving object.
 */
using System.Numerics;
using Mossbeck.Engine.Numerics;

namespace Mossbeck.Engine.Rendering;

/// <summary>
/// Sparkles that burst out while the object is active and keep coming at a gentle rate.
/// Pure simulation; the renderer draws <see cref="Particles"/> as small camera-facing quads.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "plain data updated in place each frame, as Vector3's fields are")]
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public Color Color;
    }

    private List<Particle> particles = new();
    /// <summary>
    /// Fraction of a particle owed between frames: at a Rate of 12 and 60 frames a second each
    /// frame adds 0.2, so one appears about every fifth frame.
    /// </summary>
    private float emitCarry;

    public int BurstCount { get; set; } = 40;
    public float Rate { get; set; } = 12f;
    public float Speed { get; set; } = 20f;
    public float Lifetime { get; set; } = 1.6f;
    public float Size { get; set; } = 2.5f;
    public Color[] Palette { get; set; } = [Color.Hex("#FFF3A0"), Color.Hex("#FFC1E3"), Color.Hex("#A0E8FF"), Color.White];

    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>
    /// A clone needs its own list, or both objects would clear and advance the same particles.
    /// </summary>
    protected override void OnCloned() => particles = new List<Particle>();

    protected internal override void OnEnable()
    {
        particles.Clear();
        for (var i = 0; i < BurstCount; i++) Emit();
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        emitCarry += Rate * dt;
        while (emitCarry >= 1) { Emit(); emitCarry -= 1; }
        // Clamped at 0 so that a frame longer than two thirds of a second stops a sparkle instead
        // of reversing it.
        var drag = MathF.Max(0, 1 - 1.5f * dt);
        // Runs backwards because RemoveAt shifts only the later entries, which have already been
        // updated.
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { particles.RemoveAt(i); continue; }
            p.Velocity = p.Velocity * drag + new Vector3(0, 4f * dt, 0);
            p.Position += p.Velocity * dt;
            // Particle is a struct, so p is a copy and the changes are lost unless it is stored
            // back.
            particles[i] = p;
        }
    }

    private void Emit()
    {
        var r = Services.Random;
        var dir = new Vector3(r.Range(-1f, 1f), r.Range(-0.3f, 1f), r.Range(-1f, 1f));
        // A nearly zero vector has no usable direction to normalise, so it goes straight up.
        if (dir.LengthSquared() < 1e-4f) dir = Vector3.UnitY;
        var scale = Transform.LossyScale.X;
        particles.Add(new Particle
        {
            Position = Transform.Position,
            Velocity = Vector3.Normalize(dir) * Speed * scale * r.Range(0.5f, 1f),
            Life = Lifetime * r.Range(0.6f, 1f),
            Size = Size * scale * r.Range(0.6f, 1.2f),
            Color = Palette[r.Range(0, Palette.Length)],
        });
    }
}
