using Deepfall.Engine;
using Deepfall.Engine.Native;

// The four callbacks the native layer may reach on the scene object "Platform"; their argument is not read.
public partial class Platform
{
    [NativeCallback]
    public void VideoAdsReadyCallBack(string adsType) { }

    [NativeCallback]
    public void VideoAdsClosedCallBack(string adsType)
    {
        var purpose = videoADType;
        Log.Info("video ads close call back " + purpose.ToString());
        DispatchVideo(purpose, completed: true);
        FlurryManager.RecordFlurry(Event_Ad.video, "success" + purpose.ToString());
    }

    [NativeCallback]
    public void VideoAdsSkippedCallBack(string content)
    {
        Log.Info("video ads skip call back");
        DispatchVideo(videoADType, completed: false);
    }

    /// <summary>The interstitial has closed (or the pacing's own closing call came first): the cut into the next game starts.</summary>
    [NativeCallback]
    public void InterstitialClosedCallBack(string s)
    {
        var ads = AdsController.Instance;
        // The pacing's own closing call may have closed it already: a second cut would cover the game just begun.
        if (ads != null && !ads.IsPlayInterstitial) return;
        ads?.StopAutoCall();
        ScreenCut?.CutTo(true);
        if (ads != null) ads.IsPlayInterstitial = false;
    }
}
