using Deepfall.Engine;
using Deepfall.Engine.Audio;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>The settings panel: music, sound and vibration switches, and the ways to the rate prompt and the credits.</summary>
public class SettingMenuUI : AnimPanelMenuUI
{
    public Toggle MusinOnToggle;
    public Toggle SoundOnToggle;
    public Toggle VibrateOnToggle;
    public ToggleObject MusicToggleObject;
    public ToggleObject SoundToggleObject;
    public ToggleObject VibrateToggleObject;

    public override void OnEnter(object parm, Callback enterFinish)
    {
        base.OnEnter(parm, enterFinish);
        var game = GameController.Instance;
        if (game == null) return;
        // The view shows what the player hears: with no sound device (started muted, or no sound card) music and sound
        // show off and cannot be switched on; the stored switches are kept for a run that has sound.
        bool heard = AudioSystem.Current.CanBeHeard;
        Show(MusicToggleObject, MusinOnToggle, game.MusicOn && heard, heard);
        Show(SoundToggleObject, SoundOnToggle, game.SoundOn && heard, heard);
        Show(VibrateToggleObject, VibrateOnToggle, game.VibrateOn, true);
    }

    // Showing the stored switches is not the player's change: no click, no music restart.
    private static void Show(ToggleObject look, Toggle toggle, bool on, bool interactable)
    {
        if (look != null) look.isOn = on;
        if (toggle == null) return;
        toggle.SetIsOnWithoutNotify(on);
        toggle.Interactable = interactable;
    }

    public void OnMusicToggleValueChange(bool isOn)
    {
        Log.Info("on value change call");
        var game = GameController.Instance;
        if (game != null) game.MusicOn = isOn;
        if (MusicToggleObject != null) MusicToggleObject.isOn = isOn;
        var audio = AudioManager.Instance;
        audio?.ButtonClick();
        if (isOn) audio?.PlayBGM(); else audio?.StopBGM();
    }

    public void OnSoundToggleValueChange(bool isOn)
    {
        var game = GameController.Instance;
        if (game != null) game.SoundOn = isOn;
        if (SoundToggleObject != null) SoundToggleObject.isOn = isOn;
        AudioManager.Instance?.ButtonClick();
    }

    public void OnVibrateToggleValueChange(bool isOn)
    {
        var game = GameController.Instance;
        if (game != null) game.VibrateOn = isOn;
        if (VibrateToggleObject != null) VibrateToggleObject.isOn = isOn;
        AudioManager.Instance?.ButtonClick();
        if (isOn) VibrateController.Instance?.LightVibrate();
    }

    public void Rate()
    {
        AudioManager.Instance?.ButtonClick();
        UIManager.Instance?.ShowUIWithEnter(UIInfo.RateMenuUI, null, null);
    }

    public void ShowCredits()
    {
        AudioManager.Instance?.ButtonClick();
        UIManager.Instance?.ShowUIWithEnter(UIInfo.CreditsMenuUI, null, null);
    }
}
