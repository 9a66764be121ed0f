/*
 * Forwards to the current world's GameRandomSource, so all callers draw from one sequence and an
 * extra draw shifts every later result.
 */
namespace Deepfall.Engine;

/// <summary>Random numbers from the current world's seeded source.</summary>
public static class GameRandom
{
    private static GameRandomSource R => World.Current.Random;

    public static int Range(int min, int max) => R.Range(min, max);
    public static float Range(float min, float max) => R.Range(min, max);
    public static float Value => R.Value;
    public static System.Numerics.Vector2 InsideUnitCircle => R.InsideUnitCircle;
    public static System.Numerics.Vector3 InsideUnitSphere => R.InsideUnitSphere;
    /// <summary>
    /// Restarts the shared sequence for every user of this world's source.
    /// </summary>
    public static void InitState(int seed) => R.Reseed(seed);
}
