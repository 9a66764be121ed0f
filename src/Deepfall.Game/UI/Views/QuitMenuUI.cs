using Deepfall.Engine;

namespace UI;

/// <summary>The panel the back key opens before play starts: quit the game, or hide it and play on.</summary>
public class QuitMenuUI : AnimPanelMenuUI
{
    public void QuitGame() => Application.Quit();
}
