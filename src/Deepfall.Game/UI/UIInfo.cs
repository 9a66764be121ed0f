/*
 * Holds one fixed UIData per view, pairing a template path with a layer type and the cache flag,
 * for callers to pass to methods such as ShowUI and CloseUI.
 */
using static UI.UIData.UIType;

namespace UI;

/// <summary>The descriptors of all the game's views. Each template lies at "UI/" + its name; every view is cached.</summary>
public static class UIInfo
{
    public static readonly UIData GameMenuUI = new("GameMenuUI", TYPE_BASE, true);
    /// <summary>
    /// With no slash in the path, the name equals it: "GameOverUI". MainButtons.ControlsOf switches
    /// on that name, so a rename here must be matched there or Enter finds no button.
    /// </summary>
    public static readonly UIData GameOverUI = new("GameOverUI", TYPE_BASE, true);
    public static readonly UIData SettingMenuUI = new("SettingMenuUI", TYPE_BASE, true);
    public static readonly UIData QuitMenuUI = new("QuitMenuUI", TYPE_BASE, true);
    public static readonly UIData NextLevelMenuUI = new("NextLevelMenuUI", TYPE_BASE, true);
    public static readonly UIData RewardMenuUI = new("RewardMenuUI", TYPE_BASE, true);
    public static readonly UIData SkinMenuUI = new("SkinMenuUI", TYPE_POP, true);
    public static readonly UIData CreditsMenuUI = new("CreditsMenuUI", TYPE_DIALOG, true);
    public static readonly UIData RateMenuUI = new("RateMenuUI", TYPE_DIALOG, true);
    public static readonly UIData GetHoleMenuUI = new("GetHoleMenuUI", TYPE_DIALOG, true);
}
