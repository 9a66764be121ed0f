using Deepfall.Engine.Native;

// The four callbacks the native layer may reach on the scene object "Platform".
public partial class Platform
{
    private static void ResetRoutes() { }

    [NativeCallback]
    public void VideoAdsReadyCallBack(string adsType) { }

    [NativeCallback]
    public void VideoAdsClosedCallBack(string adsType) { }

    [NativeCallback]
    public void VideoAdsSkippedCallBack(string content) { }

    [NativeCallback]
    public void InterstitialClosedCallBack(string s) { }
}
