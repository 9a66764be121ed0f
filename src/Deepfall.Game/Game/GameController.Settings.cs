using UI;

// The player's music, sound and vibration switches, and warming up views.
public partial class GameController
{
    private bool _isMusicOn, _isSoundOn, _isVibrateOn;

    public bool MusicOn
    {
        get => _isMusicOn;
        set { _isMusicOn = value; UserLocalData.MusicOn = value ? 1 : 0; }
    }

    public bool SoundOn
    {
        get => _isSoundOn;
        set { _isSoundOn = value; UserLocalData.SoundOn = value ? 1 : 0; }
    }

    public bool VibrateOn
    {
        get => _isVibrateOn;
        set { _isVibrateOn = value; UserLocalData.VibrateOn = value ? 1 : 0; }
    }

    /// <summary>Each switch is on exactly when its stored value is 1.</summary>
    public void InitSetting()
    {
        _isMusicOn = UserLocalData.MusicOn == 1;
        _isSoundOn = UserLocalData.SoundOn == 1;
        _isVibrateOn = UserLocalData.VibrateOn == 1;
    }

    /// <summary>Opens a view and closes it at once, so that it is built and cached.</summary>
    public void PreLoadUIPage(UIData ui, bool withEnter)
    {
        var manager = UIManager.Instance;
        if (manager == null) return;
        if (withEnter) manager.ShowUIWithEnter(ui, null, null);
        else manager.ShowUI(ui, null, null);
        manager.CloseUI(ui, null);
    }

    public void PreLoadAllUIPage()
    {
        PreLoadUIPage(UIInfo.GameOverUI, false);
        PreLoadUIPage(UIInfo.SettingMenuUI, false);
        PreLoadUIPage(UIInfo.QuitMenuUI, false);
        PreLoadUIPage(UIInfo.SkinMenuUI, false);
        PreLoadUIPage(UIInfo.NextLevelMenuUI, false);
        PreLoadUIPage(UIInfo.CreditsMenuUI, false);
        PreLoadUIPage(UIInfo.RateMenuUI, false);
    }
}
