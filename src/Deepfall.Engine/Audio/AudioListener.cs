namespace Deepfall.Engine.Audio;

/// <summary>The ears of the scene (on the main camera). Its static <see cref="Volume"/> is the master volume of all sound.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume 0..1 of the current world's sound.</summary>
    public static float Volume
    {
        get => World.Current == null ? 1f : AudioSystem.Current.MasterVolume;
        set { if (World.Current != null) AudioSystem.Current.MasterVolume = value; }
    }
}
