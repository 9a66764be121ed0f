using System.Numerics;
using Deepfall.Desktop.Interface;
using Deepfall.Desktop.Window;
using Deepfall.Engine;
using Deepfall.Engine.UI;
using Xunit.Abstractions;
using EngineText = Deepfall.Engine.UI.Text;

namespace Deepfall.Desktop.Tests.Window;

/// <summary>
/// Every label of the shipped views fits its box at the window sizes a player meets, laid out with the game's font as
/// the renderer lays it out (best fit included): the texts the templates carry, and the longest the views write at
/// run time (large levels and balances, the longest skin name).
/// </summary>
public sealed class ViewTextFitTests
{
    private readonly ITestOutputHelper _out;

    public ViewTextFitTests(ITestOutputHelper output) { _out = output; }

    private static readonly string[] Templates =
    {
        "GameMenuUI", "GameOverUI", "NextLevelMenuUI", "RewardMenuUI", "SkinMenuUI", "SkinItemUI", "SettingMenuUI",
        "QuitMenuUI", "RateMenuUI", "CreditsMenuUI", "GetHoleMenuUI",
    };

    // Labels the views fill at run time, with the longest text they can get in play.
    private static readonly (string Template, string Path, string Text)[] RunTimeTexts =
    {
        ("GameMenuUI", "LevelText", "Level 888"),
        ("GameMenuUI", "Balance/GamePointText", "88888"),
        ("GameMenuUI", "Progress/LevelProgress/LevelProgressText", "100.00%"),
        ("GameMenuUI", "GameTimerGO/GameTimerText", "35"),
        ("GameOverUI", "LevelText", "LEVEL 888"),
        ("NextLevelMenuUI", "Balance/GamePointText", "88888"),
        ("RewardMenuUI", "Balance/GamePointText", "88888"),
        ("RewardMenuUI", "RewardPointGO/RewardPointText", "500"),
        ("RewardMenuUI", "RewardSkinGO/RewardHoleNameText", "Classic"),
        ("SkinMenuUI", "Panel/Balance/GamePointText", "88888"),
        ("SkinMenuUI", "Panel/UnlockSkinBtn/UnlockSkinPointText", "1800"),
        ("SkinItemUI", "ShowText", "Classic"),
    };

    [Fact]
    public void Every_label_of_the_shipped_views_fits_its_box()
    {
        if (TestDisplay.Unavailable is string why) { _out.WriteLine("skipped: " + why); return; }

        using var world = new World(new WorldOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content") });
        using var host = new DesktopHost(world, 360, 640, mute: true, hidden: true);
        using var font = new Deepfall.Desktop.Text.GameFont();
        // The views are laid out for the system's sans; raylib's built-in stand-in is a fallback of another width.
        if (font.Source == "built-in") { _out.WriteLine("skipped: no system font, only raylib's built-in one"); return; }
        Func<int, float, float> advance = font.Advance;
        var layout = new Deepfall.Desktop.Text.TextLayout();
        var overflow = new List<string>();
        int checkedLabels = 0;

        foreach (var (w, h) in new[] { (360, 640), (450, 800), (720, 1280) })
        {
            float scale = CanvasScaler.ScaleFactor(new Vector2(w, h));
            foreach (var name in Templates)
            {
                var template = world.Content.Load<GameObject>("UI/" + name);
                Assert.NotNull(template);
                var labels = new List<(string Path, EngineText Label, Vector2 Box)>();
                Collect(template.Transform, "", CanvasScaler.ReferenceResolution, labels);
                foreach (var (path, label, box) in labels)
                {
                    var texts = new List<string> { label.Value };
                    foreach (var (t, p, text) in RunTimeTexts) if (t == name && p == path) texts.Add(text);
                    foreach (var text in texts)
                    {
                        if (string.IsNullOrEmpty(text)) continue;
                        string kept = label.Value;
                        label.Value = text;
                        LabelFit.Lay(layout, label, box.X * scale, box.Y * scale, label.FontSize * scale, advance);
                        label.Value = kept;
                        checkedLabels++;
                        if (!LabelFit.Fits(layout, box.X * scale, box.Y * scale))
                            overflow.Add($"{w}x{h} {name}/{path} \"{text}\": {layout.Width / scale:F0} x {layout.Height / scale:F0} in a {box.X:F0} x {box.Y:F0} box");
                    }
                }
            }
        }
        _out.WriteLine($"{checkedLabels} labels checked with {font.Source}");
        Assert.True(overflow.Count == 0, "text runs out of its box:\n" + string.Join("\n", overflow));
    }

    /// <summary>Every label below <paramref name="t"/> with its box in canvas units, whatever its objects' active state.</summary>
    private static void Collect(Engine.Transform t, string path, Vector2 parentSize, List<(string, EngineText, Vector2)> into)
    {
        var rt = t.GameObject.GetComponent<RectTransform>();
        var size = rt == null ? parentSize : (rt.AnchorMax - rt.AnchorMin) * parentSize + rt.SizeDelta;
        var label = t.GameObject.GetComponent<EngineText>();
        if (label != null) into.Add((path, label, size));
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            Collect(child, path.Length == 0 ? child.GameObject.Name : path + "/" + child.GameObject.Name, size, into);
        }
    }
}
