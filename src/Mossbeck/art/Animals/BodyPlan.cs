namespace Mossbeck.Art.Animals;

/// <summary>How an animal moves: decides which parts the rig swings and how.</summary>
public enum BodyPlan
{
    /// <summary>Four legs, swung in diagonal pairs.</summary>
    Quadruped,
    /// <summary>Two legs, swung alternately, with arms and a balancing tail.</summary>
    Biped,
    /// <summary>Wings that flap, and glide between flaps when idle.</summary>
    Flyer,
    /// <summary>Flipper strokes and a body that undulates on the water.</summary>
    Swimmer,
}
