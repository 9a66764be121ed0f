using Deepfall.Engine;

/// <summary>The game's one scene. Hosts register it and load it at start-up.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    // The scene's managers are added here as the game's subsystems arrive.
    private static void Build(World world)
    {
    }
}
