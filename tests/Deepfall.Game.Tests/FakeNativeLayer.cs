using System.Collections.Generic;
using Deepfall.Engine;
using Deepfall.Engine.Native;

/// <summary>
/// A native layer for tests: answers readiness, quality, group and density as set, records every call,
/// and fires the bridge's callbacks the way the phone would (queued, delivered at the start of the next frame).
/// </summary>
public sealed class FakeNativeLayer : INativeLayer
{
    public readonly List<(string Method, object[] Args)> Calls = new();

    public bool BannerReady;
    public bool InterstitialReady;
    public bool VideoReady;
    public int PhoneQuality = 300;
    public int ABType = 0;
    public float ScreenDensity = 2f;

    /// <summary>Creates the layer and makes it the current world's native layer.</summary>
    public static FakeNativeLayer Install(World world = null)
    {
        var layer = new FakeNativeLayer();
        (world ?? World.Current).Native.Layer = layer;
        return layer;
    }

    public void Call(string method, params object[] args) => Calls.Add((method, args));

    public T Ask<T>(string method, T fallback, params object[] args)
    {
        Calls.Add((method, args));
        object answer = method switch
        {
            "internalBannerAdsReady" => BannerReady,
            "internalIsInterstitialAdsReady" => InterstitialReady,
            "internalIsVideoAdsReady" => VideoReady,
            "getPhoneQuality" => PhoneQuality,
            "getCurrentABType" => ABType,
            "getScreenDensity" => ScreenDensity,
            _ => null,
        };
        return answer is T t ? t : fallback;
    }

    public int CountOf(string method)
    {
        int n = 0;
        foreach (var c in Calls) if (c.Method == method) n++;
        return n;
    }

    /// <summary>The analytics calls so far, as (title, name, value).</summary>
    public List<(string Title, string Name, string Value)> Analytics()
    {
        var list = new List<(string, string, string)>();
        foreach (var c in Calls)
            if (c.Method == "flurryLogEventMap") list.Add(((string)c.Args[0], (string)c.Args[1], (string)c.Args[2]));
        return list;
    }

    public void FireVideoReady() => Post("VideoAdsReadyCallBack");
    public void FireVideoClosed() => Post("VideoAdsClosedCallBack");
    public void FireVideoSkipped() => Post("VideoAdsSkippedCallBack");
    public void FireInterstitialClosed() => Post("InterstitialClosedCallBack");

    /// <summary>Any callback, to any object: for tests of what the bridge refuses.</summary>
    public void Post(string method, string target = "Platform") => World.Current.Native.PostCallback(target, method, "");
}
