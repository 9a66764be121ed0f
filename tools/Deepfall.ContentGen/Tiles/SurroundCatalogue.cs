/*
 * Builds one mesh of scenery per theme, to lie around that theme's tile. Build turns the theme
 * name into a seed, hands a fresh SurroundKit to the matching private method, and has the kit make
 * the mesh. Those methods add coloured shapes to the kit and return it: ground first, then fixed
 * features, then things scattered at spots the kit supplies. Random sizes and colours are drawn
 * from the kit as they go, so adding, removing or reordering a draw can change what comes after
 * it.
 */
using Deepfall.Engine.Rendering;

namespace Deepfall.ContentGen.Tiles;

/// <summary>
/// The surround of each theme: what the tile stands in (streets, sand, water, fields ...). Near the tile it stays
/// low and flat, so nothing of it passes for something to swallow or hides the tile's edge; taller scenery stands
/// further out to the sides and ahead. Both tiles of a theme share one surround, so the way between them is seamless.
/// </summary>
public static class SurroundCatalogue
{
    public static string MeshPath(string theme) => "Tiles/" + theme + "/Meshes/Surround";

    /// <summary>
    /// These names must match the cases in Build exactly, capitals included; a name listed here
    /// without a case there makes Build throw.
    /// </summary>
    public static IEnumerable<string> Themes => new[] { "Town", "Desert", "Factory", "Zoo", "Port", "Tribe", "Warehouse", "Station", "Village", "Beach" };

    public static Mesh Build(string theme)
    {
        // The seed comes from the characters themselves because string.GetHashCode differs from
        // one process to the next, which would give another surround on each run. "Zoo" gives 90,
        // then 90 * 31 + 111 = 2901, then 2901 * 31 + 111 = 90042. Renaming a theme therefore also
        // changes its scenery.
        int seed = 0;
        foreach (var ch in theme) seed = seed * 31 + ch;
        var kit = theme switch
        {
            "Town" => Town(new SurroundKit(seed)),
            "Desert" => Desert(new SurroundKit(seed)),
            "Factory" => Factory(new SurroundKit(seed)),
            "Zoo" => Zoo(new SurroundKit(seed)),
            "Port" => Port(new SurroundKit(seed)),
            "Tribe" => Tribe(new SurroundKit(seed)),
            "Warehouse" => Warehouse(new SurroundKit(seed)),
            "Station" => Station(new SurroundKit(seed)),
            "Village" => Village(new SurroundKit(seed)),
            "Beach" => Beach(new SurroundKit(seed)),
            _ => throw new ArgumentException("no surround for theme " + theme),
        };
        return kit.Build(theme + "Surround");
    }

    private static SurroundKit Town(SurroundKit k)
    {
        // A pavement, the ring road round the square with its dashes, then city blocks.
        k.Base("#A3A8AF").Ring("#4B5058", 0.12f, 0.55f);
        // Seventeen dashes down each side road, 0.15 long with gaps of 0.15, from z -2.6 to 2.35.
        for (int i = -8; i <= 8; i++)
        {
            k.Patch("#E8E8E8", -1.155f, -1.135f, -0.2f + i * 0.3f, -0.05f + i * 0.3f, 2);
            k.Patch("#E8E8E8", 1.135f, 1.155f, -0.2f + i * 0.3f, -0.05f + i * 0.3f, 2);
        }
        // Seven dashes with the same rhythm across the road ahead, from x -0.96 to 0.99.
        for (int i = -3; i <= 3; i++) k.Patch("#E8E8E8", -0.06f + i * 0.3f, 0.09f + i * 0.3f, 1.385f, 1.405f, 2);
        string[] walls = { "#E8D5B7", "#D98E73", "#9FB7C9", "#C9C2B8", "#E6B85C", "#B5C99F" };
        k.Scatter(26, 0.95f, (s, x, z) =>
        {
            float w = s.Range(0.35f, 0.7f), d = s.Range(0.35f, 0.7f), h = s.Range(0.25f, 0.8f);
            // Blocks beside the tile or not far ahead of it get half the height: 0.8 becomes 0.4.
            // This has to come before the boxes, since h is both the wall's height and the level
            // at which the roof slab starts.
            if (MathF.Abs(x) < 2.2f && z < 2.5f) h *= 0.5f;
            s.Box(s.Pick(walls), x, z, w, h, d);
            s.Box("#6E7378", x, z, w * 0.9f, 0.03f, d * 0.9f, 0f, h);
        });
        k.Scatter(14, 0.8f, (s, x, z) => s.Tree("#7A5A3A", s.Pick("#5FA84A", "#4E9A42", "#76B852"), x, z, s.Range(0.8f, 1.2f)));
        return k;
    }

