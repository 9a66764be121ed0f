using Deepfall.Engine;
using Deepfall.Engine.Physics;

/// <summary>
/// The layer matrix the hole's physical set-up relies on. Objects rest on the ground while on "OnGround"; over the hole
/// the detector moves them to "InHole", where the ground no longer holds them and only the rim and shaft do.
/// <code>
/// layer        collides with
/// OnGround     OnGround, InHole, Ground, TileBorder, HoleField, Default
/// InHole       OnGround, InHole, HoleRim, TileBorder, HoleField, Default
/// Ground       OnGround, Default                (InHole objects pass through it)
/// HoleRim      InHole                           (the rim and shaft touch only what is falling in)
/// TileBorder   OnGround, InHole                 (nothing rolls off the tile)
/// HoleField    OnGround, InHole                 (the hole's trigger fields see only swallowable objects)
/// UI           nothing
/// </code>
/// Other layers keep colliding with everything but the rows above.
/// </summary>
public static class HoleRimLayers
{
    public static void Configure()
    {
        var m = PhysicsSystem.Current.Layers;
        m.SetOnly(Layers.HoleRim, 1 << Layers.InHole);
        m.SetOnly(Layers.Ground, (1 << Layers.OnGround) | (1 << Layers.Default));
        m.SetOnly(Layers.TileBorder, (1 << Layers.OnGround) | (1 << Layers.InHole));
        m.SetOnly(Layers.HoleField, (1 << Layers.OnGround) | (1 << Layers.InHole));
        m.SetOnly(Layers.UI, 0);
    }
}
