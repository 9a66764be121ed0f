using UI;

/// <summary>An animated panel with nothing of its own, to watch the base class.</summary>
public class ProbePanel : AnimPanelMenuUI
{
    public int Closes;

    public override void Close()
    {
        Closes++;
        base.Close();
    }
}
