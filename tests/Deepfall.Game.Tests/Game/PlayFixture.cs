using Deepfall.Engine;

namespace Deepfall.Game.Tests.GameFlow;

/// <summary>
/// A headless world over a small content folder of its own: a level table, a scene table, a few scene texts, item
/// templates and tiles. Tests add or replace files before <see cref="Start"/> builds the managers.
/// </summary>
public sealed class PlayFixture : IDisposable
{
    public readonly GameTestWorld W;
    public readonly FakeNativeLayer Native;
    public readonly List<(float Time, float Value)> TimerLabels = new(256);
    public readonly List<(float Time, bool Shown)> TimerStates = new(256);
    public readonly List<(float Time, float P1, float P2, int Minor)> Progress = new(256);
    public readonly List<float> BreakOffs = new(256);
    public int InitGames;

    public PlayFixture(int quality = 300, int abType = 0)
    {
        W = new GameTestWorld();
        Native = FakeNativeLayer.Install(W.World);
        Native.PhoneQuality = quality;
        Native.ABType = abType;
        WriteStandardContent();
    }

    public World World => W.World;
    public GameController Game => GameController.Instance;
    public Level Level1 => Game.Levels[0];
    public Level Level2 => Game.Levels[1];
    public float Now => (float)World.Clock.GameTime;

    public void Write(string relative, string text)
    {
        var full = Path.Combine(W.ContentRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Levels 1, 2, 5 and 20 are Town, level 3 is Desert; scenes 1 to 6 have texts, scene 9 has none.</summary>
    private void WriteStandardContent()
    {
        Write("Data/LevelData_A.csv", "*,ID,Theme,firstScene,secondScene\n*,1,Town,1,2\n*,2,Town,3,4\n*,3,Desert,5,6\n*,5,Town,1,2\n*,20,Town,3,4\n*,30,Town,9,2\n");
        Write("Data/LevelSceneData.csv", "*,ID,path,name\n*,1,S1,a\n*,2,S2,b\n*,3,S3,c\n*,4,S4,d\n*,5,S5,e\n*,6,S6,f\n*,9,Gone,g\n");
        // Scene 1: three boxes and a bomb on the plain tile; the others: two boxes.
        Write("Data/LevelScene/S1.txt", SceneText("Tiles/Ground", new[] { Box(-0.2f), Box(0f), Box(0.2f) }, new[] { Bomb(0.4f) }));
        foreach (var s in new[] { "S2", "S3", "S4", "S5", "S6" })
            Write($"Data/LevelScene/{s}.txt", SceneText("Tiles/Ground", new[] { Box(-0.1f), Box(0.1f) }));
        Write("Items/Box.object.json", FallingTemplate("Box", "Falling", "Falling"));
        Write("Items/Bomb.object.json", FallingTemplate("Bomb", "Danger", "Danger"));
        Write("Tiles/Ground.object.json", "{ \"name\": \"Ground\", \"components\": [ { \"type\": \"Plane\", \"fields\": { \"PrefabName\": \"Tiles/Ground\" } } ] }");
        Write("Tiles/Lit.object.json", LitTile);
    }

    public const string LitTile = @"{
  ""name"": ""Lit"",
  ""components"": [ { ""type"": ""Plane"", ""fields"": { ""PrefabName"": ""Tiles/Lit"", ""useSelfLight"": true, ""NeedSetLightPos"": true,
      ""NormalLightGO"": { ""ref"": ""Normal"" }, ""GreenLightGO"": { ""ref"": ""Green"" } } } ],
  ""children"": [
    { ""name"": ""Normal"", ""transform"": { ""position"": [0, 2, 0] }, ""components"": [ { ""type"": ""Light"", ""fields"": { ""Type"": ""Point"" } } ] },
    { ""name"": ""Green"", ""transform"": { ""position"": [0.25, 1.5, -0.5] }, ""components"": [ { ""type"": ""Light"", ""fields"": { ""Type"": ""Point"", ""Color"": [0, 1, 0, 1] } } ] }
  ]
}";

    public static string FallingTemplate(string name, string tag, string kind) =>
        $"{{ \"name\": \"{name}\", \"tag\": \"{tag}\", \"layer\": \"OnGround\", \"components\": [ {{ \"type\": \"FallingGO\", \"fields\": {{ \"fallingType\": \"{kind}\" }} }} ] }}";

    public static string Box(float x) => $"Items/Box,0,{x}|0|0,1|1|1,0|0|0|1";
    public static string Bomb(float x) => $"Items/Bomb,0,{x}|0|0.3,1|1|1,0|0|0|1";

    /// <summary>A scene text: the tile record, then up to three groups of item records.</summary>
    public static string SceneText(string tile, params string[][] groups)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("0,").Append(tile).Append('\n');
        for (int g = 0; g < 3; g++)
        {
            var items = g < groups.Length ? groups[g] : Array.Empty<string>();
            sb.Append(items.Length).Append('\n');
            foreach (var i in items) sb.Append(i).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Builds the tile factory and the game controller and runs the first frame (a new game is laid out).</summary>
    public PlayFixture Start(int currentLevel = 1)
    {
        PlayerPrefs.SetInt(LevelManager.currentLevel_key, currentLevel);
        Messenger.AddListener<float>(MsgType.OnGameTimerUpdate, v => TimerLabels.Add((Now, v)));
        Messenger.AddListener<bool>(MsgType.ChangeGameTimerState, v => TimerStates.Add((Now, v)));
        Messenger.AddListener<float, float, int>(MsgType.OnLevelProgressUpdate, (a, b, c) => Progress.Add((Now, a, b, c)));
        Messenger.AddListener(MsgType.OnBreakOff, () => BreakOffs.Add(Now));
        Messenger.AddListener(MsgType.OnInitGame, () => InitGames++);
        new GameObject(Platform.ObjectName).AddComponent<Platform>();
        new GameObject("PlaneFactory").AddComponent<PlaneFactory>();
        new GameObject("GameController").AddComponent<GameController>();
        W.Frames(1);
        // Weights come from colliders; these fixtures carry none, so each normal object weighs 1 here.
        WeighOnes();
        return this;
    }

    public void WeighOnes()
    {
        foreach (var level in Game.Levels) Weigh(level, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f);
    }

    public void Frames(int n) => W.Frames(n);

    public void RunFor(float seconds)
    {
        float end = Now + seconds;
        while (Now < end - 1e-4f) W.Host.RunFrame();
    }

    public static List<FallingGO> Objects(Level level, bool danger)
    {
        var all = new List<FallingGO>();
        level.GetComponentsInChildren(all, includeInactive: true);
        all.RemoveAll(f => f.IsDangerType != danger);
        return all;
    }

    /// <summary>Gives the level's normal objects these weights (in scene order) and counts them again.</summary>
    public static void Weigh(Level level, params float[] weights)
    {
        var normals = Objects(level, danger: false);
        for (int i = 0; i < normals.Count && i < weights.Length; i++) normals[i].weight = weights[i];
        level.InitLevel();
    }

    /// <summary>Swallows every normal object still standing on the level.</summary>
    public void SwallowAll(Level level)
    {
        foreach (var f in Objects(level, danger: false))
            if (f.GameObject.ActiveSelf) Game.CollectNormal(f.GameObject);
    }

    public int Analytics(string title, string name, string value)
    {
        int n = 0;
        foreach (var a in Native.Analytics()) if (a.Title == title && a.Name == name && a.Value == value) n++;
        return n;
    }

    public bool Logged(LogLevel level, string text) => World.Log.Contains(level, text);

    public void Dispose() => W.Dispose();
}
