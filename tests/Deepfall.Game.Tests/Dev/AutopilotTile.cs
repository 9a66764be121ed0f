using Deepfall.Engine;

namespace Deepfall.Game.Tests.Dev;

/// <summary>
/// The main scene over the practice game (two walled tiles of seeded boxes with danger objects in the way, a stick that
/// takes touches), with the autopilot let in. Counts the game's break-offs (a finish or a game over).
/// </summary>
public sealed class AutopilotTile : IDisposable
{
    public readonly GameTestWorld W;
    public Autopilot Pilot;
    public int BreakOffs, StickDowns;

    public AutopilotTile(PracticeContent.Options options)
    {
        var root = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "content");
        PracticeContent.Write(Path.Combine(AppContext.BaseDirectory, "content"), root, options);
        W = new GameTestWorld(root);
        W.Host.FrameTime = 1f / 60f;
    }

    public World World => W.World;
    public GameController Game => GameController.Instance;

    public AutopilotTile Start()
    {
        FakeNativeLayer.Install(W.World);
        MainScene.Register(W.World);
        W.World.Scenes.LoadNow(MainScene.Name);
        Messenger.AddListener(MsgType.OnBreakOff, () => BreakOffs++);
        Messenger.MarkAsPermanent(MsgType.OnBreakOff);
        Messenger.AddListener(MsgType.OnStickPointerDown, () => StickDowns++);
        Messenger.MarkAsPermanent(MsgType.OnStickPointerDown);
        Pilot = Autopilot.Attach();
        W.Frames(1);
        return this;
    }

    public List<FallingGO> Objects(Level level, bool danger)
    {
        var all = new List<FallingGO>();
        level.GetComponentsInChildren(all, includeInactive: true);
        all.RemoveAll(f => f.IsDangerType != danger);
        return all;
    }

    public void Dispose() => W.Dispose();
}
