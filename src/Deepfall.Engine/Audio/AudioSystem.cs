namespace Deepfall.Engine.Audio;

/// <summary>
/// The world's sound: owns the back-end (silent unless the host sets another) and advances it once a frame, at the
/// start of the frame, by the game time that passed. A back-end that throws while updating is replaced by the silent
/// one with one error in the log, so a broken device never stops the game.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private IAudioBackend _backend = new SilentAudioBackend();

    /// <summary>Bumped when the back-end is replaced, so sources know to make new handles.</summary>
    public int Generation { get; private set; }

    public static AudioSystem Current
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("No world is running");
            return world.GetOrAddSystem<AudioSystem>();
        }
    }

    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            var next = value ?? new SilentAudioBackend();
            if (ReferenceEquals(next, _backend)) return;
            next.MasterVolume = _backend.MasterVolume;
            _backend = next;
            Generation++;
        }
    }

    /// <summary>
    /// False when the host plays through no sound device (started muted, or no sound card): whatever the switches say,
    /// nothing is heard, and the settings view shows music and sound off. True unless the host says otherwise.
    /// </summary>
    public bool CanBeHeard { get; set; } = true;

    public float MasterVolume
    {
        get => _backend.MasterVolume;
        set => _backend.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    public override FramePhase? Phase => FramePhase.BeforeFrame;

    public override void Run(float frameTime)
    {
        try
        {
            _backend.Update(World.Clock.DeltaTime);
        }
        catch (Exception e)
        {
            World.Log.Write(LogLevel.Error, $"Audio stopped working and goes silent: {e.Message}");
            Backend = new SilentAudioBackend();
        }
    }
}
