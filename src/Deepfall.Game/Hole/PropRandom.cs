using Deepfall.Engine;

/// <summary>
/// Random draws for how props look (a person's panic pose, an animal's mood, a robot's pauses). They come from a stream
/// of their own, seeded from the world's seed, so a seeded game repeats, and what the props look like never shifts the
/// draws that steer play (the hole's swirl), which would change how a seeded game plays out.
/// </summary>
public static class PropRandom
{
    private const int SeedSalt = 0x5EED5;
    private static GameRandomSource _source;
    private static World _world;

    public static float Range(float min, float max) => Source.Range(min, max);
    public static int Range(int min, int max) => Source.Range(min, max);

    private static GameRandomSource Source
    {
        get
        {
            var world = World.Current;
            if (_source == null || world != _world)
            {
                _world = world;
                int seed = world != null ? world.Random.Seed ^ SeedSalt : SeedSalt;
                if (_source == null) _source = new GameRandomSource(seed);
                else _source.Reseed(seed);
            }
            return _source;
        }
    }
}
