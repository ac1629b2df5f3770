namespace Mossbeck.Art.Animals;

/// <summary>What a leg ends in.</summary>
internal enum FootStyle
{
    /// <summary>A dark hoof (bison, camel, pronghorn).</summary>
    Hoof,
    /// <summary>A round pad foot with three light nails (elephants, sauropods, armoured dinosaurs).</summary>
    Nails,
    /// <summary>A soft oval paw (cats, dogs, raccoons).</summary>
    Paw,
    /// <summary>Three clawed toes splayed forward (theropods, birds).</summary>
    Toes,
}
