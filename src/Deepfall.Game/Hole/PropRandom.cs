using Deepfall.Engine;

/// <summary>
/// Random draws for how props look (a person's panic pose, an animal's mood, a robot's pauses). They come from a stream
/// of their own, seeded from the world's seed, so a seeded game repeats, and what the props look like never shifts the
/// draws that steer play (the hole's swirl), which would change how a seeded game plays out.
/// </summary>
public static class PropRandom
{
    private const int SeedSalt = 0x5EED5;

    // Each world draws from its own stream, seeded from its seed when first asked.
    private sealed class Stream : IWorldService
    {
        public GameRandomSource Source;
        public void Attach(World world) => Source = new GameRandomSource(world.Random.Seed ^ SeedSalt);
    }

    /// <summary>Makes the world's stream now (when a prop is built), so a prop's first draw in play allocates nothing.</summary>
    public static void Prepare() => World.Current?.Service<Stream>();

    public static float Range(float min, float max) => Source.Range(min, max);
    public static int Range(int min, int max) => Source.Range(min, max);

    // With no world running, a fresh stream from the salt alone.
    private static GameRandomSource Source => World.Current?.Service<Stream>().Source ?? new GameRandomSource(SeedSalt);
}
