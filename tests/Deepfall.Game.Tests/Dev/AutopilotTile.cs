using System.Globalization;
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;

namespace Deepfall.Game.Tests.Dev;

/// <summary>
/// A small playable game for the autopilot: the shipped hole skins over a content folder of its own (one major level of
/// two walled tiles with boxes and danger objects), the managers that play needs, the stick on a full-screen canvas, and
/// a stand-in for the HUD that starts play on the stick's first touch.
/// </summary>
public sealed class AutopilotTile : IDisposable
{
    public readonly GameTestWorld W;
    public readonly FakeNativeLayer Native;
    public Autopilot Pilot;
    public int BreakOffs, StickDowns;

    public AutopilotTile()
    {
        var root = Path.Combine(Path.GetTempPath(), "deepfall-tests", Guid.NewGuid().ToString("N"), "content");
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "content", "Skin"), Path.Combine(root, "Skin"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "Data", "Skin.asset.json"), Path.Combine(Directory.CreateDirectory(Path.Combine(root, "Data")).FullName, "Skin.asset.json"));
        W = new GameTestWorld(root);
        W.Host.FrameTime = 1f / 60f;
        Native = FakeNativeLayer.Install(W.World);
        Write("Data/LevelData_A.csv", "*,ID,Theme,firstScene,secondScene\n*,1,Town,1,2\n*,2,Town,1,2\n");
        Write("Data/LevelSceneData.csv", "*,ID,path,name\n*,1,S1,a\n*,2,S2,b\n");
        Write("Items/Box.object.json", Item("Box", "Falling", 0.04f));
        Write("Items/Crate.object.json", Item("Crate", "Falling", 0.08f));
        Write("Items/Bomb.object.json", Item("Bomb", "Danger", 0.06f));
        Write("Tiles/Ground.object.json",
            "{ \"name\": \"Ground\", \"components\": [ { \"type\": \"Plane\", \"fields\": { \"PrefabName\": \"Tiles/Ground\" } } ]," +
            " \"children\": [ { \"name\": \"Body\", \"transform\": { \"position\": [0, 0, -0.2083] }, \"components\": [ { \"type\": \"GroundBody\", \"fields\": { \"Width\": 1.054, \"Depth\": 1.9044 } } ] } ] }");
    }

    public World World => W.World;
    public GameController Game => GameController.Instance;

    public void Write(string relative, string text)
    {
        var full = Path.Combine(W.ContentRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>A scene text of boxes scattered by the seed, a few heavier crates, and the danger objects given.</summary>
    public void Scatter(string scene, int seed, int boxes, int crates, params Vector2[] dangers)
    {
        var rng = new Random(seed);
        var items = new List<string>();
        for (int i = 0; i < boxes + crates; i++)
        {
            Vector2 p;
            do p = new Vector2(-0.42f + (float)rng.NextDouble() * 0.84f, -0.95f + (float)rng.NextDouble() * 1.55f);
            while (Near(p, dangers, 0.17f));
            items.Add(Record(i < boxes ? "Items/Box" : "Items/Crate", p));
        }
        var danger = new List<string>();
        foreach (var d in dangers) danger.Add(Record("Items/Bomb", d));
        Write($"Data/LevelScene/{scene}.txt", SceneText(items, danger));
    }

    private static bool Near(Vector2 p, Vector2[] others, float distance)
    {
        foreach (var o in others) if (Vector2.Distance(p, o) < distance) return true;
        return false;
    }

    private static string Record(string path, Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"{path},0,{p.X:F3}|0|{p.Y:F3},1|1|1,0|0|0|1");

    private static string SceneText(List<string> first, List<string> second)
    {
        var sb = new System.Text.StringBuilder("0,Tiles/Ground\n");
        sb.Append(first.Count).Append('\n');
        foreach (var r in first) sb.Append(r).Append('\n');
        sb.Append(second.Count).Append('\n');
        foreach (var r in second) sb.Append(r).Append('\n');
        sb.Append("0\n");
        return sb.ToString();
    }

    private static string Item(string name, string tag, float size)
    {
        string s = size.ToString(CultureInfo.InvariantCulture), h = (size * 0.5f).ToString(CultureInfo.InvariantCulture);
        return $"{{ \"name\": \"{name}\", \"tag\": \"{tag}\", \"layer\": \"OnGround\", \"components\": [" +
               $" {{ \"type\": \"BoxCollider\", \"fields\": {{ \"_size\": [{s}, {s}, {s}], \"_center\": [0, {h}, 0] }} }}," +
               " { \"type\": \"Rigidbody\", \"fields\": { \"_isKinematic\": true } }," +
               $" {{ \"type\": \"FallingGO\", \"fields\": {{ \"fallingType\": \"{(tag == "Danger" ? "Danger" : "Falling")}\" }} }} ] }}";
    }

    /// <summary>Builds the managers and the stick, lets the autopilot in, and runs the first frame.</summary>
    public AutopilotTile Start()
    {
        PlayerPrefs.SetInt(LevelManager.currentLevel_key, 1);
        Messenger.AddListener(MsgType.OnBreakOff, () => BreakOffs++);
        Messenger.AddListener(MsgType.OnStickPointerDown, OnStickDown);
        new GameObject(Platform.ObjectName).AddComponent<Platform>();
        new GameObject("LevelManager").AddComponent<LevelManager>();
        new GameObject("SkinManager").AddComponent<SkinManager>();
        new GameObject("PlaneFactory").AddComponent<PlaneFactory>();
        BuildStick();
        new GameObject("GameController").AddComponent<GameController>();
        Pilot = Autopilot.Attach();
        W.Frames(1);
        return this;
    }

    // What the HUD does with the stick's touch: start play when it is waiting for it.
    private void OnStickDown()
    {
        StickDowns++;
        var g = Game;
        if (g != null && g.HasHideFakeLoading && !g.isCountDowning && !g.IsLevelFinish) g.StartGame();
    }

    private static void BuildStick()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var area = new GameObject("StickArea");
        area.SetActive(false);
        area.Transform.SetParent(canvas.Transform, false);
        area.AddComponent<RectTransform>().StretchToParent();
        var receiver = area.AddComponent<EmptyGraphic>();
        var stick = area.AddComponent<HoleJoystick>();
        stick.baseRectTrans = Part(area, "Base", 120f);
        stick.stickRectTransform = Part(area, "Knob", 60f);
        stick.receiveGO = receiver;
        area.SetActive(true);
    }

    private static RectTransform Part(GameObject parent, string name, float size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(size);
        rt.AnchoredPosition = new Vector2(0f, -400f);
        return rt;
    }

    public List<FallingGO> Objects(Level level, bool danger)
    {
        var all = new List<FallingGO>();
        level.GetComponentsInChildren(all, includeInactive: true);
        all.RemoveAll(f => f.IsDangerType != danger);
        return all;
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyDirectory(d, Path.Combine(to, Path.GetFileName(d)));
    }

    public void Dispose() => W.Dispose();
}
