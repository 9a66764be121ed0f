/// <summary>Constants shared across the game.</summary>
public static class Global
{
    /// <summary>Tags of the two kinds of swallowable objects, in this order.</summary>
    public static readonly string[] FallingTags = { "Falling", "Danger" };

    /// <summary>Reference screen, portrait, in pixels.</summary>
    public static readonly float AdaptScreenHeight = 1280f;
    public static readonly float AdaptScreenWidth = 720f;
}
