namespace Deepfall.Engine.UI;

/// <summary>The look a <see cref="Selectable"/> is in.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 3,
}
