// Placeholder: the owner's file replaces this one.
namespace UI;

public static class UIInfo
{
    public static UIData GameMenuUI;
    public static UIData GameOverUI;
    public static UIData SettingMenuUI;
    public static UIData QuitMenuUI;
    public static UIData NextLevelMenuUI;
    public static UIData RewardMenuUI;
    public static UIData SkinMenuUI;
    public static UIData CreditsMenuUI;
    public static UIData RateMenuUI;
}
