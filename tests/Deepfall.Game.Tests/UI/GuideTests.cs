/*
 * Checks the tutorial texts at two levels: GuideManager, which decides whether the guide is needed
 * and shows or hides its texts, and GuideText, which types a text out over time. The manager tests
 * use the shipped content, and one loads the whole main scene to follow the guide through a failed
 * attempt. The typing tests build a bare label and parts by hand, so they do not depend on shipped
 * wording. Timing is counted in frames of 0.02 s.
 */
using System.Numerics;
using Deepfall.Engine;

public class GuideTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    private static GuideManager MakeGuide() => new GameObject("GuideManager").AddComponent<GuideManager>();

    [Fact]
    public void On_level_one_the_play_guide_stands_at_its_place_and_types_itself_out_while_the_seed_guide_stays_hidden()
    {
        using var t = new GameTestWorld(ShippedContent);
        // The level is static state that CheckGuideState reads, so it has to be set before that
        // call.
        LevelManager.CurrentLevel = 1;
        var guide = MakeGuide();
        guide.CheckGuideState();
        Assert.True(guide.NeedGuide);

        guide.ShowFristGuide(2);
        var play = guide.guidePlayText;
        Assert.True(play.GameObject.ActiveSelf);
        Assert.Same(guide.Transform, play.Transform.Parent);
        Assert.Equal(new Vector3(0, 0.001f, -0.693f), play.Transform.Position);
        Assert.Equal(16, play.meshText.FontSize);
        // These frames last 4 s, which leaves ample time for the 45 characters outside the colour
        // tags.
        t.Frames(200);
        Assert.Equal("<color=#E8542E>Drag</color> to move the hole\nand <color=#E8542E>swallow everything</color>!", play.meshText.Text);

        guide.HideGuide(false);
        Assert.False(play.GameObject.ActiveSelf);
        Assert.False(guide.guideSeedText.GameObject.ActiveSelf);
    }

    [Fact]
    public void From_level_two_on_the_guide_is_not_needed_and_hiding_builds_both_texts_hidden()
    {
        using var t = new GameTestWorld(ShippedContent);
        LevelManager.CurrentLevel = 2;
        var guide = MakeGuide();
        guide.CheckGuideState();
        Assert.False(guide.NeedGuide);
        guide.HideGuide(false);
        // Neither text was shown before, so HideGuide itself created both children. Code that
        // hides the guide first can therefore still read both fields.
        Assert.Equal(2, guide.Transform.ChildCount);
        Assert.False(guide.guidePlayText.GameObject.ActiveSelf);
        Assert.False(guide.guideSeedText.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_with_the_clip_keeps_the_text_up_until_the_clip_ends()
    {
        using var t = new GameTestWorld(ShippedContent);
        var guide = MakeGuide();
        guide.ShowFristGuide(2);
        t.Frames(5);
        guide.HideFirstGuide();
        t.Frames(5); // 0.1 s into a 0.25 s clip
        Assert.True(guide.guidePlayText.GameObject.ActiveSelf);
        // Together with the five frames above this is 0.4 s, past the end of the 0.25 s clip.
        t.Frames(15);
        Assert.False(guide.guidePlayText.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_first_attempt_takes_the_play_guide_off_the_ground_before_the_game_over_view_and_a_restart_brings_it_back()
    {
        using var t = new GameTestWorld(ShippedContent);
        MainScene.Register(t.World);
        t.World.Scenes.LoadNow(MainScene.Name);
        t.Frames(30);
        var game = GameController.Instance;
        var guide = GuideManager.Instance;
        // The guide belongs to level one, so the scene must have started there for the later
        // checks to mean anything.
        Assert.Equal(1, LevelManager.CurrentLevel);
        Assert.True(guide.guidePlayText.GameObject.ActiveSelf);

        game.StartGame();
        t.Frames(10);
        Assert.True(guide.guidePlayText.GameObject.ActiveSelf); // it stays while the first tile is played
        game.GameOver();
        t.Frames(30);
        Assert.NotNull(UI.UIManager.Instance.GetOpenedView<UI.GameOverUI>(UI.UIInfo.GameOverUI));
        Assert.False(guide.guidePlayText.GameObject.ActiveSelf);

        game.RestartGame();
        t.Frames(5);
        Assert.True(guide.guidePlayText.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_part_is_typed_one_letter_per_step_with_its_tags_whole_and_line_breaks_from_backslash_n()
    {
        using var t = new GameTestWorld();
        var go = new GameObject("text");
        var label = go.AddComponent<Deepfall.Engine.Rendering.TextMesh3D>();
        var text = go.AddComponent<GuideText>();
        text.meshText = label;
        var tagged = new GuideTextPart { prefix = "<b>", content = "Hello", postfix = "</b>" };
        // In C# this is four characters: a, a backslash, n and b. Typing must treat the middle two
        // as one line break. The part without content before it must add no text and not stop the
        // typing.
        var broken = new GuideTextPart { content = "a\\nb" };
        text.GuideContent = new List<GuideTextPart> { tagged, new GuideTextPart(), broken };

        var seen = new List<string>();
        text.StartTyping();
        // The first letter appears in StartTyping itself, before any frame, so it is recorded
        // here. The other seven states fit in the twelve frames below.
        seen.Add(label.Text);
        for (int i = 0; i < 12; i++)
        {
            t.Frames(1); // one frame is one 0.02 s step
            if (seen[^1] != label.Text) seen.Add(label.Text);
        }
        Assert.Equal(new[]
        {
            "<b>H</b>", "<b>He</b>", "<b>Hel</b>", "<b>Hell</b>", "<b>Hello</b>",
            "<b>Hello</b>a", "<b>Hello</b>a\n", "<b>Hello</b>a\nb",
        }, seen);
        // The conversion is written back into the part, so its content holds a real line break
        // afterwards.
        Assert.Equal("a\nb", broken.content);
    }

    [Fact]
    public void Typing_a_text_out_allocates_nothing_letter_by_letter_and_follows_a_changed_part()
    {
        using var t = new GameTestWorld();
        var go = new GameObject("text");
        var label = go.AddComponent<Deepfall.Engine.Rendering.TextMesh3D>();
        var text = go.AddComponent<GuideText>();
        text.meshText = label;
        var part = new GuideTextPart { prefix = "<b>", content = "Drag to move", postfix = "</b>" };
        text.GuideContent = new List<GuideTextPart> { part };
        text.StartTyping();
        // Twenty frames cover the twelve characters. This run takes the one-time costs, such as
        // compiling and building the strings, so that they stay out of the count below.
        t.Frames(20); // the first typing, apart

        text.StartTyping();
        // The count starts after StartTyping, so it covers the frames that type the letters and
        // not the restart itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Frames(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("<b>Drag to move</b>", label.Text);
        // The same part object gets new content, so text kept from the earlier runs must not be
        // shown again.
        part.content = "Go";
        text.StartTyping();
        t.Frames(5);
        Assert.Equal("<b>Go</b>", label.Text);
    }
}
