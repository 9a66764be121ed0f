using System.Diagnostics;
using Deepfall.Engine;
using Deepfall.Engine.Hosting;

namespace Deepfall.Desktop.Headless;

/// <summary>
/// Lets the autopilot play major levels on a headless host and keeps the score: attempts per major level (an attempt
/// starts when play starts on the first sub-level), the game time from the first attempt to the finish, and failures
/// (an attempt that ends in a new game of the same level). After three failed attempts the stored level is moved on to
/// the next number and a new game is built for it. A watchdog ends an attempt that makes no progress for
/// <see cref="StallSeconds"/> of game time (a missing view, say) as a failure, through the game's own restart.
/// </summary>
public sealed class AutoplaySession
{
    public const int MaxAttempts = 3;

    private readonly HeadlessHost _host;
    private readonly TextWriter _output;
    private readonly List<AutoplayLevelResult> _results = new();

    /// <summary>Game seconds an attempt may go without starting, finishing a sub-level or ending before it counts as failed.</summary>
    public double StallSeconds { get; set; } = 150;

    public Autopilot Pilot { get; private set; }
    public IReadOnlyList<AutoplayLevelResult> Results => _results;
    public int TotalAttempts { get; private set; }
    public double WallSeconds { get; private set; }

    public AutoplaySession(HeadlessHost host, TextWriter output)
    {
        _host = host;
        _output = output;
    }

    /// <summary>Plays <paramref name="levels"/> major levels from the stored one; returns how many were finished.</summary>
    public int Play(int levels)
    {
        var world = _host.World;
        var clock = world.Clock;
        Pilot = Autopilot.Attach();
        var watch = Stopwatch.StartNew();

        int level = LevelManager.CurrentLevel;
        int attempts = 0, failures = 0;
        double firstStart = -1, lastProgress = clock.GameTime;
        bool wasStarted = false, attemptOpen = false;
        int lastSubLevel = 0;
        var trace = AutoplayTrace.Enabled ? new AutoplayTrace(Console.Error) : null;
        bool stateTrace = Environment.GetEnvironmentVariable("DEEPFALL_STATE_TRACE") == "1";

        while (_results.Count < levels && !world.Application.QuitRequested)
        {
            _host.RunFrame();
            var game = GameController.Instance;
            if (game == null) continue;
            double now = clock.GameTime;
            bool started = game.IsGameStart;
            trace?.Watch(game, now);
            if (stateTrace) AutoplayTrace.State(game, clock.FrameCount, Console.Error);

            if (LevelManager.CurrentLevel != level)
            {
                // The stored level moved on: this major level was finished.
                Record(new AutoplayLevelResult(level, true, firstStart < 0 ? 0 : now - firstStart, Math.Max(attempts, 1)));
                level = LevelManager.CurrentLevel;
                attempts = failures = 0;
                firstStart = -1;
                lastProgress = now;
                // Play stays started through the result screens; the next level's first attempt begins with a new game.
                wasStarted = started;
                attemptOpen = false;
                lastSubLevel = game.CurLevelIndex;
                continue;
            }

            if (started && !wasStarted)
            {
                attempts++;
                TotalAttempts++;
                attemptOpen = true;
                if (firstStart < 0) firstStart = now;
                lastProgress = now;
            }
            else if (!started && wasStarted && attemptOpen)
            {
                // A new game of the same level: the attempt failed.
                attemptOpen = false;
                failures++;
                lastProgress = now;
            }
            wasStarted = started;
            if (game.CurLevelIndex != lastSubLevel) { lastSubLevel = game.CurLevelIndex; lastProgress = now; }

            if (now - lastProgress > StallSeconds)
            {
                // Nothing has moved for too long (a missing view, say): that attempt failed; begin the level again.
                if (!attemptOpen) { attempts++; TotalAttempts++; }
                attemptOpen = false;
                failures++;
                lastProgress = now;
                if (failures < MaxAttempts) game.RestartGame();
                wasStarted = game.IsGameStart;
            }
            if (failures >= MaxAttempts)
            {
                Record(new AutoplayLevelResult(level, false, 0, attempts));
                level++;
                LevelManager.CurrentLevel = level;
                attempts = failures = 0;
                firstStart = -1;
                attemptOpen = false;
                game.CreateNewGame();
                wasStarted = game.IsGameStart;
                lastProgress = now;
            }
        }
        watch.Stop();
        WallSeconds = watch.Elapsed.TotalSeconds;
        int finished = 0;
        for (int i = 0; i < _results.Count; i++) if (_results[i].Finished) finished++;
        return finished;
    }

    private void Record(AutoplayLevelResult r)
    {
        _results.Add(r);
        _output.WriteLine(AutoplayReport.LevelLine(r));
        if (_results.Count % SoakFigures.Every == 0) _output.WriteLine(SoakFigures.Line(_host.World, _results.Count));
        _output.Flush();
    }
}