    private static SurroundKit Desert(SurroundKit k)
    {
        // Sand with darker ripples, dunes rising further out, cacti and rocks.
        k.Base("#D2AC70");
        for (int i = 0; i < 18; i++)
        {
            // Both random values are drawn before the test below, so a skipped ripple uses up as
            // many draws as a kept one and the dunes after it do not shift. The strip covers x ±
            // half, which is why the test widens the tile's half-width by half: a strip centred
            // outside can still reach in.
            float z = -4.5f + i * 0.55f, x = k.Range(-4f, 4f), half = k.Range(0.6f, 1.4f);
            // Nothing lies under the tile's own ground.
            if (z > SurroundKit.OpenNearZ - 0.05f && z < SurroundKit.OpenFarZ && MathF.Abs(x) < SurroundKit.OpenHalfX + half) continue;
            k.Patch("#C39B60", x - half, x + half, z, z + 0.05f);
        }
        k.Scatter(22, 1.1f, (s, x, z) => s.Blob(s.Pick("#DDB97E", "#C9A165", "#E3C28A"), x, z, s.Range(0.5f, 1.1f), s.Range(0.15f, 0.45f), -0.05f));
        k.Scatter(12, 0.7f, (s, x, z) =>
        {
            float h = s.Range(0.25f, 0.45f);
            s.Cylinder("#5E8C45", x, z, 0.04f, h);
            // The side arm starts at 0.35 of the trunk's height and is 0.45 of it long, so it ends
            // at 0.8: for h = 0.4 it runs from 0.14 to 0.32, below the trunk's top.
            s.Cylinder("#5E8C45", x + 0.06f, z, 0.025f, h * 0.45f, h * 0.35f);
        });
        k.Scatter(10, 0.6f, (s, x, z) => s.Box(s.Pick("#9C7650", "#B08A5E"), x, z, s.Range(0.1f, 0.25f), s.Range(0.06f, 0.14f), s.Range(0.1f, 0.2f), s.Range(0f, 3f)));
        return k;
    }

    private static SurroundKit Factory(SurroundKit k)
    {
        // Asphalt yard with painted lanes, sheds, tanks and chimneys.
        k.Base("#5E636A").Ring("#F2C230", 0.1f, 0.035f).Ring("#4F545A", 0.3f, 0.5f);
        k.Scatter(14, 1.0f, (s, x, z) =>
        {
            float w = s.Range(0.5f, 0.9f), d = s.Range(0.4f, 0.8f), h = s.Range(0.25f, 0.5f);
            s.Box(s.Pick("#8A97A6", "#A7A29A", "#7D8C7A"), x, z, w, h, d);
            s.Box("#C75B4A", x, z, w * 1.02f, 0.04f, d * 1.02f, 0f, h);
        });
        k.Scatter(8, 1.0f, (s, x, z) => s.Cylinder(s.Pick("#C9CCD1", "#B5BAC0"), x, z, s.Range(0.12f, 0.22f), s.Range(0.2f, 0.4f)));
        k.Scatter(6, 1.4f, (s, x, z) =>
        {
            float h = s.Range(0.7f, 1.1f);
            // The white band is slightly wider than the chimney, or it would be hidden inside it.
            // With h = 1 it runs from 0.88 to 0.93.
            s.Cylinder("#9B5A48", x, z, 0.06f, h).Cylinder("#F4F4F4", x, z, 0.062f, 0.05f, h - 0.12f);
        });
        k.Scatter(8, 0.8f, (s, x, z) => s.Log("#8C9096", x, z, 0.04f, s.Range(0.6f, 1.2f), s.Range(0f, 3f)));
        return k;
    }

