using Deepfall.Engine;
using Deepfall.Engine.Native;

namespace Deepfall.Desktop.Native;

/// <summary>
/// The desktop's stand-in for the phone's native layer: every method the bridge calls is answered by its name and
/// argument types, as the phone's would be; a call by any other name or signature is refused with a warning.
/// Callbacks go back to the scene object "Platform" through the world's native bridge.
/// </summary>
public sealed class DesktopNativeLayer : INativeLayer
{
    public const string BridgeObject = "Platform";

    private readonly World _world;
    private readonly DesktopNativeSettings _settings;
    private readonly LevelGroupStore _groupStore;

    public AnalyticsLog Analytics { get; }
    public SimulatedAdverts Adverts { get; }

    /// <summary>The last vibration asked for (milliseconds, amplitude); the window shows it as a screen shake.</summary>
    public (long Milliseconds, int Amplitude, double At)? LastVibration { get; private set; }

    public bool LoadingScreenHidden { get; private set; }

    public DesktopNativeLayer(World world, DesktopNativeSettings settings, Func<int> drawGroup = null, Func<DateTime> utcNow = null)
    {
        _world = world;
        _settings = settings;
        drawGroup ??= settings.GroupSeed is int seed ? LevelGroupStore.SeededDraw(seed) : null;
        _groupStore = new LevelGroupStore(settings.DataDir, drawGroup);
        Analytics = new AnalyticsLog(settings.DataDir, utcNow);
        Adverts = new SimulatedAdverts(settings.Ads, (method, arg) => _world.Native.PostCallback(BridgeObject, method, arg));
    }

    /// <summary>Makes a desktop layer the world's native layer and lets it see the game clock.</summary>
    public static DesktopNativeLayer Install(World world, DesktopNativeSettings settings)
    {
        var layer = new DesktopNativeLayer(world, settings);
        world.AddSystem(new NativeLayerTicker(layer));
        world.Native.Layer = layer;
        return layer;
    }

    internal void Tick(double gameTime) => Adverts.Tick(gameTime);

    private double Now => _world.Clock.GameTime;

    public void Call(string method, params object[] args)
    {
        args ??= Array.Empty<object>();
        switch (method)
        {
            case "internalShowAdsBanner" when NoArgs(args): Adverts.ShowBanner(); return;
            case "internalHideAdsBanner" when NoArgs(args): Adverts.HideBanner(); return;
            case "internalShowAdsInterstitial" when NoArgs(args): Adverts.ShowInterstitial(Now); return;
            case "internalShowVideoAds" when NoArgs(args): Adverts.ShowVideo(Now); return;
            case "internalHideFakeLoading" when NoArgs(args):
                LoadingScreenHidden = true;
                Log.Info("native: loading screen hidden");
                return;
            case "flurryLogEventMap" when args.Length == 3 && args[0] is string title && args[1] is string name && args[2] is string value:
                Analytics.Append(title, name, value);
                return;
            case "internalRating" when NoArgs(args): Log.Info("native: rating requested"); return;
            case "vibrate" when args.Length == 2 && args[0] is long ms && args[1] is int amplitude:
                LastVibration = (ms, amplitude, Now);
                return;
            case "clearNotification" when NoArgs(args): Log.Info("native: notification alarm cleared"); return;
            case "setNotificationAlarm" when NoArgs(args): Log.Info("native: notification alarm set"); return;
        }
        Refuse(method, args);
    }

    public T Ask<T>(string method, T fallback, params object[] args)
    {
        args ??= Array.Empty<object>();
        if (!NoArgs(args)) return Refuse(method, args, fallback);
        object answer = method switch
        {
            "internalBannerAdsReady" => Boxed(Adverts.IsBannerReady),
            "internalIsInterstitialAdsReady" => Boxed(Adverts.IsInterstitialReady),
            "internalIsVideoAdsReady" => Boxed(Adverts.IsVideoReady),
            "getScreenDensity" => _world.Application.ScreenDpi / 160f,
            "getPhoneQuality" => _boxedQuality ??= _settings.Quality,
            "getCurrentABType" => _boxedGroup ??= _settings.Group ?? _groupStore.GetOrDraw(),
            _ => null,
        };
        if (answer is T typed) return typed;
        return Refuse(method, args, fallback);
    }

    // Views may ask for readiness every frame: answer from boxes made once.
    private static readonly object True = true, False = false;
    private object _boxedQuality, _boxedGroup;

    private static object Boxed(bool value) => value ? True : False;

    private static bool NoArgs(object[] args) => args.Length == 0;

    private static T Refuse<T>(string method, object[] args, T fallback)
    {
        Refuse(method, args);
        return fallback;
    }

    // The phone finds a method by its name and parameter types; anything else has no method to reach.
    private static void Refuse(string method, object[] args)
    {
        var types = new string[args.Length];
        for (int i = 0; i < args.Length; i++) types[i] = args[i]?.GetType().Name ?? "null";
        Log.Warning($"native: no method {method}({string.Join(", ", types)})");
    }
}
