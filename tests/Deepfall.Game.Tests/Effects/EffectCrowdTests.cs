/*
 * Checks how pooled effects dim when they crowd, and how heavy the shipped templates are. The
 * first two tests create effects through their factories, place them, and step frames while
 * opacity changes. The last one runs no frames: it loads each path from WorldEffects and bounds
 * the particle systems' count, life, size and opacity.
 */
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Rendering;

/// <summary>Effects never hide play: a cap on how many stand at once, shared opacity where they overlap, light templates.</summary>
public class EffectCrowdTests
{
    [Fact]
    public void A_fourth_puff_fades_the_oldest_out_and_other_kinds_do_not_count()
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        var smoke = PropScene.Add<SmokeFXFactory>("SmokeFXFactory");
        var fountains = PropScene.Add<FountainEffectFactory>("FountainEffectFactory");
        var puffs = new List<SmokeFX>();
        // Three puffs fill the cap exactly; the fountain beside them would be a fourth if kinds
        // were counted together.
        for (int i = 0; i < 3; i++) puffs.Add(smoke.CreateSmokeFX());
        var fountain = fountains.CreateFountainEffect();
        w.Frames(2);
        Assert.All(puffs, p => Assert.False(p.IsFadingOut));

        puffs.Add(smoke.CreateSmokeFX());
        // Far apart, so that only the cap dims them.
        for (int i = 0; i < puffs.Count; i++) puffs[i].Transform.Position = new Vector3(0f, 0f, i);
        // No frame has run since the fourth puff was created, so the fade must be flagged during
        // creation itself.
        Assert.True(puffs[0].IsFadingOut);
        Assert.False(puffs[1].IsFadingOut || puffs[2].IsFadingOut || puffs[3].IsFadingOut || fountain.IsFadingOut);
        w.Frames(5); // 0.1 s: on its way out
        // The range is wide because it only proves a partial fade. With the 0.2 s that follow, the
        // puff has to be gone within 0.3 s.
        Assert.InRange(puffs[0].Opacity, 0.2f, 0.8f);
        w.Host.RunSeconds(0.2f);
        Assert.True(puffs[0].IsDestroyInPool);
        Assert.False(puffs[3].IsDestroyInPool);

        // Re-used, it stands again at full life.
        Assert.Same(puffs[0], smoke.CreateSmokeFX());
        Assert.False(puffs[0].IsFadingOut);
        // Puffs 1, 2 and 3 were still standing, so bringing back puff 0 makes four again, and puff
        // 1 is now the oldest.
        Assert.True(puffs[1].IsFadingOut);
    }

    [Fact]
    public void Puffs_on_one_spot_share_out_their_opacity_and_one_standing_apart_keeps_all_of_it()
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        var smoke = PropScene.Add<SmokeFXFactory>("SmokeFXFactory");
        var fountains = PropScene.Add<FountainEffectFactory>("FountainEffectFactory");
        var a = smoke.CreateSmokeFX();
        var b = smoke.CreateSmokeFX();
        var c = fountains.CreateFountainEffect();
        var apart = smoke.CreateSmokeFX();
        a.Transform.Position = new Vector3(0.1f, 0f, 0.2f);
        b.Transform.Position = new Vector3(0.1f, 0f, 0.2f);
        c.Transform.Position = new Vector3(0.1f, 0f, 0.2f);
        apart.Transform.Position = new Vector3(0.1f, 0f, 1.2f);
        w.Frames(10);

        // Three effects on one spot get about 1/3 each. The fountain takes a share too, so overlap
        // counts across kinds although the cap does not.
        foreach (var fx in new BaseFX[] { a, b, c }) Assert.InRange(fx.Opacity, 0.3f, 0.36f);
        Assert.Equal(1f, apart.Opacity, 3);
        // What the particles are drawn with.
        var systems = new List<ParticleSystem>();
        c.GameObject.GetComponentsInChildren(systems);
        Assert.All(systems, ps => Assert.Equal(c.Opacity, ps.Opacity));

        // As the others go, the one left comes back to full, smoothly.
        a.Destroy();
        c.Destroy();
        w.Frames(1);
        // The lower bound shows that opacity has risen above its third after one frame, and the
        // upper bound that it has not jumped to full.
        Assert.InRange(b.Opacity, 0.34f, 0.9f);
        w.Frames(30);
        Assert.Equal(1f, b.Opacity, 2);
    }

    public static IEnumerable<object[]> WorldEffects()
    {
        foreach (var path in new[] { "FX/Smoke", "FX/BucketExplode", "FX/WaterBucketFX", "FX/FountainEffect" }) yield return new object[] { path };
        for (int id = 1; id <= 8; id++) yield return new object[] { "Skin/Hole" + id };
    }

    [Theory]
    [MemberData(nameof(WorldEffects))]
    public void Every_world_effect_is_small_brief_capped_and_see_through(string path)
    {
        using var w = new GameTestWorld(PropScene.ShippedContent);
        var template = Resources.Load<GameObject>(path);
        var systems = new List<ParticleSystem>();
        template.GetComponentsInChildren(systems, includeInactive: true);
        Assert.NotEmpty(systems);
        foreach (var ps in systems)
        {
            string name = path + "/" + ps.Name;
            Assert.NotNull(ps.Material);
            Assert.InRange(ps.MaxParticles, 1, 48);
            Assert.True(ps.StartLifetime.Max <= 1f, $"{name} lingers {ps.StartLifetime.Max} s");
            float grow = 1f;
            // The size curve is sampled at 21 points. Starting from 1 covers systems with no curve
            // or one that only shrinks. A start size of 0.1 that grows threefold gives 0.3 and
            // fails the 0.25 limit.
            if (ps.SizeOverLifetime != null)
                for (int i = 0; i <= 20; i++) grow = MathF.Max(grow, ps.SizeOverLifetime.Evaluate(i / 20f));
            Assert.True(ps.StartSize.Max * grow <= 0.25f, $"{name} grows {ps.StartSize.Max * grow} wide");
            // Systems with another shader skip only the opacity limit; their count, life and size
            // are already checked.
            if (ps.Material.Shader != ShaderKind.Transparent) continue;
            float peak = MathF.Max(ps.StartColor.Min.A, ps.StartColor.Max.A);
            float fade = 0f;
            // A missing colour curve counts as a fade of 1, leaving the start alpha alone to
            // decide. A start alpha of 0.9 with a curve peak of 0.8 gives 0.72 and passes.
            for (int i = 0; i <= 20; i++) fade = MathF.Max(fade, ps.ColorOverLifetime?.Evaluate(i / 20f).A ?? 1f);
            Assert.True(peak * fade <= 0.8f, $"{name} is drawn {peak * fade} opaque");
        }
    }
}