    private static SurroundKit Zoo(SurroundKit k)
    {
        // Lawns round a path, a pond, trees and bushes, enclosure fences.
        k.Base("#6EA544").Ring("#D9C49A", 0.1f, 0.3f);
        k.Patch("#5FB7D4", 1.8f, 3.4f, 1.5f, 2.6f).Patch("#5FB7D4", -3.6f, -2.0f, -0.6f, 0.8f);
        k.Scatter(16, 0.9f, (s, x, z) => s.Tree("#7A5A3A", s.Pick("#4E9A42", "#3F8A3A", "#5FA84A"), x, z, s.Range(0.9f, 1.4f)));
        k.Scatter(16, 0.7f, (s, x, z) => s.Blob(s.Pick("#4F9A3A", "#67AE48"), x, z, s.Range(0.08f, 0.16f), s.Range(0.08f, 0.14f)));
        // Twelve fence posts a side, 0.3 apart, from z -1.2 to 2.1.
        for (int i = 0; i < 12; i++)
        {
            k.Box("#8D6E63", -1.75f, -1.2f + i * 0.3f, 0.025f, 0.14f, 0.025f).Box("#8D6E63", 1.75f, -1.2f + i * 0.3f, 0.025f, 0.14f, 0.025f);
        }
        // One rail a side, centred at 0.45 and 3.3 long, so it ends exactly at the first and last
        // posts; change it together with their count or spacing. It lies between heights 0.1 and
        // 0.12, under the post tops at 0.14.
        k.Box("#A1887F", -1.75f, 0.45f, 0.012f, 0.02f, 3.3f, 0f, 0.1f).Box("#A1887F", 1.75f, 0.45f, 0.012f, 0.02f, 3.3f, 0f, 0.1f);
        return k;
    }

    private static SurroundKit Port(SurroundKit k)
    {
        // Harbour water round the quay, with lighter ripples, boats and buoys.
        k.Base("#2F7FB6");
        for (int i = 0; i < 26; i++)
        {
            float x = k.Range(-5f, 5f), z = k.Range(-4.5f, 4.5f);
            // A ripple dropped here is not drawn again elsewhere, so fewer than 26 may appear.
            if (MathF.Abs(x) < SurroundKit.OpenHalfX + 0.1f && z > SurroundKit.OpenNearZ - 0.1f && z < SurroundKit.OpenFarZ + 0.1f) continue;
            k.Patch("#4C98CB", x - 0.3f, x + 0.3f, z, z + 0.03f);
        }
        k.Scatter(9, 1.0f, (s, x, z) =>
        {
            // Hull and cabin share one turn and length so that they stay aligned. The hull starts
            // 0.04 under the water and is 0.12 high, which puts its deck at 0.08, where the cabin
            // starts.
            float turn = s.Range(0f, 3f), len = s.Range(0.5f, 0.9f);
            s.Box(s.Pick("#E85D4A", "#F4F4F4", "#F2C230", "#3E5C76"), x, z, len, 0.12f, len * 0.35f, turn, -0.04f);
            s.Box("#F4F4F4", x, z, len * 0.35f, 0.1f, len * 0.25f, turn, 0.08f);
        });
        k.Scatter(12, 0.4f, (s, x, z) => s.Cylinder(s.Pick("#E53935", "#FDD835"), x, z, 0.035f, 0.06f));
        return k;
    }

    private static SurroundKit Tribe(SurroundKit k)
    {
        // Jungle floor with an earth path, palms and dark pines, huts.
        k.Base("#557F34").Ring("#9C7B4E", 0.1f, 0.25f);
        k.Scatter(22, 0.9f, (s, x, z) =>
        {
            if (s.Range(0f, 1f) < 0.5f) s.Pine("#6D4C41", s.Pick("#2F6B2A", "#3D7A30"), x, z, s.Range(1.0f, 1.6f));
            else s.Tree("#6D4C41", s.Pick("#4E8F35", "#6AA84F"), x, z, s.Range(1.0f, 1.4f));
        });
        k.Scatter(6, 1.2f, (s, x, z) =>
        {
            // The roof cone starts at 0.16, the height of the wall, and is wider than it, so it
            // overhangs.
            s.Cylinder("#B08D57", x, z, 0.18f, 0.16f).Cone("#8D6E3F", x, z, 0.24f, 0.22f, 0.16f);
        });
        k.Scatter(14, 0.6f, (s, x, z) => s.Blob(s.Pick("#3F7A2E", "#6A9A3A"), x, z, s.Range(0.08f, 0.18f), s.Range(0.08f, 0.15f)));
        return k;
    }

