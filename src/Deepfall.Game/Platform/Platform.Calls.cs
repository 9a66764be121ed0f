using Deepfall.Engine;

// The native methods, by the names, argument widths and result types the native layer declares.
// Without a native layer nothing is called and each query gives its fallback.
public partial class Platform
{
    /// <summary>What the rewarded video now showing is for; set just before a video is shown.</summary>
    public static VideoADType videoADType
    {
        get => Run.VideoADType;
        set => Run.VideoADType = value;
    }

    public static void ShowAdsBanner() => Call("internalShowAdsBanner");
    public static bool IsBannerAdsReady() => Ask("internalBannerAdsReady", false);
    public static void HideAdsBanner() => Call("internalHideAdsBanner");

    public static void ShowAdsInterstitial() => Call("internalShowAdsInterstitial");
    public static bool IsInterstitialAdsReady() => Ask("internalIsInterstitialAdsReady", false);

    public static void ShowVideoAds() => Call("internalShowVideoAds");
    public static bool IsVideoAdsReady() => Ask("internalIsVideoAdsReady", false);

    /// <summary>Asks the native loading screen to hide; only the first call of a run reaches the native layer.</summary>
    public static void HideFakeLoading()
    {
        var run = Run;
        if (run.IsHidedFakeLoading) return;
        run.IsHidedFakeLoading = true;
        Log.Info("Platform HideFaceLoading >_<" + currentActivity);
        Call("internalHideFakeLoading");
    }

    public static void FlurryLogEventMap(string title, string name, string value) => Call("flurryLogEventMap", title, name, value);

    public static void Rating() => Call("internalRating");

    /// <summary>Vibrates for <paramref name="time"/> milliseconds at <paramref name="amplitude"/> (1 to 255).</summary>
    public static void Vibrate(long time, int amplitude) => Call("vibrate", VibrateArgs(time, amplitude));

    /// <summary>Makes the boxed arguments of a vibration the game will use, ahead of play.</summary>
    public static void PrepareVibrate(long time, int amplitude) => VibrateArgs(time, amplitude);

    private static object[] VibrateArgs(long time, int amplitude)
    {
        var vibrateArgs = Run.VibrateArgs;
        if (!vibrateArgs.TryGetValue((time, amplitude), out var args))
        {
            args = new object[] { time, amplitude };
            if (vibrateArgs.Count < 64) vibrateArgs[(time, amplitude)] = args;
        }
        return args;
    }

    public static void ClearNotificationAlarm() => Call("clearNotification");
    public static void SetNotificationAlarm() => Call("setNotificationAlarm");

    /// <summary>The screen density, or -1 when there is no native layer.</summary>
    public static float GetScreenDensity() => Ask("getScreenDensity", -1f);

    /// <summary>The device's quality tier; <see cref="Quality.High"/> without a native layer.</summary>
    public static Quality GetPhoneQuality()
    {
        if (!HasNativeLayer) return Quality.High;
        int answer = Ask("getPhoneQuality", (int)Quality.High);
        var quality = (Quality)answer;
        Log.Info(string.Format("quality : get phone quality call {0} {1}", answer, quality.ToString()));
        return quality;
    }

    /// <summary>The level group: a native 0 is <see cref="ABType.A"/>, any other answer <see cref="ABType.B"/>; B without a native layer.</summary>
    public static ABType GetABType()
    {
        if (!HasNativeLayer) return ABType.B;
        return Ask("getCurrentABType", 1) == 0 ? ABType.A : ABType.B;
    }

    private static bool HasNativeLayer => World.Current != null && World.Current.Native.Layer != null;

    private static void Call(string method, params object[] args)
    {
        if (HasNativeLayer) World.Current.Native.Call(method, args);
    }

    private static T Ask<T>(string method, T fallback)
    {
        return HasNativeLayer ? World.Current.Native.Ask(method, fallback) : fallback;
    }
}
