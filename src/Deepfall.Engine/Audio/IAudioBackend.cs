namespace Deepfall.Engine.Audio;

/// <summary>
/// What plays sound: the desktop program implements it over its audio device; headless runs use
/// <see cref="SilentAudioBackend"/>. Sources are small integer handles. Volumes are 0..1 and already include the
/// source's mute; the back-end applies <see cref="MasterVolume"/> on top. No call may throw for a handle it gave out
/// or for a null clip (nothing plays).
/// </summary>
public interface IAudioBackend
{
    float MasterVolume { get; set; }

    int CreateSource();
    void DestroySource(int source);

    /// <summary>Starts the clip from its beginning, replacing what the source played.</summary>
    void Play(int source, AudioClip clip, float volume, float pitch, bool loop);
    /// <summary>Stops the source's clip and its one-shots.</summary>
    void Stop(int source);
    void Pause(int source);
    void Resume(int source);
    void SetVolume(int source, float volume);
    void SetPitch(int source, float pitch);
    void SetLoop(int source, bool loop);

    /// <summary>Plays a clip over whatever the source plays, once, at this volume.</summary>
    void PlayOneShot(int source, AudioClip clip, float volume);

    /// <summary>True while the source's clip or any of its one-shots is sounding (not paused).</summary>
    bool IsPlaying(int source);
    /// <summary>Seconds into the source's clip.</summary>
    float GetTime(int source);

    /// <summary>Once a frame, with the frame's game time step.</summary>
    void Update(float deltaTime);
}
