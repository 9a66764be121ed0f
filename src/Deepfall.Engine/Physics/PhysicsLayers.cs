namespace Deepfall.Engine.Physics;

/// <summary>The current world's layer collision matrix. Layer numbers and names come from <see cref="Layers"/>.</summary>
public static class PhysicsLayers
{
    private static LayerCollisionMatrix Matrix => PhysicsSystem.Current.Layers;

    public static void SetCollision(int layerA, int layerB, bool collide) => Matrix.Set(layerA, layerB, collide);
    public static bool GetCollision(int layerA, int layerB) => Matrix.Get(layerA, layerB);

    public static void SetCollision(string layerA, string layerB, bool collide) =>
        Matrix.Set(Require(layerA), Require(layerB), collide);

    public static bool GetCollision(string layerA, string layerB) =>
        Matrix.Get(Layers.NameToLayer(layerA), Layers.NameToLayer(layerB));

    /// <summary>Makes the layer collide with exactly the layers of the mask.</summary>
    public static void SetOnly(int layer, int mask) => Matrix.SetOnly(layer, mask);

    private static int Require(string name)
    {
        int l = Layers.NameToLayer(name);
        if (l < 0) throw new ArgumentException($"Unknown layer '{name}'", nameof(name));
        return l;
    }
}
