using Deepfall.Engine;

namespace Deepfall.Desktop.Native;

/// <summary>Gives the desktop native layer the game clock once per frame, so simulated adverts end in game time.</summary>
internal sealed class NativeLayerTicker : WorldSystem
{
    private readonly DesktopNativeLayer _layer;

    public NativeLayerTicker(DesktopNativeLayer layer) { _layer = layer; }

    public override FramePhase? Phase => FramePhase.BeforeFrame;

    public override void Run(float frameTime) => _layer.Tick(World.Clock.GameTime);
}
