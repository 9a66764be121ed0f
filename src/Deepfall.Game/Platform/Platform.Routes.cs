using System.Collections.Generic;

// Where callback outcomes go. Listeners register by purpose; the cut starter is whoever runs screen cuts.
public partial class Platform
{
    /// <summary>Who starts the screen cut when an interstitial closes; none until the screen-cut manager registers.</summary>
    public static IScreenCutStarter ScreenCut
    {
        get => Run.ScreenCut;
        set => Run.ScreenCut = value;
    }

    public static void AddVideoListener(VideoADType purpose, IRewardedVideoListener listener)
    {
        var list = ListenersOf(purpose);
        if (listener != null && list != null && !list.Contains(listener)) list.Add(listener);
    }

    public static void RemoveVideoListener(VideoADType purpose, IRewardedVideoListener listener)
    {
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
        var listeners = Run.VideoListeners;
        return i >= 0 && i < listeners.Length ? listeners[i] : null;
    }

    // A listener may remove itself (its view closes) while the outcome is handed out, so hand out from a copy.
    private static void DispatchVideo(VideoADType purpose, bool completed)
    {
        var list = ListenersOf(purpose);
        if (list == null || list.Count == 0) return;
        var scratch = Run.DispatchScratch;
        scratch.Clear();
        scratch.AddRange(list);
        for (int i = 0; i < scratch.Count; i++)
        {
            var l = scratch[i];
            if (completed) l.OnVideoClosed(purpose); else l.OnVideoSkipped(purpose);
        }
        scratch.Clear();
    }
}
