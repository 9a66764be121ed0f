using System.Collections.Generic;

// Where callback outcomes go. Listeners register by purpose; the cut starter is whoever runs screen cuts.
public partial class Platform
{
    private static readonly List<IRewardedVideoListener>[] _videoListeners = NewListenerTable();
    private static readonly List<IRewardedVideoListener> _dispatchScratch = new();

    /// <summary>Who starts the screen cut when an interstitial closes; none until the screen-cut manager registers.</summary>
    public static IScreenCutStarter ScreenCut
    {
        get { EnsureRun(); return _screenCut; }
        set { EnsureRun(); _screenCut = value; }
    }

    private static IScreenCutStarter _screenCut;

    public static void AddVideoListener(VideoADType purpose, IRewardedVideoListener listener)
    {
        EnsureRun();
        var list = ListenersOf(purpose);
        if (listener != null && list != null && !list.Contains(listener)) list.Add(listener);
    }

    public static void RemoveVideoListener(VideoADType purpose, IRewardedVideoListener listener)
    {
        EnsureRun();
        ListenersOf(purpose)?.Remove(listener);
    }

    private static List<IRewardedVideoListener>[] NewListenerTable()
    {
        var table = new List<IRewardedVideoListener>[4];
        for (int i = 0; i < table.Length; i++) table[i] = new List<IRewardedVideoListener>();
        return table;
    }

    private static List<IRewardedVideoListener> ListenersOf(VideoADType purpose)
    {
        int i = (int)purpose;
        return i >= 0 && i < _videoListeners.Length ? _videoListeners[i] : null;
    }

    private static void ResetRoutes()
    {
        for (int i = 0; i < _videoListeners.Length; i++) _videoListeners[i].Clear();
        _screenCut = null;
    }

    // A listener may remove itself (its view closes) while the outcome is handed out, so hand out from a copy.
    private static void DispatchVideo(VideoADType purpose, bool completed)
    {
        var list = ListenersOf(purpose);
        if (list == null || list.Count == 0) return;
        _dispatchScratch.Clear();
        _dispatchScratch.AddRange(list);
        for (int i = 0; i < _dispatchScratch.Count; i++)
        {
            var l = _dispatchScratch[i];
            if (completed) l.OnVideoClosed(purpose); else l.OnVideoSkipped(purpose);
        }
        _dispatchScratch.Clear();
    }
}
