/// <summary>Starts the screen cut into the next game; the screen-cut manager registers as <see cref="Platform.ScreenCut"/>.</summary>
public interface IScreenCutStarter
{
    void CutTo(bool delay);
}
