namespace Deepfall.Engine;

/// <summary>Told as each phase of a frame begins and when the frame is done: a profiler's or a test's view of the frame.</summary>
public interface IFramePhaseProbe
{
    void Enter(FramePhase phase);
    void FrameDone();
}