    private static SurroundKit Warehouse(SurroundKit k)
    {
        // Concrete apron with lane markings and stacks of containers.
        k.Base("#8E8A80").Ring("#F2C230", 0.1f, 0.035f).Ring("#7E7A71", 0.25f, 0.4f);
        string[] boxes = { "#C0392B", "#2E86C1", "#28A06A", "#E67E22", "#7F8C8D" };
        k.Scatter(18, 1.0f, (s, x, z) =>
        {
            // Only no turn or a quarter turn, so stacks stand square to each other.
            float turn = s.Range(0f, 1f) < 0.5f ? 0f : MathF.PI / 2f;
            int high = 1 + s.Rng.Below(3);
            // The step of 0.22 equals a container's height, so one to three of them stack without
            // gaps; each picks its own colour.
            for (int i = 0; i < high; i++) s.Box(s.Pick(boxes), x, z, 0.7f, 0.22f, 0.28f, turn, i * 0.22f);
        });
        k.Scatter(10, 0.7f, (s, x, z) => s.Box("#B08A5E", x, z, 0.2f, 0.05f, 0.2f, s.Range(0f, 3f)));
        return k;
    }

    private static SurroundKit Station(SurroundKit k)
    {
        // Ballast with two tracks either side of the platform, a waiting train, and canopies further out.
        k.Base("#7A7367");
        foreach (float cx in new[] { -1.35f, 1.35f, -2.35f, 2.35f })
        {
            // The sleepers are 0.02 high, and the rails below start at that level.
            for (int i = 0; i < 34; i++) k.Box("#6D4C41", cx, -4.8f + i * 0.28f, 0.42f, 0.02f, 0.07f);
            k.Box("#C9CCD1", cx - 0.14f, 0f, 0.02f, 0.025f, 9.8f, 0f, 0.02f).Box("#C9CCD1", cx + 0.14f, 0f, 0.02f, 0.025f, 9.8f, 0f, 0.02f);
        }
        for (int i = 0; i < 3; i++)
        {
            // Carriages are 1.0 long and set 1.05 apart, which leaves gaps of 0.05.
            float z = 0.2f + i * 1.05f;
            // The train starts at 0.045, the top of the rails (0.02 + 0.025). The window band is
            // 0.01 wider than the body, so it shows on both sides.
            k.Box(i == 0 ? "#D84B3C" : "#E0E0E0", 2.35f, z, 0.36f, 0.34f, 1.0f, 0f, 0.045f).Box("#5D6D7E", 2.35f, z, 0.37f, 0.08f, 0.9f, 0f, 0.26f);
        }
        foreach (float cx in new[] { -3.4f, 3.4f })
        {
            k.Box("#B8B8B8", cx, 0.2f, 0.7f, 0.08f, 6f);
            // Posts stand on the platform's top at 0.08 and are 0.45 high, so they end at 0.53,
            // where the canopy starts. Changing one of these heights means changing the others.
            for (int i = 0; i < 4; i++) k.Cylinder("#616161", cx, -1.5f + i * 1.2f, 0.03f, 0.45f, 0.08f);
            k.Box("#8D6E63", cx, 0.2f, 0.8f, 0.04f, 4.2f, 0f, 0.53f);
        }
        return k;
    }

