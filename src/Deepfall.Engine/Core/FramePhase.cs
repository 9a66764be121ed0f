namespace Deepfall.Engine;

/// <summary>
/// The phases of a frame, in the order <see cref="World.RunFrame"/> runs them. <see cref="Start"/> runs twice (before
/// the fixed steps and again before Update, for what the fixed steps made), and <see cref="FixedUpdate"/> and
/// <see cref="Physics"/> run once per fixed step (none, or up to <see cref="World.MaxFixedStepsPerFrame"/>). A
/// <see cref="WorldSystem"/> names the phase it runs in; the world runs it after that phase's own work.
/// </summary>
public enum FramePhase
{
    /// <summary>The clock and input advance and native callbacks are delivered; then audio, UI events, the native layer.</summary>
    BeforeFrame,
    /// <summary>Start of behaviours new since the last time.</summary>
    Start,
    /// <summary>Each fixed step: the behaviours' FixedUpdate.</summary>
    FixedUpdate,
    /// <summary>Each fixed step: the physics step, then trigger callbacks.</summary>
    Physics,
    /// <summary>The behaviours' Update.</summary>
    Update,
    /// <summary>Timed sequences and delayed calls.</summary>
    Sequences,
    /// <summary>Tweens.</summary>
    Tweens,
    /// <summary>Clip players and animators.</summary>
    Clips,
    /// <summary>The behaviours' LateUpdate.</summary>
    LateUpdate,
    /// <summary>Particle systems, after everything has moved.</summary>
    Particles,
    /// <summary>Deferred destroys.</summary>
    Destroys,
    /// <summary>A scene load asked for during the frame.</summary>
    SceneLoad,
    /// <summary>The last work of a frame (time limits, watchers); then the clock closes the frame.</summary>
    EndOfFrame,
}
