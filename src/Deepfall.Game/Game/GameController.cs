// Placeholder: the owner's file replaces this one.
using Deepfall.Engine;

public partial class GameController : SingletonBehaviour<GameController>
{
    public SceneTheme CurTheme = SceneTheme.None;

    public GameState CurGameState { get; set; }
}
