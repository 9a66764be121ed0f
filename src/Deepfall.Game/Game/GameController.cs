// Placeholder: the owner's file replaces this one.
/// <summary>The game's controller; only the hole, the current sub-level and the three switches are here until it lands.</summary>
public class GameController : SingletonBehaviour<GameController>
{
    public Hole MainHole => null;

    public Level CurLevel => null;

    public bool MusicOn { get; set; }

    public bool SoundOn { get; set; }

    public bool VibrateOn { get; set; }
}
