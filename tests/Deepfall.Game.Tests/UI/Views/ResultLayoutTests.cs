using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.UI;
using Deepfall.Game.Tests.Data;

namespace Deepfall.Game.Tests.Views;

/// <summary>
/// The result views open over the HUD, whose level, progress and balance stay on screen under the dimming: nothing
/// of theirs (title, box, buttons, their own balance) may lie over those, whichever of their parts is showing.
/// </summary>
public class ResultLayoutTests
{
    private static readonly string[] HudTop = { "LevelBacking", "Balance", "Progress/Backing" };

    [Theory]
    [InlineData("GameOverUI")]
    [InlineData("NextLevelMenuUI")]
    [InlineData("RewardMenuUI")]
    public void Nothing_of_a_result_view_covers_the_HUD_top(string view)
    {
        using var w = new TableWorld(contentRoot: TableWorld.ShippedContent);
        _ = typeof(UI.GameMenuUI).Assembly;
        var hud = Rects(Resources.Load<GameObject>("UI/GameMenuUI"));
        var rects = Rects(Resources.Load<GameObject>("UI/" + view));
        var covered = new List<string>();
        foreach (var (path, r) in rects)
        {
            if (path == "Dim" || r.Z <= r.X || r.W <= r.Y) continue; // the full-screen dimming, and empty groups
            foreach (var top in HudTop)
            {
                var h = hud[top];
                if (r.X < h.Z && r.Z > h.X && r.Y < h.W && r.W > h.Y) covered.Add($"{view}/{path} over the HUD's {top}");
            }
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    /// <summary>Every rectangle with a graphic in a template, in canvas units (min x, min y, max x, max y), by path.</summary>
    private static Dictionary<string, Vector4> Rects(GameObject template)
    {
        var all = new Dictionary<string, Vector4>();
        var screen = CanvasScaler.ReferenceResolution;
        Walk(template.Transform, "", new Vector4(-screen.X / 2, -screen.Y / 2, screen.X / 2, screen.Y / 2), all);
        return all;
    }

    private static void Walk(Engine.Transform t, string path, Vector4 parent, Dictionary<string, Vector4> into)
    {
        var rt = t.GameObject.GetComponent<RectTransform>();
        var own = parent;
        if (rt != null)
        {
            var ps = new Vector2(parent.Z - parent.X, parent.W - parent.Y);
            var lo = new Vector2(parent.X, parent.Y) + rt.AnchorMin * ps;
            var hi = new Vector2(parent.X, parent.Y) + rt.AnchorMax * ps;
            var size = (rt.AnchorMax - rt.AnchorMin) * ps + rt.SizeDelta;
            var pivotAt = lo + (hi - lo) * rt.Pivot + rt.AnchoredPosition;
            var min = pivotAt - size * rt.Pivot;
            own = new Vector4(min.X, min.Y, min.X + size.X, min.Y + size.Y);
        }
        if (path.Length > 0 && t.GameObject.GetComponent<Graphic>() != null) into[path] = own;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            Walk(child, path.Length == 0 ? child.GameObject.Name : path + "/" + child.GameObject.Name, own, into);
        }
    }
}
