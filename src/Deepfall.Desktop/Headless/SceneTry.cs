using Deepfall.Desktop.Native;
using Deepfall.Desktop.Startup;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

namespace Deepfall.Desktop.Headless;

/// <summary>
/// A development aid: one try of one sub-level scene, by its id, in the real game. A fresh headless world with the
/// try's seed loads the main scene; the major level it builds is given, in memory only, a row whose two sub-levels are
/// the scene under test; the autopilot starts play through the stick and steers as usual. The try ends on the first
/// of: the tile cleared, a danger object swallowed, the countdown run out. Nothing after that is played, so a revive
/// can never count as a clear. The scene is played as the first sub-level, or as the second after the autopilot has
/// cleared the first (the same scene); a try that does not get there is marked as not reaching it.
/// </summary>
public sealed class SceneTry
{
    /// <summary>The major level number the try plays as: not 1, whose tutorial text would be shown.</summary>
    public const int MajorLevel = 2;

    /// <summary>Game seconds to wait for the autopilot's first touch.</summary>
    public const double StartWaitSeconds = 10;

    /// <summary>Game seconds past the countdown after which a try that has not ended counts as stalled.</summary>
    public const double GraceSeconds = 10;

    public int SceneId { get; init; }
    public bool GroupB { get; init; }
    public string ContentRoot { get; init; }
    /// <summary>Where the try's saves go; must be a folder of its own.</summary>
    public string DataDir { get; init; }
    public int Quality { get; init; } = 300;
    /// <summary>1 plays the scene as the first sub-level; 2 as the second, reached by clearing it once as the first.</summary>
    public int SubLevel { get; init; } = 1;
    /// <summary>Sees the host once the main scene has loaded, before the first frame (tests adjust the game through it).</summary>
    public Action<HeadlessHost> Started { get; init; }

    /// <summary>The scene text the try loaded, below Data/LevelScene/ ("B/Town/104" for a group-B variant); set by <see cref="Play"/>.</summary>
    public string LoadedPath { get; private set; }

    private readonly List<FallingGO> _dangers = new(16);

    public SceneTryResult Play(int seed)
    {
        var boot = new GameBoot
        {
            DataDir = DataDir,
            ContentRoot = ContentRoot,
            Seed = seed,
            LogCapacity = HeadlessRun.LogCapacity,
            ErrorsOnly = true,
            Native = new DesktopNativeSettings { Group = GroupB ? 1 : 0, Ads = AdsChoice.None, DataDir = DataDir, Quality = Quality },
            StartLevel = MajorLevel,
        };
        // Each try is a world of its own: nothing of the last one (listeners, pools, the stored level) carries over.
        using var host = new HeadlessHost(boot.CreateWorld()) { FrameTime = HeadlessRun.FrameTime };
        boot.LoadGame(host.World);
        var problem = PutSceneInLevelTable();
        if (problem != null) return new SceneTryResult(seed, SceneTryOutcome.Unplayable, 0, 0f, problem);
        Started?.Invoke(host);
        return PlayScene(host, seed);
    }

    // The game reads its level table once, at creation; the row changed here is read when the first frame builds the level.
    private string PutSceneInLevelTable()
    {
        var scenes = DataManager.GetLevelSceneDataDic();
        var levels = DataManager.GetLevelDataDic();
        if (scenes == null || levels == null) return "the level tables could not be read";
        if (!scenes.TryGetValue(SceneId, out var scene)) return $"no scene {SceneId} in LevelSceneData";
        bool fromB = GroupB && Resources.Load<TextAsset>(Level.GroupBSceneFolder + scene.path) != null;
        LoadedPath = (fromB ? "B/" : "") + scene.path;
        levels[MajorLevel] = new LevelData { ID = MajorLevel, Theme = ThemeOf(SceneId, scene.path), firstScene = SceneId, secondScene = SceneId };
        return null;
    }

    /// <summary>The theme whose list holds the id; else the scene folder's name; else none.</summary>
    public static SceneTheme ThemeOf(int id, string path)
    {
        foreach (var theme in Enum.GetValues<SceneTheme>())
            if (theme != SceneTheme.None && LevelCreator.GetThemeAllLevel(theme).Contains(id)) return theme;
        int slash = path?.IndexOf('/') ?? -1;
        return slash > 0 && Enum.TryParse<SceneTheme>(path[..slash], out var named) ? named : SceneTheme.None;
    }

