namespace Deepfall.ContentGen.Items;

/// <summary>What brings an item to life: nothing, a person's panic, an animal's idle moods, a robot's arm swing.</summary>
public enum PropLife
{
    None,
    /// <summary>Panics near the hole: needs a "Body" piece, which the person animator drives.</summary>
    Person,
    /// <summary>Stands, eats or rests: needs a "Body" piece with a "Head" piece in it, which the animal animator drives.</summary>
    Animal,
    /// <summary>Swings its arm now and then: needs an "Arm" piece, which the arm clip drives.</summary>
    Robot,
}
