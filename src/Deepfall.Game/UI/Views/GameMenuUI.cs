// Placeholder: the owner's file replaces this one.
namespace UI;

public class GameMenuUI : BaseView
{
    public bool waitForStartGame;
}
