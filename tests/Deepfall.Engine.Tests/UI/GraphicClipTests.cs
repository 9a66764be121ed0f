/*
 * Checks that colour and alpha changes, from an animation clip or a cross fade, reach the values
 * an Image is drawn with. The first test writes a clip file, plays it through a ClipPlayer and
 * compares the image and group part way and after the end. The second starts cross fades one after
 * another on the same image and reads its Tint.
 */
using System.Numerics;
using Deepfall.Engine.Animation;
using Deepfall.Engine.UI;

namespace Deepfall.Engine.Tests.UI;

public class GraphicClipTests
{
    [Fact]
    public void Clips_drive_a_graphics_alpha_and_colour_and_a_groups_alpha_into_what_is_drawn()
    {
        using var t = new TestWorld();
        // Paths are relative to the canvas, which holds the player. All curves end at 0.2 s, which
        // is 10 frames.
        t.WriteContent("UI/Fade.clip.json", """
            { "curves": [
                { "path": "Group/Icon", "property": "alpha", "keys": [[0, 1], [0.2, 0]] },
                { "path": "Group/Icon", "property": "color.r", "keys": [[0, 1], [0.2, 0.5]] },
                { "path": "Group", "property": "alpha", "keys": [[0, 1], [0.2, 0.5]] } ] }
            """);
        var canvas = UIScene.Canvas();
        var group = UIScene.Rect(canvas, "Group", Vector2.Zero, new Vector2(200, 200));
        var fade = group.GameObject.AddComponent<CanvasGroup>();
        var icon = UIScene.Rect(group.GameObject, "Icon", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Image>();
        var player = canvas.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(Resources.Load<AnimationClip>("UI/Fade"));

        player.Play("Fade");
        t.Frames(5); // 0.1 s: half way
        Assert.Equal(0.5f, icon.Color.A, 3);
        Assert.Equal(0.75f, icon.Color.R, 3);
        Assert.Equal(0.75f, fade.Alpha, 3);
        Assert.Equal(0.5f, icon.GetGeometry().Vertices[0].Color.A, 3);
        // The vertices carry only the image's own alpha; the effective colour also multiplies in
        // the group's: 0.5 × 0.75 = 0.375.
        Assert.Equal(0.375f, icon.EffectiveColor.A, 3);

        // 0.3 s in all, past the last key, so the end values must hold.
        t.Frames(10);
        Assert.Equal(0f, icon.Color.A, 3);
        Assert.Equal(0.5f, fade.Alpha, 3);
    }

    [Fact]
    public void A_cross_fade_runs_on_game_time_unless_told_otherwise_and_a_new_one_replaces_it()
    {
        using var t = new TestWorld();
        var canvas = UIScene.Canvas();
        var img = UIScene.Rect(canvas, "img", Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<Image>();
        t.Frames(1);
        Time.TimeScale = 0f;
        img.CrossFadeColor(Color.Black, 0.1f, false, true);
        t.Frames(10);
        Assert.Equal(Color.White, img.Tint); // paused game time: no progress

        // The earlier fade is still pending on stopped time; this one takes its place, or the tint
        // could not settle.
        img.CrossFadeColor(new Color(0, 0, 0, 0.2f), 0.1f, true, false);
        t.Frames(10);
        Assert.Equal(new Color(0, 0, 0, 1), img.Tint); // real time; the alpha left alone

        // A zero duration applies at once, with no frame in between.
        img.CrossFadeAlpha(0f, 0f, true);
        Assert.Equal(0f, img.Tint.A);
    }
}
