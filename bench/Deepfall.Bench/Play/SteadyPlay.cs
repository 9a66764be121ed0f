using System.Globalization;
using System.Numerics;
using System.Text;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;
using Deepfall.Engine.UI;

namespace Deepfall.Bench.Play;

/// <summary>
/// The whole game headless on a full tile: the main scene over a copy of the shipped content, the first level started
/// through the stick, and the stick dragged in a slow sweep so the hole keeps moving and swallowing. The tiles are a
/// fixture of 100 boxes in five sizes on a ground tile with walls, whatever the shipped scenes hold. The countdown
/// is topped up so that play stays play (no game over, no result screens).
/// </summary>
public sealed class SteadyPlay : IDisposable
{
    public const int Items = 100;
    private static readonly Vector2 Press = new(360f, 1000f);

    private readonly string _root;
    public HeadlessHost Host { get; }
    private int _frame;

    public SteadyPlay(int seed = 12345)
    {
        _root = Path.Combine(Path.GetTempPath(), "deepfall-bench", Guid.NewGuid().ToString("N"));
        var content = Path.Combine(_root, "content");
        CopyDir(Path.Combine(AppContext.BaseDirectory, "content"), content);
        WriteFixture(content);

        Messenger.Cleanup();
        Host = new HeadlessHost(new WorldOptions { ContentRoot = content, Seed = seed });
        Host.FrameTime = 1f / 60f;
        // As the program keeps its log: warnings and errors only.
        Host.World.Log.MinimumLevel = LogLevel.Warning;
        MainScene.Register(Host.World);
        Host.World.Scenes.LoadNow(MainScene.Name);
        Host.RunFrames(30);
        StickCanvasAdded = EnsureStickCanvas();
        Host.Input.PointerDown(Press);
        Host.RunFrames(1);
        var game = GameController.Instance;
        if (game != null && game.CurGameState != GameState.Running) game.StartGame();
    }

    public GameController Game => GameController.Instance;

    /// <summary>True when the scene's stick sat under no canvas and the bench put one above it so that touches reach it.</summary>
    public bool StickCanvasAdded { get; }

    private bool EnsureStickCanvas()
    {
        var hits = new List<RaycastResult>();
        UISystem.Of(Host.World).RaycastAll(Press, hits);
        var stick = HoleJoystick.Instance;
        if (hits.Count > 0 || stick == null) return false;
        var top = stick.Transform;
        while (top.Parent != null) top = top.Parent;
        if (top.GameObject.GetComponent<Canvas>() == null) top.GameObject.AddComponent<Canvas>();
        UISystem.Of(Host.World).MarkOrderDirty();
        return true;
    }

    /// <summary>Restarts so far: the tile is rebuilt (as a restart does) when it runs low, so that it stays full.</summary>
    public int Restarts { get; private set; }

    /// <summary>Plays until the first restart has passed and a little more, so that every path of play has run once.</summary>
    public void WarmUp()
    {
        for (int i = 0; i < 20000 && Restarts == 0; i++) Frame();
        for (int i = 0; i < 600; i++) Frame();
    }

    /// <summary>One frame of play: the stick turns slowly through every direction, and the countdown never runs out.</summary>
    public void Frame()
    {
        var g = GameController.Instance;
        if (g != null && Remaining is >= 0 and < 25)
        {
            // As a player would: lift the finger, the game restarts, a new touch starts it.
            Host.Input.PointerUp(Press);
            Host.RunFrame();
            g.RestartGame();
            Host.RunFrame();
            Host.Input.PointerDown(Press);
            Host.RunFrame();
            if (g.CurGameState != GameState.Running) g.StartGame();
            Restarts++;
        }
        _frame++;
        float a = _frame * 0.004f;
        float r = 60f + 20f * MathF.Sin(_frame * 0.0013f);
        Host.Input.PointerMove(Press + new Vector2(MathF.Cos(a) * r, MathF.Sin(a * 1.7f) * r));
        var game = GameController.Instance;
        if (game != null && game.gameTimer < 10f) game.gameTimer = game.TIME_LIMIT;
        Host.RunFrame();
    }

    public int Remaining => Game?.CurLevel?.FallingCount ?? -1;

    public void Dispose()
    {
        Host.Dispose();
        Messenger.Cleanup();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // Scene texts for the first level (either group) and their templates, where the content does not ship them.
    private static void WriteFixture(string content)
    {
        string[] sizes = { "0.03", "0.045", "0.06", "0.08", "0.11" };
        for (int k = 0; k < sizes.Length; k++)
            WriteIfMissing(content, $"Items/BenchBox{k}.object.json",
                $"{{ \"name\": \"BenchBox{k}\", \"tag\": \"Falling\", \"layer\": \"OnGround\", \"components\": [ "
                + "{ \"type\": \"Rigidbody\", \"fields\": { \"_isKinematic\": true } }, "
                + $"{{ \"type\": \"BoxCollider\", \"fields\": {{ \"_size\": [{sizes[k]}, {sizes[k]}, {sizes[k]}] }} }}, {{ \"type\": \"FallingGO\" }}, {{ \"type\": \"FallingPrefabItem\" }} ] }}");
        WriteIfMissing(content, "Tiles/BenchGround.object.json",
            "{ \"components\": [ { \"type\": \"Plane\", \"fields\": { \"PrefabName\": \"Tiles/BenchGround\" } }, { \"type\": \"GroundBody\" } ] }");

        var text = new StringBuilder("0,Tiles/BenchGround\n").Append(Items).Append('\n');
        for (int i = 0; i < Items; i++)
        {
            int k = i % 10 < 4 ? 0 : i % 10 < 7 ? 1 : i % 10 < 9 ? 2 : i / 10 % 2 == 0 ? 3 : 4;
            float x = -0.45f + (i % 10) * 0.1f, z = -1.05f + (i / 10) * 0.18f;
            text.Append(CultureInfo.InvariantCulture, $"Items/BenchBox{k},0,{x:0.000}|{float.Parse(sizes[k], CultureInfo.InvariantCulture) * 0.5f:0.000}|{z:0.000},1|1|1,0|0|0|1\n");
        }
        text.Append("0\n0\n");
        // Every scene text becomes the fixture, so that the figure is the same tile from run to run: the stick's
        // sweep cannot pick out what fits the hole the way a player does, and the shipped scenes need that to grow.
        var scenes = Path.Combine(content, "Data", "LevelScene");
        Directory.CreateDirectory(scenes);
        foreach (var file in Directory.GetFiles(scenes, "*.txt", SearchOption.AllDirectories)) File.WriteAllText(file, text.ToString());
        foreach (var theme in Enum.GetNames<SceneTheme>())
            for (int n = 1; n <= 4; n++)
                WriteIfMissing(content, $"Data/LevelScene/{theme}/{n}.txt", text.ToString());
        for (int n = 101; n <= 104; n++) WriteIfMissing(content, $"Data/LevelScene/Town/{n}.txt", text.ToString());
    }

    private static bool WriteIfMissing(string content, string relative, string text)
    {
        var full = Path.Combine(content, relative);
        if (File.Exists(full)) return false;
        Directory.CreateDirectory(Path.GetDirectoryName(full));
        File.WriteAllText(full, text);
        return true;
    }

    private static void CopyDir(string from, string to)
    {
        Directory.CreateDirectory(to);
        if (!Directory.Exists(from)) return;
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(to + d.Substring(from.Length));
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(f, to + f.Substring(from.Length));
    }
}
