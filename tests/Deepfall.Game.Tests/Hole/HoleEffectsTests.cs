/*
 * Covers what the hole shows and plays rather than how it moves: explosions, the chew trigger, the
 * skin material, the tile transition and the outline mesh. Most tests run a HoleWorld, call the
 * hole's methods and read the result from its objects or from the counters and lists of the fake
 * game. The last test needs no hole and loads an asset that it writes itself. The pacing tests
 * depend on the exact time run between calls.
 */
using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.Rendering;

public class HoleEffectsTests
{
    [Fact]
    public void Bucket_explosions_are_paced_by_real_time_and_play_at_the_hole()
    {
        using var w = new HoleWorld();
        w.Seconds(0.5f);
        w.Hole.PlayExplodeFX();
        w.Seconds(0.2f);
        // At 0.2 s after the first explosion this request is dropped; the one at 0.32 s is
        // accepted, so the minimum gap lies between the two.
        w.Hole.PlayExplodeFX();
        Assert.Equal(1, w.Game.ExplodeCount);
        w.Seconds(0.12f);
        w.Hole.PlayExplodeFX();
        Assert.Equal(2, w.Game.ExplodeCount);

        var fx = GameObject.Find("Explode");
        // The effect becomes a sibling of FallingFX with no offset, so it appears at the hole and
        // moves along with it.
        Assert.Equal(w.Hole.FallingFX.Transform.Parent, fx.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, fx.Transform.LocalPosition);
    }

    [Fact]
    public void The_chew_is_held_back_just_after_Init_and_then_plays_on_every_request()
    {
        using var w = new HoleWorld();
        var controller = new AnimatorController();
        // No transition uses this trigger, so once set it stays set until the test resets it and
        // can be read as a record of the request.
        controller.AddTrigger("Chew1");
        controller.AddState("Idle", new AnimationClip("Idle") { Length = 1f }, loop: true);
        controller.DefaultState = "Idle";
        var animator = w.Hole.HoleShowGO.AddComponent<Animator>();
        animator.Controller = controller;
        w.Hole.ChewAnimator = animator;

        // A full second passes before Init, so the refusal below shows that the hold-back counts
        // from Init and not from the start of the world.
        w.Seconds(1f);
        w.Hole.EatScaleRoot.LocalScale = new System.Numerics.Vector3(0.5f);   // squashed mid-chew
        w.Hole.Init();
        Assert.Equal(System.Numerics.Vector3.One, w.Hole.EatScaleRoot.LocalScale);
        w.Seconds(0.1f);
        w.Hole.PlayEatScale();
        Assert.False(animator.GetTrigger("Chew1"));

        w.Seconds(0.22f);
        w.Hole.PlayEatScale();
        Assert.True(animator.GetTrigger("Chew1"));
        // Cleared so that the next request has to set it again; no time passes in between, which
        // shows that chews are not paced against each other.
        animator.ResetTrigger("Chew1");
        w.Hole.PlayEatScale();
        Assert.True(animator.GetTrigger("Chew1"));
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 5, true)]
    [InlineData(1, 6, false)]
    [InlineData(2, 1, false)]
    public void The_first_skin_shows_its_special_material_on_the_first_five_major_levels(int skin, int level, bool special)
    {
        using var w = new HoleWorld();
        var own = new Material(ShaderKind.Unlit, Color.White, "own");
        var specialMat = new Material(ShaderKind.Unlit, Color.White, "special");
        w.Hole.HoleRender.SharedMaterial = own;
        w.Hole.SpecialMat = specialMat;
        w.Hole.SkinID = skin;

        LevelManager.CurrentLevel = level;
        w.Hole.Init();
        Assert.Same(special ? specialMat : own, w.Hole.HoleRender.SharedMaterial);
        // Level 7 is outside the special range, so a hole that swapped its material must still
        // have its own one to return to.
        LevelManager.CurrentLevel = 7;                      // the remembered own material comes back later
        w.Hole.Init();
        Assert.Same(own, w.Hole.HoleRender.SharedMaterial);
    }

    [Fact]
    public void Moving_to_the_next_tile_hides_and_shows_the_hole_with_its_sounds()
    {
        using var w = new HoleWorld();
        var h = w.Hole;
        Assert.False(h.HoleAnimGO.ActiveSelf);
        Assert.False(h.PlaneMaskTrans.GameObject.ActiveSelf);

        h.ExitEffect();
        Assert.True(h.HoleAnimGO.ActiveSelf);
        Assert.False(h.HoleMaskGO.ActiveSelf || h.HoleShowGO.ActiveSelf);
        h.Init();
        // Hidden here first, so that the check after EnterEffect shows that the effect alone does
        // not bring the hole back.
        h.HideHoleMode();
        h.EnterEffect();
        Assert.False(h.HoleShowGO.ActiveSelf);
        h.ShowHoleMode();
        h.CloseEffect();
        Assert.True(h.HoleMaskGO.ActiveSelf && h.HoleShowGO.ActiveSelf);
        Assert.False(h.HoleAnimGO.ActiveSelf);

        // The whole sequence must produce exactly these two sounds, in this order.
        Assert.Equal(new[] { SoundType.light_up, SoundType.light_down }, w.Game.Sounds);
        Assert.True(w.Test.Logged(LogLevel.Info, "Play hole exit effect"));
        Assert.True(w.Test.Logged(LogLevel.Info, "Play hole enter effect"));
    }

    [Fact]
    public void The_hole_outline_of_a_skin_comes_from_the_mask_asset_and_a_skin_without_one_has_none()
    {
        using var t = new GameTestWorld();
        Directory.CreateDirectory(Path.Combine(t.ContentRoot, "Data"));
        // Two entries share skin 1 and the second is empty, so the four points read back below
        // show that the first match wins.
        File.WriteAllText(Path.Combine(t.ContentRoot, "Data", "HoleMask.asset.json"), """
            { "holeMaskDatas": [
                { "SkinID": 1, "Outline": [ {"X":1,"Y":0}, {"X":0,"Y":1}, {"X":-1,"Y":0}, {"X":0,"Y":-1} ] },
                { "SkinID": 1, "Outline": [] } ] }
            """);
        var filter = Resources.Load<HoleMaskFilter>("Data/HoleMask");

        var data = filter.GetHoleMaskData(1);
        Assert.Equal(4, data.Outline.Length);
        // Four outline points plus one extra vertex make 5, with one triangle per outline edge.
        Assert.Equal(5, data.meshFilter.VertexCount);
        Assert.Equal(4, data.meshFilter.TriangleCount);
        Assert.Null(filter.GetHoleMaskData(3));
    }
}
