namespace Deepfall.Desktop.Audio;

/// <summary>The sound card, opened once: raylib's device in the program, a stand-in in tests.</summary>
public interface IAudioDevice
{
    /// <summary>Tries to open the device; false when there is none (raylib fails softly then).</summary>
    bool Open();
    void Close();
}

/// <summary>raylib's audio device.</summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    public bool Open()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        return Raylib_cs.Raylib.IsAudioDeviceReady();
    }

    public void Close()
    {
        if (Raylib_cs.Raylib.IsAudioDeviceReady()) Raylib_cs.Raylib.CloseAudioDevice();
    }
}
