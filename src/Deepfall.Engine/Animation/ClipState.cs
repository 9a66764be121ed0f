namespace Deepfall.Engine.Animation;

/// <summary>
/// One clip on one player: its own time, speed and wrap mode, and the clip's curves bound to the player's object.
/// <see cref="Time"/> counts playback seconds and runs past the length on loops; <see cref="NormalizedTime"/> is it over the length.
/// </summary>
public sealed class ClipState
{
    private readonly ClipPlayer _player;
    private ClipBinding _binding;
    private float _time;
    // The next advance also delivers events at its starting time (a fresh start, a rewind, a jump).
    private bool _fromStart = true;

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; set; } = 1f;
    public WrapMode WrapMode { get; set; }
    public bool IsPlaying { get; internal set; }

    internal ClipState(ClipPlayer player, AnimationClip clip, string name)
    {
        _player = player;
        Clip = clip;
        Name = name;
        WrapMode = clip.WrapMode;
    }

    public float Length => Clip.Length;

    public float Time
    {
        get => _time;
        set
        {
            _time = float.IsFinite(value) ? value : 0f;
            _fromStart = true;
            _player.BumpGeneration();
        }
    }

    public float NormalizedTime
    {
        get { float l = Length; return l > 0f ? _time / l : 0f; }
        set => Time = value * Length;
    }

    /// <summary>Puts the bound objects in the pose of the current time, without delivering events.</summary>
    public void Sample() => Binding.Sample(ClipTiming.LocalTime(_time, Length, WrapMode));

    private ClipBinding Binding => _binding ??= new ClipBinding(Clip, _player.GameObject);

    internal void PrepareBinding() => Binding.Prepare();

    internal void Rewind()
    {
        _time = 0f;
        _fromStart = true;
    }

    internal void Advance(float dt)
    {
        float length = Length;
        float from = _time;
        bool inclusive = _fromStart;
        _fromStart = false;
        float to = from + dt * Speed;
        bool finished = false;
        if (length <= 0f) { to = 0f; finished = WrapMode == WrapMode.Once; }
        else if (WrapMode == WrapMode.Once || WrapMode == WrapMode.ClampForever)
        {
            if (Speed >= 0f && to >= length - ClipTiming.EndTolerance) { to = length; finished = WrapMode == WrapMode.Once; }
            else if (Speed < 0f && to <= ClipTiming.EndTolerance) { to = 0f; finished = WrapMode == WrapMode.Once; }
        }
        _time = to;
        Binding.Sample(ClipTiming.LocalTime(to, length, WrapMode));

        int generation = _player.Generation;
        if (finished)
        {
            // Stop before the end events, so a handler that plays this clip again starts it afresh.
            IsPlaying = false;
            Rewind();
        }
        // Events are delivered on forward playback only.
        if (to > from || inclusive)
            ClipTiming.DeliverEvents(Clip, WrapMode, from, to, inclusive, _player, generation);
    }
}
