using Deepfall.Engine;

namespace Deepfall.Desktop.Headless;

/// <summary>Ends the run once this many seconds of game time have passed (--seconds on an autoplay run).</summary>
public sealed class GameTimeLimit : WorldSystem
{
    private readonly double _seconds;

    public GameTimeLimit(double seconds) { _seconds = seconds; }

    public override FramePhase? Phase => FramePhase.EndOfFrame;

    public override void Run(float frameTime)
    {
        // The same test as the plain headless run's loop, so both stop on the same frame.
        if (World.Clock.GameTime + 1e-6 >= _seconds) World.Application.Quit();
    }
}
