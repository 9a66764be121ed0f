/// <summary>
/// Receives the outcome of a rewarded video started for one purpose. Whoever handles a purpose registers with
/// <see cref="Platform.AddVideoListener"/> while it can take the outcome (a view while it is open, the game controller for revives).
/// </summary>
public interface IRewardedVideoListener
{
    /// <summary>The video was watched to its end: the reward is due.</summary>
    void OnVideoClosed(VideoADType purpose);

    /// <summary>The video was closed before its end: no reward.</summary>
    void OnVideoSkipped(VideoADType purpose);
}
