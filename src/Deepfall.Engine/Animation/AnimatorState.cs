namespace Deepfall.Engine.Animation;

/// <summary>A state of an animator: the clip it plays, at what speed, looped or held at its end.</summary>
public sealed class AnimatorState
{
    public string Name { get; }
    /// <summary>May be null: the state then poses nothing and lasts one second.</summary>
    public AnimationClip Clip { get; }
    public float Speed { get; }
    public bool Loop { get; }

    public AnimatorState(string name, AnimationClip clip, float speed = 1f, bool loop = false)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>Seconds of one pass (one second for a state without a clip, so exit times still mean something).</summary>
    public float Length => Clip == null ? 1f : Clip.Length;
}