    private static SurroundKit Village(SurroundKit k)
    {
        // A dirt lane round the green, a patchwork of fields, hedges, hay bales, trees and a barn or two.
        k.Base("#7FAE4E").Ring("#B89A6A", 0.1f, 0.28f);
        string[] fields = { "#D9C25A", "#6E9E40", "#A8C75A", "#9A7A4E", "#C9D66A" };
        for (int fx = -5; fx < 5; fx++)
            for (int fz = -2; fz < 5; fz++)
            {
                float x0 = fx * 1.1f, z0 = fz * 1.1f;
                // Leaves out cells that touch x -1.5 to 1.5 and begin before z 1.9, where the tile
                // and lane lie. That is fx -2 to 1 with fz -2 to 1, so 16 of the 70 cells stay
                // bare; the row at z 2.2 is the first to run right across.
                bool nearTile = x0 + 1.1f > -1.5f && x0 < 1.5f && z0 < 1.9f;
                if (nearTile) continue;
                // The inset of 0.04 on each side leaves strips of the green base, 0.08 wide,
                // between neighbouring fields.
                k.Patch(k.Pick(fields), x0 + 0.04f, x0 + 1.06f, z0 + 0.04f, z0 + 1.06f);
            }
        k.Scatter(10, 1.0f, (s, x, z) => s.Log("#E2C35A", x, z, 0.06f, 0.12f, s.Range(0f, 3f)));
        k.Scatter(12, 0.9f, (s, x, z) => s.Tree("#7A5A3A", s.Pick("#4E9A42", "#5FA84A"), x, z, s.Range(0.9f, 1.3f)));
        k.Scatter(3, 1.6f, (s, x, z) =>
        {
            s.Box("#B5443A", x, z, 0.6f, 0.35f, 0.4f).Box("#6D4C41", x, z, 0.64f, 0.06f, 0.44f, 0f, 0.35f);
        });
        return k;
    }

    private static SurroundKit Beach(SurroundKit k)
    {
        // Dry sand at the sides and in front, the sea ahead with its foam line, parasols and towels on the sand.
        k.Base("#EBD39A");
        // The z at which sand meets sea. The bands below each begin where the last one ends (1.35,
        // 1.6, 1.66, 2.6), and the scattered things use it to stay on their own side.
        const float shore = 1.6f;
        k.Patch("#F5E6B8", -SurroundKit.HalfX, SurroundKit.HalfX, shore - 0.25f, shore);
        k.Patch("#FFFFFF", -SurroundKit.HalfX, SurroundKit.HalfX, shore, shore + 0.06f);
        k.Patch("#3FB0D8", -SurroundKit.HalfX, SurroundKit.HalfX, shore + 0.06f, 2.6f);
        k.Patch("#2A93C4", -SurroundKit.HalfX, SurroundKit.HalfX, 2.6f, SurroundKit.EdgeZ);
        k.Scatter(10, 0.8f, (s, x, z) =>
        {
            // Nothing is put on a spot beyond z 1.3, which keeps parasols short of the paler
            // strip's start at 1.35.
            if (z > shore - 0.3f) return;
            s.Cylinder("#F4F4F4", x, z, 0.012f, 0.3f).Cone(s.Pick("#E85D4A", "#2E86C1", "#F2C230"), x, z, 0.2f, 0.08f, 0.28f);
        });
        k.Scatter(10, 0.6f, (s, x, z) =>
        {
            if (z > shore - 0.3f) return;
            s.Patch(s.Pick("#E85D4A", "#2E86C1", "#28A06A", "#F2C230"), x - 0.06f, x + 0.06f, z - 0.11f, z + 0.11f, 2);
        });
        k.Scatter(8, 1.0f, (s, x, z) =>
        {
            if (z > shore - 0.3f) return;
            // The crown starts at 0.46, below the trunk's top at 0.5, so the two join without a
            // gap.
            s.Cylinder("#A1887F", x, z, 0.03f, 0.5f).Blob("#4E9A42", x, z, 0.22f, 0.12f, 0.46f);
        });
        k.Scatter(5, 1.5f, (s, x, z) =>
        {
            // Boats need z 2.1 or more, so even one turned lengthwise towards the shore stays
            // clear of the foam.
            if (z < shore + 0.5f) return;
            s.Box("#F4F4F4", x, z, 0.5f, 0.1f, 0.18f, s.Range(0f, 3f), -0.03f);
        });
        return k;
    }
}
