using Deepfall.Desktop.Window;
using Deepfall.Engine;

namespace Deepfall.Desktop.Dev;

/// <summary>
/// DEEPFALL_MOMENT=NAME plays a windowed run to one moment of the game and saves a picture of it (to --screenshot FILE,
/// else NAME.png), then exits: the level at rest, the hole grown or growing, the move to the second tile, a result view, the cut opening, a panel
/// (see <see cref="Names"/>). Repeatable: every frame stands for a sixtieth of a second, the seed is the run's, and the
/// mouse is not read. Frames before the picture are run without drawing, so a moment minutes into play is reached in
/// seconds. Where the moment falls depends on the other options as for a player: --level, --group, --ads (a revive is
/// offered only with a video), --quality.
/// </summary>
public sealed class MomentKnob
{
    public const string Variable = "DEEPFALL_MOMENT";

    /// <summary>Game seconds after which a moment not reached counts as lost (--seconds replaces it).</summary>
    public const float DefaultLimit = 900f;

    // Drawn frames before the picture, so the renderer has everything it needs when the picture is taken.
    private const double DrawnLead = 0.1;

    private readonly Moment _moment;

    private MomentKnob(Moment moment) { _moment = moment; }

    public static readonly string[] Names =
    {
        "start", "grown", "growing", "exit", "enter", "complete", "coins", "cut", "gameover", "reward", "skins", "settings", "rating",
    };

    public Moment Moment => _moment;

    /// <summary>The moment of that name, or null.</summary>
    public static Moment Create(string name) => name switch
    {
        "start" => new StartMoment(),
        "grown" => GrowthMoment.Grown(),
        "growing" => GrowthMoment.Growing(),
        "exit" => TransitionMoment.Exit(),
        "enter" => TransitionMoment.Enter(),
        "complete" => ViewMoment.Complete(),
        "coins" => LeaveResultMoment.Coins(),
        "cut" => LeaveResultMoment.Cut(),
        "gameover" => ViewMoment.GameOver(),
        "reward" => ViewMoment.Reward(),
        "skins" => PanelMoment.Skins(),
        "settings" => PanelMoment.Settings(),
        "rating" => PanelMoment.Rating(),
        _ => null,
    };

    /// <summary>The knob for a moment of that name, or null.</summary>
    public static MomentKnob For(string name) => Create(name) is Moment m ? new MomentKnob(m) : null;

    /// <summary>The knob the environment asks for; null when it asks for none. An unknown name is an error (<paramref name="error"/>).</summary>
    public static MomentKnob FromEnvironment(out string error)
    {
        error = null;
        var name = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(name)) return null;
        var knob = For(name);
        if (knob == null) error = $"{Variable}: no moment named \"{name}\"; the moments are:{Environment.NewLine}{Listing()}";
        return knob;
    }

    /// <summary>One line a moment: its name and what its picture shows.</summary>
    public static string Listing()
    {
        var lines = new System.Text.StringBuilder();
        foreach (var name in Names) lines.Append("  ").Append(name.PadRight(10)).AppendLine(Create(name).Summary);
        return lines.ToString().TrimEnd();
    }

    /// <summary>Plays to the moment in the host's window and saves the picture. Returns the process's exit code.</summary>
    public int Run(DesktopHost host, string file, float? limit, TextWriter output, TextWriter error)
    {
        var world = host.World;
        var clock = world.Clock;
        file ??= _moment.Name + ".png";
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) file += ".png";
        host.FixedFrameTime = HeadlessRun.FrameTime;
        host.ReadsPointer = false;
        float until = limit ?? DefaultLimit;
        _moment.Begin(world);
        while (!host.ShouldClose)
        {
            var at = _moment.Tick(world);
            if (_moment.Failure != null) return Fail(error, _moment.Failure);
            if (at is double due && clock.GameTime + 1e-6 >= due)
            {
                _moment.BeforeShot(world);
                if (int.TryParse(Environment.GetEnvironmentVariable(RepeatVariable), out int repeat) && repeat > 0)
                    output.WriteLine(RepeatSummary(host.TimeDraws(repeat, out var cpu), cpu));
                host.PendingScreenshot = file;
                host.RunFrame();
                if (!File.Exists(Path.GetFullPath(file))) return Fail(error, "the picture could not be written to " + file);
                if (_moment.Warning != null) error.WriteLine($"{Variable}={_moment.Name}: {_moment.Warning}");
                output.WriteLine($"moment {_moment.Name} at {clock.GameTime:0.00} s: {file}");
                return 0;
            }
            if (clock.GameTime >= until) return Fail(error, $"not reached after {until:0} s of game time");
            if (at is double soon && soon - clock.GameTime <= DrawnLead) host.RunFrame();
            else world.RunFrame(HeadlessRun.FrameTime);
        }
        return Fail(error, "the window closed first");
    }

    /// <summary>With a count, the moment's picture is drawn that many times over before it is taken, and the draws are timed.</summary>
    public const string RepeatVariable = "DEEPFALL_RENDER_REPEAT";

    private string RepeatSummary(double[] ms, double[] cpu)
    {
        Array.Sort(ms);
        Array.Sort(cpu);
        return $"moment {_moment.Name} drawn {ms.Length} times: median {ms[ms.Length / 2]:0.00} ms, min {ms[0]:0.00} ms; "
            + $"this thread's processor time median {cpu[cpu.Length / 2]:0.00} ms, min {cpu[0]:0.00} ms";
    }

    private int Fail(TextWriter error, string why)
    {
        error.WriteLine($"{Variable}={_moment.Name}: {why}");
        return 1;
    }
}
