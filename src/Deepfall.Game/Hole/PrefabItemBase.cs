using Deepfall.Engine;

/// <summary>
/// The one item component of a level prop. The level records, rebuilds, re-initialises and parks items through it
/// without knowing what they are.
/// </summary>
public class PrefabItemBase : AdvanceBehaviour
{
    /// <summary>The template's name; also the key of the pool the item is parked in.</summary>
    public string PrefabName = "";

    /// <summary>Set by the level on items it cloned or took from a pool, so they go back to a pool when the tile is dropped.</summary>
    public bool NeedSaveToPool;

    public virtual PrefabType type => PrefabType.FallingItem;

    /// <summary>Parks the item, inactive, in the game's pool for its name (without a game it goes with its sub-level).</summary>
    public virtual void SaveToPool() => HoleGame.Current.ParkItem(GameObject, PrefabName);

    /// <summary>Records what a restart needs.</summary>
    public virtual void RecordInfo() { }

    /// <summary>Restores the recorded state for a restart.</summary>
    public virtual void Rebuild() { }

    /// <summary>Makes the item ready after it was taken from a pool.</summary>
    public virtual void Init() { }
}
