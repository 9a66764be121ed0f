using Deepfall.Engine;
using Deepfall.Engine.Audio;

namespace Deepfall.Desktop.Audio;

/// <summary>Chooses the window's sound: raylib's when a device opens, the silent back-end otherwise (or when muted).</summary>
public static class AudioBackends
{
    public const string NoDeviceWarning = "audio: no sound device could be opened; the game plays silent";

    /// <summary>The back-end to use, and the device to close at exit (null when none was opened).</summary>
    public static (IAudioBackend Backend, IAudioDevice Opened) Create(bool mute, IAudioDevice device, LogBook log)
    {
        if (mute)
        {
            log.Write(LogLevel.Info, "audio: muted (--mute)");
            return (new SilentAudioBackend(), null);
        }
        bool ok;
        try { ok = device.Open(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            ok = false;
        }
        if (!ok)
        {
            log.Write(LogLevel.Warning, NoDeviceWarning);
            return (new SilentAudioBackend(), null);
        }
        return (new RaylibAudioBackend(), device);
    }
}
