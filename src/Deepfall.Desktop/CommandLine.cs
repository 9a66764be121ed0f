/*
 * Turns the argument array into a LaunchOptions and hands it to the caller's run function, whose
 * result becomes the exit code. Run is the way in: it builds the root command, scans the raw
 * arguments for an option swallowed as a value, lets the parser apply the number parsers and
 * validators, and invokes the action only when no error was recorded. Parsers and validators
 * report through AddError, and Run prints the first of those errors. The other helpers answer with
 * null, false or a message text and leave the printing to their callers.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Deepfall.Desktop;

/// <summary>The program's options, parsed and checked. Bad values give one clear line and exit code 2.</summary>
public static class CommandLine
{
    /// <summary>The controls, as --help lists them.</summary>
    public const string Controls =
        "Controls:\n" +
        "  mouse    drag anywhere to steer the hole; click a button to press it\n" +
        "  keys     arrows or WASD steer; Enter or Space press the open screen's main button (framed while keys are used);\n" +
        "           Escape is back\n" +
        "  gamepad  left stick or d-pad steers; A presses the main button; B is back\n" +
        "  F11      fullscreen on or off (Alt+Enter too); the window's size, place and fullscreen are kept for the next start\n" +
        "  G, T     development keys: grow the hole a stage; cycle the demo themes\n" +
        "Play pauses while the window is away (another window has the focus, or it is minimised).";

    /// <summary>
    /// Only describes the command: run is captured by the action and is not called until the parse
    /// result is invoked.
    /// </summary>
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound, as fast as the machine allows" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autopilot play" };
        var autoplayIdle = new Option<bool>("--autoplay-idle") { Description = "With --autoplay: keep off the stick once play starts, so every attempt runs out of time (game over, revive, restart)" };
        var levels = new Option<int?>("--levels") { Description = "Stop after this many major levels" };
        var seconds = new Option<float?>("--seconds") { Description = "Stop after this many seconds of game time" };
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for saved progress (default $XDG_DATA_HOME/Deepfall, else ~/.local/share/Deepfall)", HelpName = "dir" };
        // The default gives this option a result even when it is absent, so the action tells a
        // typed seed from the default by Implicit, not by a null check.
        var seed = new Option<int>("--seed") { Description = "Seed for random numbers; given, it also draws the level group of a fresh data folder", DefaultValueFactory = _ => 12345 };
        var level = new Option<int?>("--level") { Description = "Start at this major level" };
        var window = new Option<string>("--window") { Description = "Window size WxH (default: as the window was left last time, else 450x800)", HelpName = "WxH" };
        var screenshot = new Option<string>("--screenshot") { Description = "Save a PNG of the window to FILE (after --seconds, or at exit)", HelpName = "file" };
        var quality = new Option<string>("--quality") { Description = "Device quality tier: worst, low, medium or high" };
        // The accepted words must match QualityChoice member names apart from case, because the
        // action feeds them to Enum.Parse, which throws on an unknown name. The same holds for the
        // --ads and --native lists.
        quality.AcceptOnlyFromAmong("worst", "low", "medium", "high");
        var group = new Option<string>("--group") { Description = "Level group: a or b" };
        group.AcceptOnlyFromAmong("a", "b");
        var ads = new Option<string>("--ads") { Description = "Simulated adverts: watch, skip or none", DefaultValueFactory = _ => "watch" };
        ads.AcceptOnlyFromAmong("watch", "skip", "none");
        var native = new Option<string>("--native") { Description = "Native layer: desktop or none", DefaultValueFactory = _ => "desktop" };
        native.AcceptOnlyFromAmong("desktop", "none");
        var mute = new Option<bool>("--mute") { Description = "Start with sound off (the settings show music and sound off)" };
        var scene = new Option<int?>("--scene") { Description = "With --headless: play only this sub-level scene id (of LevelSceneData) with the autopilot, one fresh game per try, and report each try (a development aid; --group picks the scene folder, default a)" };
        var tries = new Option<int?>("--tries") { Description = "With --scene: how many tries, seeded --seed, --seed + 1, ... (default 10)" };
        var second = new Option<bool>("--second") { Description = "With --scene: play the scene as the second sub-level, after the autopilot has cleared it once as the first" };
        // ZeroOrOne lets --demo stand alone. The action keeps three cases apart: null when the
        // option is absent, an empty string when it is bare, and the name when a theme is given.
        var demo = new Option<string>("--demo") { Description = $"Show the renderer's demo tile instead of the game (optional theme: {string.Join(", ", ThemeNames())}; default Desert); T cycles themes", HelpName = "theme", Arity = ArgumentArity.ZeroOrOne };

        // Numbers parse here rather than in validators: a validator that reads an unparsable value throws.
        levels.CustomParser = r => WholeAtLeastOne(r, "--levels");
        level.CustomParser = r => WholeAtLeastOne(r, "--level");
        scene.CustomParser = r => WholeAtLeastOne(r, "--scene");
        tries.CustomParser = r => WholeAtLeastOne(r, "--tries");
        // A seed may be zero or negative, so it skips the "at least 1" check that the counts and
        // ids go through.
        seed.CustomParser = r => Whole(r, "--seed");
        seconds.CustomParser = r => PositiveSeconds(r);
        // The folder is made and written to here, so that a path that can never hold the saves is refused before the game starts.
        dataDir.Validators.Add(r => { if (r.GetValueOrDefault<string>() is string d && Startup.DataFolder.Problem(d) is string why) r.AddError($"--data-dir cannot be used: {why}"); });
        screenshot.Validators.Add(r => { if (r.GetValueOrDefault<string>() is string f && ScreenshotProblem(f) is string why) r.AddError($"--screenshot cannot be written: {why}"); });
        // A bare --demo has no text to check and passes; only a non-empty name has to match a
        // theme.
        demo.Validators.Add(r => { if (r.GetValueOrDefault<string>() is { Length: > 0 } t && !TryParseTheme(t, out _)) r.AddError($"--demo takes a theme: {string.Join(", ", ThemeNames())} (got \"{t}\")"); });
        // The parsed sizes are thrown away here; the action parses the same text again once it is
        // known to be good.
        window.Validators.Add(r => { if (r.GetValueOrDefault<string>() is string w && !TryParseWindow(w, out _, out _)) r.AddError($"--window must be WxH with sizes from 90 to 8192, for example 450x800 (got \"{w}\")"); });

        var root = new RootCommand("Deepfall: steer the hole, swallow the tile, beat the clock.\n\n" + Controls)
        {
            headless, autoplay, autoplayIdle, levels, seconds, dataDir, seed, level, window, screenshot, quality, group, ads, native, mute, demo, scene, tries, second,
        };
        // Rules that span two options sit on the root command, where both values can be read
        // whatever their order on the command line.
        root.Validators.Add(r => { if (r.GetValue(autoplayIdle) && !r.GetValue(autoplay)) r.AddError("--autoplay-idle needs --autoplay"); });
        root.Validators.Add(r =>
        {
            // GetResult shows whether an option was given at all, which its value cannot show if
            // parsing failed. The else keeps this to one message: with --scene but no --headless,
            // only the --headless rule is reported.
            if (r.GetResult(scene) != null && !r.GetValue(headless)) r.AddError("--scene needs --headless");
            else if ((r.GetResult(tries) != null || r.GetValue(second)) && r.GetResult(scene) == null) r.AddError("--tries and --second need --scene");
        });
        root.SetAction(pr =>
        {
            // These sizes stand when --window is absent. WindowGiven is passed along with them, so
            // that run can tell a typed 450x800 from this fallback.
            int w = 450, h = 800;
            // The result can be ignored because the validator has already refused text that does
            // not parse; a failed parse would overwrite the defaults.
            if (pr.GetValue(window) is string ws) TryParseWindow(ws, out w, out h);
            var o = new LaunchOptions
            {
                Headless = pr.GetValue(headless),
                Autoplay = pr.GetValue(autoplay),
                AutoplayIdle = pr.GetValue(autoplayIdle),
                Levels = pr.GetValue(levels),
                Seconds = pr.GetValue(seconds),
                DataDir = pr.GetValue(dataDir),
                Seed = pr.GetValue(seed),
                Level = pr.GetValue(level),
                WindowWidth = w,
                WindowHeight = h,
                WindowGiven = pr.GetValue(window) != null,
                Screenshot = pr.GetValue(screenshot),
                Quality = pr.GetValue(quality) is string q ? Enum.Parse<QualityChoice>(q, ignoreCase: true) : null,
                Group = pr.GetValue(group),
                Ads = Enum.Parse<AdsChoice>(pr.GetValue(ads) ?? "watch", ignoreCase: true),
                Native = Enum.Parse<NativeChoice>(pr.GetValue(native) ?? "desktop", ignoreCase: true),
                Mute = pr.GetValue(mute),
                Demo = pr.GetResult(demo) == null ? null : pr.GetValue(demo) ?? "",
                Scene = pr.GetValue(scene),
                Tries = pr.GetValue(tries),
                SceneAsSecond = pr.GetValue(second),
                SeedGiven = pr.GetResult(seed) is { Implicit: false },
            };
            // The number returned here is what Invoke gives back, and so what Run returns.
            return run(o);
        });
        return root;
    }

    /// <summary>
    /// Text that is no number gets two errors: Whole records its own and returns 0, which then
    /// fails the range test. Run prints only the first, so "--levels abc" is reported as not a
    /// whole number.
    /// </summary>
    private static int? WholeAtLeastOne(ArgumentResult r, string name)
    {
        var v = Whole(r, name);
        if (v is < 1) { r.AddError($"{name} must be at least 1"); return null; }
        return v;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign, whatever the machine's culture: "-5" passes,
    /// while "1.5", "1,000" and " 5" do not. A number too big for an int, such as 3000000000, gets
    /// the same message. The 0 returned on failure is only a filler beside the recorded error.
    /// </summary>
    private static int Whole(ArgumentResult r, string name)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var v)) return v;
        r.AddError($"{name} must be a whole number (got \"{text}\")");
        return 0;
    }

    /// <summary>
    /// Accepts decimals and exponents with a point as the separator, so "1e3" gives 1000. NaN fails
    /// the s &gt; 0 test, and infinity, written out or reached by overflow, fails IsFinite.
    /// </summary>
    private static float? PositiveSeconds(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 && float.IsFinite(s)) return s;
        r.AddError("--seconds must be a positive number");
        return null;
    }

    // Checked before the game starts: a picture that cannot be saved would otherwise be lost at exit, after the run.
    private static string ScreenshotProblem(string path)
    {
        // Null from this method means no problem was found; any text is the reason that the
        // validator adds to its message.
        if (string.IsNullOrWhiteSpace(path)) return "the path is empty";
        if (Directory.Exists(path)) return $"\"{path}\" is a folder; give a file name such as {Path.Combine(path, "shot.png")}";
        string folder;
        // The path is made absolute first, so that a bare "shot.png" is checked against the
        // current folder instead of giving an empty folder name.
        try { folder = Path.GetDirectoryName(Path.GetFullPath(path)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"\"{path}\" is not a usable path ({e.Message})"; }
        // A missing folder is refused, not created. An existing file at the path is no problem
        // here.
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) return $"the folder \"{folder}\" does not exist";
        return null;
    }

    /// <summary>The ten themes by name, any case; "None" and numbers are no theme.</summary>
    public static bool TryParseTheme(string text, out SceneTheme theme)
    {
        // Comparing with the listed names keeps out what Enum.TryParse would let through, such as
        // "None" or a bare number.
        foreach (var name in ThemeNames())
        {
            if (!string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) continue;
            theme = Enum.Parse<SceneTheme>(name);
            return true;
        }
        theme = SceneTheme.None;
        return false;
    }

    /// <summary>
    /// The one source of theme names for the help text, the error message and the check, so a new
    /// SceneTheme member appears in them together.
    /// </summary>
    private static IEnumerable<string> ThemeNames()
    {
        foreach (var t in Enum.GetValues<SceneTheme>())
            if (t != SceneTheme.None) yield return t.ToString();
    }

    /// <summary>
    /// Takes two plain whole numbers around one x of either case: "450X800" gives 450 and 800.
    /// Signs, spaces and a second x are refused, as is a size outside 90 to 8192. After false the
    /// outputs may be partly filled, as "450xabc" leaves width 450 and height 0, so use them only
    /// on true.
    /// </summary>
    public static bool TryParseWindow(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out height)
            && width is >= 90 and <= 8192 && height is >= 90 and <= 8192;
    }

    // An option that needs a value would take the next option as it ("--screenshot --seconds 5" saving to a file named
    // "--seconds"); a value that starts with "--" or is one of our options is refused, a single dash stays a value
    // ("--seed -5").
    private static string OptionTakenAsValue(RootCommand root, string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            // The whole argument must equal a name or alias, so "--seed=5" is not found and is
            // passed over; it carries its value with it.
            var option = Find(root, args[i]);
            // Switches, and --demo with its optional theme, need no value and so cannot swallow
            // the option after them.
            if (option == null || option.Arity.MinimumNumberOfValues == 0) continue;
            if (i + 1 >= args.Length) return null; // the parser says a value is missing
            var next = args[i + 1];
            if (next.StartsWith("--", StringComparison.Ordinal) || Find(root, next) != null)
                return $"{args[i]} needs a value before the next option (got \"{next}\")";
            // Steps over the accepted value so that it is not looked up as an option itself: in
            // "--seed -5 --mute" the next argument examined is --mute.
            i++;
        }
        return null;
    }

    private static Option Find(RootCommand root, string token)
    {
        foreach (var o in root.Options)
            if (o.Name == token || o.Aliases.Contains(token)) return o;
        return null;
    }

    /// <summary>Parses and runs; parse errors print one line on standard error and give exit code 2.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run, TextWriter error = null)
    {
        error ??= Console.Error;
        var root = Build(run);
        // Must come before the parse result is trusted, since the parser would accept the next
        // option as an ordinary text value and report nothing.
        if (OptionTakenAsValue(root, args) is string taken)
        {
            error.WriteLine($"deepfall: {taken} (see --help)");
            return 2;
        }
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Parser messages can span lines; each break and the blanks around it shrink to one
            // space, which keeps the promise of a single line.
            error.WriteLine($"deepfall: {System.Text.RegularExpressions.Regex.Replace(result.Errors[0].Message, @"\s*\n\s*", " ")} (see --help)");
            return 2;
        }
        return result.Invoke();
    }
}