    private SceneTryResult PlayScene(HeadlessHost host, int seed)
    {
        var clock = host.World.Clock;
        var trace = AutoplayTrace.Enabled ? new AutoplayTrace(Console.Error) : null;
        GameBoot.AttachAutopilot(buySkins: false);
        host.RunFrame();
        var game = GameController.Instance;
        var level = game == null ? null : game.CurLevel;
        if (EngineObject.IsNullOrDestroyed(level) || level.LevelID != SceneId)
            return new SceneTryResult(seed, SceneTryOutcome.Unplayable, 0, 0f, "the game did not build the scene as its first sub-level");
        // An empty or missing scene counts as cleared in the game, so that play never waits on it; here it is a fault.
        if (level.ThePlane == null || level.AllPoint == 0)
            return new SceneTryResult(seed, SceneTryOutcome.Unplayable, 0, 0f, level.ThePlane == null ? "the scene built no ground tile" : "the scene has nothing to collect");

        if (SubLevel == 2)
        {
            // The first sub-level is played as usual, then the second waits for the finger after the move between tiles.
            var first = PlayUntilEnd(host, game, level, seed, null);
            if (!first.Cleared) return first with { Outcome = SceneTryOutcome.NotReached };
            double moveFrom = clock.GameTime;
            while (game.CurLevelIndex == 0 || game.IsLevelFinish)
            {
                if (clock.GameTime - moveFrom > StartWaitSeconds || host.World.Application.QuitRequested)
                    return new SceneTryResult(seed, SceneTryOutcome.NotReached, 0, 0f);
                host.RunFrame();
            }
            level = game.CurLevel;
        }
        return PlayUntilEnd(host, game, level, seed, trace);
    }

    // From the wait for the finger's first touch to the clear, the danger or the end of the countdown.
    private SceneTryResult PlayUntilEnd(HeadlessHost host, GameController game, Level level, int seed, AutoplayTrace trace)
    {
        var clock = host.World.Clock;
        level.GetComponentsInChildren(_dangers);
        for (int i = _dangers.Count - 1; i >= 0; i--) if (!_dangers[i].IsDangerType) _dangers.RemoveAt(i);

        // Play starts with the countdown: on the first sub-level at the first touch, on the second at the next one.
        double waitFrom = clock.GameTime;
        while (!game.IsGameStart || !game.isCountDowning)
        {
            if (clock.GameTime - waitFrom > StartWaitSeconds || host.World.Application.QuitRequested)
                return new SceneTryResult(seed, SceneTryOutcome.DidNotStart, clock.GameTime - waitFrom, level.FinishRate);
            host.RunFrame();
        }

        double limit = game.ALLTIME + GraceSeconds, started = clock.GameTime;
        while (true)
        {
            trace?.Watch(game, clock.GameTime);
            double used = game.ALLTIME - game.gameTimer;
            // Checked first: a danger swallowed in the frame that clears the tile still ends the attempt.
            if (DangerSwallowed()) return new SceneTryResult(seed, SceneTryOutcome.DangerSwallowed, used, level.FinishRate);
            if (level.IsFinish) return new SceneTryResult(seed, SceneTryOutcome.Cleared, used, level.FinishRate);
            if (game.IsLevelFinish && game.gameTimer <= 0f) return new SceneTryResult(seed, SceneTryOutcome.CountdownRanOut, game.ALLTIME, level.FinishRate);
            if (clock.GameTime - started > limit || host.World.Application.QuitRequested)
                return new SceneTryResult(seed, SceneTryOutcome.Stalled, clock.GameTime - started, level.FinishRate);
            host.RunFrame();
        }
    }

    // A swallowed object is deactivated by its sub-level.
    private bool DangerSwallowed()
    {
        for (int i = 0; i < _dangers.Count; i++) if (!_dangers[i].GameObject.ActiveInHierarchy) return true;
        return false;
    }
}
