namespace Deepfall.Desktop.Audio;

/// <summary>The sound card, opened once: raylib's device in the program, a stand-in in tests.</summary>
public interface IAudioDevice
{
    /// <summary>Tries to open the device; false when there is none (raylib fails softly then).</summary>
    bool Open();
    void Close();
}

/// <summary>
/// raylib's audio device, probed quietly: without a sound card raylib and the system's sound library would each print
/// their own failures; the game says it once itself (<see cref="AudioBackends.NoDeviceWarning"/>).
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    public bool Open()
    {
        bool silenced = AlsaErrorSilencer.Silence();
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            return Raylib_cs.Raylib.IsAudioDeviceReady();
        }
        finally
        {
            Raylib_cs.Raylib.SetTraceLogLevel(Window.DesktopHost.RaylibLogLevel);
            if (silenced) AlsaErrorSilencer.Restore();
        }
    }

    public void Close()
    {
        if (Raylib_cs.Raylib.IsAudioDeviceReady()) Raylib_cs.Raylib.CloseAudioDevice();
    }
}
