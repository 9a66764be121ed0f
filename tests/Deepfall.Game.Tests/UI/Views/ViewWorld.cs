using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;
using Deepfall.Engine.Input;
using Deepfall.Engine.UI;
using UI;

namespace Deepfall.Game.Tests.Views;

/// <summary>
/// A headless world with the game's own view templates and the managers the views talk to. The game controller is
/// registered but switched off, so no level is built; tests set its state as the flow would.
/// </summary>
public sealed class ViewWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public FakeNativeLayer Native { get; }
    public UIManager UI { get; }
    public GameController Game { get; }
    public AdsController Ads { get; }
    public SkinManager Skins { get; }
    public PointAnimManager Points { get; }
    public UIEffectManager Cut { get; }

    public ViewWorld()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var data = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "data");
        Host = HeadlessHost.Create(content, data);
        Host.FrameTime = 0.02f;
        Native = FakeNativeLayer.Install(World);
        _ = Platform.Instance; // the scene object the phone's callbacks are addressed to

        var managers = new GameObject("Managers");
        Game = managers.AddComponent<GameController>();
        Game.Enabled = false;
        Game.HasHideFakeLoading = true;
        Game.CurGameState = GameState.Ready;
        Ads = managers.AddComponent<AdsController>();
        managers.AddComponent<GameStatistics>();
        managers.AddComponent<AudioManager>();
        Skins = managers.AddComponent<SkinManager>();

        UI = new GameObject("UIRoot").AddComponent<UIManager>();
        Cut = new GameObject("UIEffectManager").AddComponent<UIEffectManager>();
        var points = EngineObject.Instantiate(Resources.Load<GameObject>("UI/PointAnimManager"), UI.Transform);
        Points = points.GetComponent<PointAnimManager>();
    }

    /// <summary>Shows a view as its opener would (with or without the enter step) and returns it.</summary>
    public T Open<T>(UIData data, bool withEnter = true) where T : BaseView
    {
        if (withEnter) UI.ShowUIWithEnter(data, null, null);
        else UI.ShowUI(data, null, null);
        return UI.GetOpenedView<T>(data);
    }

    /// <summary>Lets a panel's appearing clip play out, as a player waits to see it before touching it.</summary>
    public void LetPanelAppear() => Host.RunSeconds(0.3f);

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>A finger press and release on the middle of a widget, as the screen sees it.</summary>
    public void Tap(GameObject widget)
    {
        var p = ScreenPointOf(widget);
        Host.Input.PointerDown(p);
        Host.RunFrame();
        Host.Input.PointerUp(p);
        Host.RunFrame();
    }

    public void Tap(Component widget) => Tap(widget.GameObject);

    /// <summary>Runs frames until a screen cut has started, failing after <paramref name="seconds"/>.</summary>
    public void RunUntilCut(float seconds) => Assert.True(Host.RunUntil(() => UI.IsCutTo, seconds), "no screen cut started");

    public void TapBackKey()
    {
        Host.Input.TapKey(Key.Escape);
        Host.RunFrame();
    }

    public static Vector2 ScreenPointOf(GameObject widget)
    {
        var rect = widget.GetComponent<RectTransform>();
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var c = (corners[0] + corners[2]) * 0.5f;
        return CanvasScaler.CanvasToScreen(new Vector2(c.X, c.Y));
    }

    public bool Logged(LogLevel level, string exactText) => World.Log.ContainsExact(level, exactText);

    public void Dispose() => Host.Dispose();
}
