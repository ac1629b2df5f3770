namespace Mossbeck.Art.Animals;

/// <summary>The part of the island a kind calls home. Flyers live in the sky above it, swimmers in the sea off it.</summary>
public enum AnimalHabitat
{
    DinosaurArea,
    MammalArea,
    SlothArea,
}
