// Placeholder: the owner's file replaces this one.
public partial class GameController : SingletonBehaviour<GameController>
{
    public SceneTheme CurTheme = SceneTheme.None;
    public bool RateUsNeedAppear;
    public float TIME_LIMIT = 35f;
    public bool HasHideFakeLoading;

    public GameState CurGameState { get; set; }
    public bool IsLastLevel => false;
    public bool CanRevive => false;
    public Level CurLevel => null;
    public bool MusicOn { get; set; }
    public bool SoundOn { get; set; }
    public bool VibrateOn { get; set; }

    public void StartGame() { }
    public void NextLevel(bool skipTransition) { }
    public void ForcePrevLevel() { }
    public void RestartGame() { }
    public void ChangeHole(int skinID) { }
}
