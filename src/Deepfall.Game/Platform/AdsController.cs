using System.Collections;
using Deepfall.Engine;
using Deepfall.Engine.Scheduling;

/// <summary>
/// Decides when adverts may appear. The banner waits 30 s of real time and then retries every 5 s until one shows;
/// interstitials are held back for the first 30 s of game time and then paced by game time and by games ended;
/// rewarded videos are never paced.
/// </summary>
public class AdsController : SingletonBehaviour<AdsController>
{
    public const float BannerStartDelay = 30f;
    public const float BannerRetryInterval = 5f;
    public const float ExemptSeconds = 30f;
    public const float InterstitialInterval = 30f;
    public const int BreakOffsBeforeRelease = 3;
    public const float AutoCloseDelay = 0.5f;

    private float _lastCallShowBanner;
    public bool HasBannerIn;
    private bool _isInExempt = true;
    private int _breakOffCount;
    private float _lastShowInterstitialTime;
    public bool IsPlayInterstitial;
    public Sequence AutoCallInterstitialCloseTask;

    private Callback _onBreakOff;

    protected override void OnEnable()
    {
        _onBreakOff ??= OnBreakOff;
        Messenger.AddListener(MsgType.OnBreakOff, _onBreakOff);
    }

    protected override void OnDisable()
    {
        if (_onBreakOff != null) Messenger.RemoveListener(MsgType.OnBreakOff, _onBreakOff);
    }

    protected override void Update()
    {
        if (HasBannerIn) return;
        float now = Time.RealtimeSinceStartup;
        if (now <= BannerStartDelay) return;
        if (now - _lastCallShowBanner < BannerRetryInterval) return;
        ShowAdsBanner();
        _lastCallShowBanner = now;
    }

    // ---- Banner ----

    public bool IsBannerOK() => Platform.IsBannerAdsReady();

    public void ShowAdsBanner()
    {
        if (!IsBannerOK()) return;
        HasBannerIn = true;
        Platform.ShowAdsBanner();
    }

    public void HideAdsBanner()
    {
        if (!HasBannerIn) return;
        HasBannerIn = false;
        Platform.HideAdsBanner();
    }

    // ---- Interstitial pacing ----

    public bool IsInExempt => CheckExempt();

    public float TimeAfterLastShowInterstitial => Time.GameTime - _lastShowInterstitialTime;

    public void ResetInterstitialState()
    {
        _breakOffCount = 0;
        _lastShowInterstitialTime = Time.GameTime;
    }

    /// <summary>A game ended, won or lost; counted once the start-up exemption is over.</summary>
    public void OnBreakOff()
    {
        if (CheckExempt()) return;
        _breakOffCount++;
    }

    public bool CanInterstitial
    {
        get
        {
            if (CheckExempt()) return false;
            if (_breakOffCount > BreakOffsBeforeRelease) return true;
            return Time.GameTime - _lastShowInterstitialTime > InterstitialInterval;
        }
    }

    public bool IsInterstitialAdsOK() => Platform.IsInterstitialAdsReady();

    /// <summary>Shows an interstitial when the pacing allows and one is ready; <see cref="IsPlayInterstitial"/> tells whether one is showing.</summary>
    public void PlayInterstitial()
    {
        IsPlayInterstitial = false;
        if (!CanInterstitial) return;
        FlurryManager.RecordFlurry(Event_Ad.interstitial, "shouldShow");
        if (!IsInterstitialAdsOK()) return;
        FlurryManager.RecordFlurry(Event_Ad.interstitial, "show");
        IsPlayInterstitial = true;
        _breakOffCount = 0;
        _lastShowInterstitialTime = Time.GameTime;
        Platform.ShowAdsInterstitial();
        // One pending closing call at a time: an older one would cut into the game early.
        StopAutoCall();
        AutoCallInterstitialCloseTask = StartSequence(AutoCallInterstitialClosed());
    }

    /// <summary>Closes the interstitial itself 0.5 s of game time after it started, in case the native layer never does.</summary>
    public IEnumerator AutoCallInterstitialClosed()
    {
        yield return new WaitForSeconds(AutoCloseDelay);
        AutoCallInterstitialCloseTask = null;
        Platform.Instance.InterstitialClosedCallBack("auto call");
    }

    public void StopAutoCall()
    {
        if (AutoCallInterstitialCloseTask == null) return;
        StopSequence(AutoCallInterstitialCloseTask);
        AutoCallInterstitialCloseTask = null;
    }

    // ---- Rewarded videos ----

    public bool IsVideoAdsOK() => Platform.IsVideoAdsReady();

    /// <summary>Shows a rewarded video for <paramref name="videoType"/>. Callers test <see cref="IsVideoAdsOK"/> first.</summary>
    public void PlayVideoAds(VideoADType videoType)
    {
        Platform.videoADType = videoType;
        Platform.ShowVideoAds();
    }

    private bool CheckExempt()
    {
        if (_isInExempt && Time.GameTime > ExemptSeconds) _isInExempt = false;
        return _isInExempt;
    }
}
