namespace Deepfall.Engine;

/// <summary>What a scene-configured call passes to its method.</summary>
public enum SceneEventArgKind
{
    /// <summary>Nothing: the method takes no parameter.</summary>
    None = 0,
    String = 1,
    Int = 2,
    Float = 3,
    Bool = 4,
    /// <summary>A scene object, component or asset.</summary>
    Object = 5,
    /// <summary>The value the event is raised with (toggles pass a bool, sliders a float).</summary>
    Value = 6,
}
