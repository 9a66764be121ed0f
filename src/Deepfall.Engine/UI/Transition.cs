namespace Deepfall.Engine.UI;

/// <summary>How a <see cref="Selectable"/> shows its state.</summary>
public enum Transition
{
    None = 0,
    /// <summary>The target graphic's tint fades to the state's colour.</summary>
    ColorTint = 1,
}
