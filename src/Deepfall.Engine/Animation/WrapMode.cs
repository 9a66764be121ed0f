namespace Deepfall.Engine.Animation;

/// <summary>What a clip does when playback reaches its end.</summary>
public enum WrapMode
{
    /// <summary>Shows the last frame, then stops and rewinds (the pose stays).</summary>
    Once,
    Loop,
    /// <summary>Plays forwards, then backwards, and again.</summary>
    PingPong,
    /// <summary>Holds the last frame and keeps playing.</summary>
    ClampForever,
}
