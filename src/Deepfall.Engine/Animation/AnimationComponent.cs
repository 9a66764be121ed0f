namespace Deepfall.Engine.Animation;

/// <summary>
/// The base of the components that the <see cref="AnimationSystem"/> advances once per frame after the tweens
/// (clip players and animators). They join the system while enabled.
/// </summary>
public abstract class AnimationComponent : Behaviour
{
    internal int _systemSlot = -1;

    /// <summary>Bumped when playback is restarted, stopped or moved from outside, so events delivered mid-frame can tell.</summary>
    internal int Generation { get; private set; }

    internal void BumpGeneration() => Generation++;

    /// <summary>Plays on real time instead of game time, so it runs while the game is paused (time scale 0).</summary>
    public bool UseRealTime;

    protected override void OnEnable()
    {
        World.GetOrAddSystem<AnimationSystem>().Add(this);
    }

    protected override void OnDisable()
    {
        World?.GetSystem<AnimationSystem>()?.Remove(this);
    }

    internal abstract void Advance(float deltaTime);
}
