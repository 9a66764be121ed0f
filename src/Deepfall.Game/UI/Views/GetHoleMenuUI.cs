namespace UI;

/// <summary>A plain animated panel that no flow of the game opens yet.</summary>
public class GetHoleMenuUI : AnimPanelMenuUI
{
}
