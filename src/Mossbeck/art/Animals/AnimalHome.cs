using System.Numerics;

namespace Mossbeck.Art.Animals;

/// <summary>Where an individual lives: a world position (on the ground, in the sky or on the sea) and a yaw in degrees.</summary>
public readonly record struct AnimalHome(Vector3 Position, float Yaw);
