/*
 * Keeps three option switches in the preference store, each under its own key; reads and writes go
 * straight to PlayerPrefs, with no copy held here.
 */
using Deepfall.Engine;

/// <summary>The stored music, sound and vibration switches (1 on, 0 off; on until first written).</summary>
public class UserLocalData : Behaviour
{
    /// <summary>
    /// Renaming a key loses the player's saved choice: the switch would read 1 again.
    /// </summary>
    public static readonly string MusicOnKey = "MusicOn";
    public static readonly string SoundOnKey = "SoundOn";
    public static readonly string VibrateOnKey = "VibrateOn";

    public static int MusicOn
    {
        get => PlayerPrefs.GetInt(MusicOnKey, 1);
        set => PlayerPrefs.SetInt(MusicOnKey, value);
    }

    public static int SoundOn
    {
        get => PlayerPrefs.GetInt(SoundOnKey, 1);
        set => PlayerPrefs.SetInt(SoundOnKey, value);
    }

    public static int VibrateOn
    {
        get => PlayerPrefs.GetInt(VibrateOnKey, 1);
        set => PlayerPrefs.SetInt(VibrateOnKey, value);
    }
}
