// Placeholder: the owner's file replaces this one.
namespace UI;

public static class UIInfo
{
    public static readonly UIData GameMenuUI = new("GameMenuUI", UIData.UIType.TYPE_BASE, true);
    public static readonly UIData GameOverUI = new("GameOverUI", UIData.UIType.TYPE_BASE, true);
    public static readonly UIData SettingMenuUI = new("SettingMenuUI", UIData.UIType.TYPE_BASE, true);
    public static readonly UIData QuitMenuUI = new("QuitMenuUI", UIData.UIType.TYPE_BASE, true);
    public static readonly UIData NextLevelMenuUI = new("NextLevelMenuUI", UIData.UIType.TYPE_BASE, true);
    public static readonly UIData RewardMenuUI = new("RewardMenuUI", UIData.UIType.TYPE_BASE, true);
    public static readonly UIData SkinMenuUI = new("SkinMenuUI", UIData.UIType.TYPE_POP, true);
    public static readonly UIData CreditsMenuUI = new("CreditsMenuUI", UIData.UIType.TYPE_DIALOG, true);
    public static readonly UIData RateMenuUI = new("RateMenuUI", UIData.UIType.TYPE_DIALOG, true);
    public static readonly UIData GetHoleMenuUI = new("GetHoleMenuUI", UIData.UIType.TYPE_DIALOG, true);
}
