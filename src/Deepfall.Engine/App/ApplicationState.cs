namespace Deepfall.Engine;

/// <summary>Application services: frame rate, vertical sync, data directory, screen size, focus and quit.</summary>
public sealed class ApplicationState
{
    private readonly World _world;

    internal ApplicationState(World world, string dataDirectory)
    {
        _world = world;
        PersistentDataPath = dataDirectory;
    }

    /// <summary>Frames per second the host aims for; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>0 turns vertical sync off.</summary>
    public int VSyncCount { get; set; } = 1;
    /// <summary>Folder for the player's files; null when the run keeps nothing on disk.</summary>
    public string PersistentDataPath { get; }
    public bool HasFocus { get; internal set; } = true;
    public bool QuitRequested { get; private set; }
    public int ScreenWidth { get; set; } = 720;
    public int ScreenHeight { get; set; } = 1280;
    /// <summary>Dots per inch of the screen, as the host reports it.</summary>
    public float ScreenDpi { get; set; } = 160f;
    /// <summary>Hosts that draw set this; headless runs leave it false.</summary>
    public bool IsWindowed { get; set; }

    /// <summary>Asks the host to end the run after this frame; behaviours hear OnApplicationQuit.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _world.NotifyQuit();
    }
}
