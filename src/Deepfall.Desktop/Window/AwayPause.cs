using Deepfall.Engine;

namespace Deepfall.Desktop.Window;

/// <summary>
/// Away means paused: while the window has lost focus or is minimised during play, the game clock stands still, so the
/// countdown and the physics stop, and the sound is silent; when the window is back, play goes on where it was. Outside play (a view open, the
/// game waiting for the first touch) nothing is paused. Only the window host uses it: a headless run never pauses.
/// The focus notifications themselves reach the game (and its native layer) as before.
/// </summary>
public sealed class AwayPause
{
    private float _volume = 1f;

    public bool IsPaused { get; private set; }

    /// <summary>Called once per frame before the world's frame, with whether the window is minimised; <paramref name="enabled"/> false ends a pause.</summary>
    public void Update(World world, bool minimised, bool enabled = true)
    {
        bool away = enabled && (!world.Application.HasFocus || minimised);
        bool pause = away && (IsPaused || IsPlaying());
        if (pause == IsPaused) return;
        IsPaused = pause;
        world.Clock.Paused = pause;
        var audio = world.GetSystem<Deepfall.Engine.Audio.AudioSystem>();
        if (audio != null)
        {
            if (pause) { _volume = audio.MasterVolume; audio.MasterVolume = 0f; }
            else audio.MasterVolume = _volume;
        }
        world.Log.Write(LogLevel.Info, pause ? "Paused: the window is away" : "Play goes on: the window is back");
    }

    private static bool IsPlaying()
    {
        var game = GameController.Instance;
        return game != null && game.CurGameState == GameState.Running;
    }
}
