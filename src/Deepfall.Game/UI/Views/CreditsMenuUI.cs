namespace UI;

/// <summary>The credits panel, opened from the settings panel.</summary>
public class CreditsMenuUI : AnimPanelMenuUI
{
}
