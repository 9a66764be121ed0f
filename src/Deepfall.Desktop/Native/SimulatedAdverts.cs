using Deepfall.Engine;

namespace Deepfall.Desktop.Native;

/// <summary>
/// Stand-in adverts on the game clock. watch: everything is ready and a rewarded video ends, watched, with the closed
/// callback; skip: a rewarded video ends early with the skipped callback; none: nothing is ever ready.
/// An interstitial ends with its closing callback. The window draws <see cref="Showing"/> and may end it early.
/// </summary>
public sealed class SimulatedAdverts
{
    public const float VideoSeconds = 3f;
    public const float SkippedVideoSeconds = 1f;
    public const float InterstitialSeconds = 2f;

    private readonly AdsChoice _mode;
    private readonly Action<string, string> _callback;
    private double _endsAt;

    /// <param name="callback">Posts a callback (method, argument) to the bridge.</param>
    public SimulatedAdverts(AdsChoice mode, Action<string, string> callback)
    {
        _mode = mode;
        _callback = callback;
    }

    public bool BannerShown { get; private set; }
    public SimulatedAdvertKind Showing { get; private set; }

    /// <summary>Game seconds left of the advert showing (0 when none).</summary>
    public float SecondsLeft(double now) => Showing == SimulatedAdvertKind.None ? 0f : (float)Math.Max(0, _endsAt - now);

    public bool IsBannerReady => _mode != AdsChoice.None;
    public bool IsInterstitialReady => _mode != AdsChoice.None && Showing == SimulatedAdvertKind.None;
    public bool IsVideoReady => _mode != AdsChoice.None && Showing == SimulatedAdvertKind.None;

    public void ShowBanner()
    {
        if (IsBannerReady) BannerShown = true;
    }

    public void HideBanner() => BannerShown = false;

    public void ShowInterstitial(double now)
    {
        if (!IsInterstitialReady) { Log.Warning("native: no interstitial is ready"); return; }
        Showing = SimulatedAdvertKind.Interstitial;
        _endsAt = now + InterstitialSeconds;
    }

    public void ShowVideo(double now)
    {
        if (!IsVideoReady) { Log.Warning("native: no rewarded video is ready"); return; }
        Showing = SimulatedAdvertKind.RewardedVideo;
        _endsAt = now + (_mode == AdsChoice.Skip ? SkippedVideoSeconds : VideoSeconds);
    }

    /// <summary>Ends the advert whose time is up.</summary>
    public void Tick(double now)
    {
        if (Showing == SimulatedAdvertKind.None || now + 1e-6 < _endsAt) return;
        Finish(watched: _mode != AdsChoice.Skip);
    }

    /// <summary>The player closed the advert before its end (the window's skip control).</summary>
    public void SkipNow()
    {
        if (Showing != SimulatedAdvertKind.None) Finish(watched: false);
    }

    /// <summary>The player closed the advert (the window's close control): it ends now as if its time had run out.</summary>
    public void CloseNow()
    {
        if (Showing != SimulatedAdvertKind.None) Finish(watched: _mode != AdsChoice.Skip);
    }

    private void Finish(bool watched)
    {
        var kind = Showing;
        Showing = SimulatedAdvertKind.None;
        if (kind == SimulatedAdvertKind.Interstitial) _callback("InterstitialClosedCallBack", "interstitial");
        else if (watched) _callback("VideoAdsClosedCallBack", "rewarded");
        else _callback("VideoAdsSkippedCallBack", "rewarded");
    }
}
