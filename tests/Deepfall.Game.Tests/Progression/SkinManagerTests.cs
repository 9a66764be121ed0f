/*
 * Checks how skins are locked, unlocked, listed and turned into holes. SkinManager keeps lock
 * states in the preference store under SkinLock_ plus the id, and keeps recycled holes in pools by
 * skin id, so GetHole either reuses a parked hole or copies a template. Most tests run on the
 * shipped skin data in a GameWorld; the last two use a TableWorld, where the test writes its own
 * content or leaves it out. That content has to be written before the manager is created.
 */
using System.Collections.Generic;
using System.Linq;
using Deepfall.Engine;
using Deepfall.Game.Tests.Data;
using Deepfall.Game.Tests.PlatformServices;

namespace Deepfall.Game.Tests.Progression;

public class SkinManagerTests
{
    private static SkinManager NewManager() => new GameObject("SkinManager").AddComponent<SkinManager>();

    [Fact]
    public void A_fresh_installation_has_only_the_default_skin_and_unlocking_it_changes_nothing()
    {
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        var skins = NewManager();

        Assert.Equal(1, SkinManager.CurrentSkinID);
        Assert.Equal(0, SkinManager.UnlockSkinCount);
        Assert.True(skins.IsUnLock(1));
        // The locked list leaves out the default skin, so eight shipped skins give seven entries.
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8 }, skins.AllLockSkinIDs);

        // Unlocking the default skin must be a full no-op: no key stored, no count changed and no
        // analytics event sent.
        skins.UnLockSkin(1);
        Assert.Empty(w.World.Preferences.Keys);
        Assert.Equal(7, skins.LockSkinCount);
        Assert.Empty(native.Analytics());
    }

    [Fact]
    public void Unlocking_stores_the_lock_counts_once_per_skin_and_keeps_the_menu_order()
    {
        using var w = new GameWorld();
        var native = FakeNativeLayer.Install();
        var skins = NewManager();
        Assert.Equal(7, skins.LockSkinCount);

        skins.UnLockSkin(4);
        // The repeated unlock must not count twice or report a second event; the counts and the
        // event list below would show it.
        skins.UnLockSkin(4);
        skins.UnLockSkin(2);
        skins.UnLockSkin(6);

        Assert.Equal(1, w.World.Preferences.GetInt("SkinLock_4"));
        // The remaining ids keep the order of the skin list, while the analytics events below
        // follow the order of unlocking: 4, 2, 6.
        Assert.Equal(new[] { 3, 5, 7, 8 }, skins.AllLockSkinIDs);
        // Three unlocks by any path: the next bought one costs 200 × 3 + 200.
        Assert.Equal(3, SkinManager.UnlockSkinCount);
        Assert.Equal(new[] { "4", "2", "6" }, native.Analytics().Where(a => a.Name == "hole_unlock").Select(a => a.Value));

        // Unlocking 8 before 7 empties the list out of order. The unlock count ends at 7, not 8,
        // because the default skin is not counted.
        skins.UnLockSkin(3);
        skins.UnLockSkin(5);
        skins.UnLockSkin(8);
        skins.UnLockSkin(7);
        Assert.Equal(0, skins.LockSkinCount);
        Assert.Equal(7, SkinManager.UnlockSkinCount);
    }

    [Fact]
    public void Lock_state_is_read_from_the_store_and_survives_a_new_manager()
    {
        using var w = new GameWorld();
        // The store is filled before the manager exists, so the manager has to pick the state up
        // from there and not from earlier unlock calls.
        w.World.Preferences.SetInt("SkinLock_3", 1);
        w.World.Preferences.SetInt("SkinLock_5", 2); // only 1 means unlocked
        var skins = NewManager();
        Assert.Equal(new[] { 2, 4, 5, 6, 7, 8 }, skins.AllLockSkinIDs);
        // Skin 5 still counts as locked, so unlocking it must replace the stored 2 with 1 and not
        // stop because a key is already there.
        skins.UnLockSkin(5);
        Assert.Equal(1, w.World.Preferences.GetInt("SkinLock_5"));
    }

    [Fact]
    public void The_skin_list_gives_pictures_and_names_and_nothing_for_an_unknown_id()
    {
        using var w = new GameWorld();
        var skins = NewManager();
        Assert.Equal("Lava", skins.GetHoleData(2).SkinName);
        Assert.NotNull(skins.GetHoleSprite(2));
        Assert.Equal("Skin/Icons/Hole2", skins.GetHoleSprite(2).Texture.Path);
        Assert.Null(skins.GetHoleData(99));
        Assert.Null(skins.GetHoleSprite(99));
    }

    /// <summary>
    /// Names of the child objects that carry a HoleFieldVolume; a template lacking one of them
    /// would fail in the loop below.
    /// </summary>
    private static readonly string[] Fields = { "Detector", "GravityField", "Vortex", "Chew", "Collection" };

    [Fact]
    public void Every_shipped_skin_has_a_picture_and_a_template_of_its_own()
    {
        using var w = new GameWorld();
        var skins = NewManager();
        Assert.True(skins.SkinData.SkinItemDatas.Count >= 8, "the game ships at least eight skins");
        // Skin 1 serves as the reference for the trigger fields. It stays in use during the loop,
        // so asking for skin 1 again gives another hole to compare with it.
        var first = skins.GetHole(1);
        foreach (var item in skins.SkinData.SkinItemDatas)
        {
            Assert.NotNull(item.SkinSprite);
            // Every picture is drawn alike, so the menu cells show them at one size.
            Assert.Equal((128, 128), (item.SkinSprite.Texture.Width, item.SkinSprite.Texture.Height));
            var hole = skins.GetHole(item.SkinID);
            Assert.Equal(item.SkinID, hole.SkinID);
            Assert.True(hole.GameObject.ActiveInHierarchy);
            Assert.NotNull(hole.GetComponent<HoleController>());
            // The reference held by the component must point at this copy's own child and not at
            // the template's.
            Assert.Same(hole.Transform.Find("Border"), hole.BorderTrans);
            Assert.Equal("Pit", hole.HoleRender.SharedMaterial.Name);
            var rim = hole.Transform.Find("HoleShow/Rim").GameObject.GetComponent<Deepfall.Engine.Rendering.MeshRenderer>();
            // The pit material is shared by the skins, but the rim material carries the skin id,
            // which catches a template copied from another skin with its old rim.
            Assert.Equal("Rim" + item.SkinID, rim.SharedMaterial.Name);
            CheckRimFacesUpAndLeavesTheOpening(item.SkinID, rim.GetComponent<Deepfall.Engine.Rendering.MeshFilter>().Mesh);
            // The trigger fields are tuned once for every skin.
            foreach (var name in Fields)
            {
                var mine = hole.Transform.Find(name).GameObject.GetComponent<HoleFieldVolume>();
                var tuned = first.Transform.Find(name).GameObject.GetComponent<HoleFieldVolume>();
                Assert.Equal((tuned.RadiusScale, tuned.RadiusMargin, tuned.Top, tuned.Bottom, tuned.Sides),
                             (mine.RadiusScale, mine.RadiusMargin, mine.Top, mine.Bottom, mine.Sides));
                // The layer is compared too, since fields of equal size on different layers could
                // still meet different objects.
                Assert.Equal(tuned.GameObject.Layer, mine.GameObject.Layer);
            }
        }
        // A skin without its own template would fall back to the default look with a warning, so a
        // clean log proves that each listed skin has one.
        Assert.Equal(0, w.World.Log.Count(LogLevel.Warning, ""));
        Assert.Equal(0, w.World.Log.Count(LogLevel.Error, ""));
    }

    // Seen from above (the camera's side) every triangle of the rim must face up, or the rim is not drawn; and no part
    // of it may reach inside the hole's round opening, where things fall.
    private static void CheckRimFacesUpAndLeavesTheOpening(int skinID, Deepfall.Engine.Rendering.Mesh mesh)
    {
        Assert.True(mesh != null && mesh.TriangleCount >= 32, $"skin {skinID}: the rim has no mesh");
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        // Three indices make one triangle, so i / 3 in the message is the triangle's number.
        for (int i = 0; i < ix.Length; i += 3)
        {
            // The sign of the cross product's Y depends on the winding. Corners (0,0,0), (0,0,1),
            // (1,0,0) give +1 and pass; swapping the last two gives -1. A triangle without area
            // gives 0 and fails as well.
            var up = System.Numerics.Vector3.Cross(v[ix[i + 1]] - v[ix[i]], v[ix[i + 2]] - v[ix[i]]).Y;
            Assert.True(up > 0f, $"skin {skinID}: rim triangle {i / 3} faces down or has no area");
        }
        // The opening has radius 1 in the mesh's own units, measured in the XZ plane. The limit of
        // 0.999 leaves room for rounding of vertices that lie exactly on the edge.
        foreach (var p in v)
            Assert.True(MathF.Sqrt(p.X * p.X + p.Z * p.Z) >= 0.999f, $"skin {skinID}: the rim reaches into the opening at {p}");
    }

    [Fact]
    public void A_recycled_hole_comes_back_as_the_same_instance_without_a_new_copy()
    {
        using var w = new GameWorld();
        var skins = NewManager();
        var first = skins.GetHole(3);
        // A copy made from a template logs this line once, so the count tells new copies from
        // reused holes.
        Assert.Equal(1, w.World.Log.Count(LogLevel.Info, "generate new hole"));

        skins.RecycleHole(first);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(skins.Transform, first.Transform.Parent);

        // Counted after recycling and before the next request, so an extra object made while
        // taking the hole from its pool would change the number.
        int objects = w.World.CountLiveObjects();
        var again = skins.GetHole(3);
        Assert.Same(first, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal(objects, w.World.CountLiveObjects());
        Assert.Equal(1, w.World.Log.Count(LogLevel.Info, "generate new hole"));

        // Another skin has its own pool; an absent hole is ignored.
        Assert.NotSame(first, skins.GetHole(4));
        // Must simply return; an exception here would fail the test.
        skins.RecycleHole(null);
    }

    [Fact]
    public void A_skin_without_a_template_wears_the_default_look_under_its_own_id()
    {
        using var w = new GameWorld();
        var skins = NewManager();
        var odd = skins.GetHole(42);
        // The hole keeps the id that was asked for, although its object is a copy of the default
        // template.
        Assert.Equal(42, odd.SkinID);
        Assert.StartsWith("Hole1", odd.GameObject.Name);
        Assert.Equal(1, w.World.Log.Count(LogLevel.Warning, "没有对应 id 的 hole，返回默认皮肤"));

        skins.RecycleHole(odd);
        // The hole is pooled under its own id 42 and not under 1, whose look it wears. Otherwise a
        // request for skin 1 could receive a hole marked 42.
        Assert.True(skins.GetHolePool(1).IsEmpty());
        Assert.Same(odd, skins.GetHole(42));
        // The count is still one because the second request was served from the pool and did not
        // look for a template again.
        Assert.Equal(1, w.World.Log.Count(LogLevel.Warning, "没有对应 id 的 hole，返回默认皮肤"));
    }

    /// <summary>
    /// The doubled braces are escapes for string.Format and come out as single ones; {0} takes the
    /// object name and {1} the skin id.
    /// </summary>
    private const string HoleTemplate = "{{ \"name\": \"{0}\", \"components\": [ {{ \"type\": \"Hole\", \"fields\": {{ \"SkinID\": {1} }} }} ] }}";

    [Fact]
    public void Skin_data_of_its_own_decides_the_default_and_the_first_template_for_an_id_wins()
    {
        using var w = new TableWorld();
        // Skin 1 names a picture that does not exist and skins 2 and 7 name none. The list must
        // load all the same, and the missing picture reads as null below.
        w.WriteContent("Data/Skin.asset.json",
            "{ \"DefaultSkinID\": 2, \"SkinItemDatas\": [ { \"SkinID\": 1, \"SkinName\": \"One\", \"SkinSprite\": \"Skin/none\" },\n" +
            "  { \"SkinID\": 2, \"SkinName\": \"Two\" }, { \"SkinID\": 7, \"SkinName\": \"Seven\" } ] }");
        w.WriteContent("Skin/A.object.json", string.Format(HoleTemplate, "A", 7));
        // A and B both claim skin 7. The check below expects A, so the second template must not
        // replace the first.
        w.WriteContent("Skin/B.object.json", string.Format(HoleTemplate, "B", 7));
        w.WriteContent("Skin/C.object.json", string.Format(HoleTemplate, "C", 1));
        var skins = NewManager();

        // The list's DefaultSkinID makes skin 2 the free one, so skin 1 is locked here like any
        // other.
        Assert.True(skins.IsUnLock(2));
        Assert.False(skins.IsUnLock(1));
        Assert.Equal(new[] { 1, 7 }, skins.AllLockSkinIDs);
        Assert.Null(skins.GetHoleSprite(1));

        Assert.StartsWith("A", skins.GetHole(7).GameObject.Name);
        // The manager's own fallback is skin 1, whatever the list calls its always-unlocked skin.
        Assert.StartsWith("C", skins.GetHole(5).GameObject.Name);
    }

    [Fact]
    public void Without_a_skin_list_or_a_default_template_play_goes_on_with_nothing_to_unlock()
    {
        // Nothing is written into this world, so both the skin list and the templates are missing.
        // The manager must log one error for each and return null or zero instead of throwing.
        using var w = new TableWorld();
        var skins = NewManager();
        Assert.True(skins.IsUnLock(1));
        Assert.Equal(0, skins.LockSkinCount);
        Assert.Null(skins.GetHoleData(1));
        Assert.Equal(1, w.World.Log.Count(LogLevel.Error, "skin data can't find in path Data/Skin"));

        Assert.Null(skins.GetHole(1));
        Assert.Equal(1, w.World.Log.Count(LogLevel.Error, "no hole template for the default skin 1"));
    }
}
