namespace Mossbeck.Art.Animals;

/// <summary>The motion the rig is heading for, read from the animator's booleans.</summary>
public enum AnimalMotion
{
    Idle,
    Walking,
    Running,
}
