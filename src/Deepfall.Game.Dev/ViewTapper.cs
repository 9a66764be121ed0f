using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Input;
using Deepfall.Engine.UI;
using UI;

/// <summary>
/// Taps the buttons of the open views, as a finger would: it takes the view manager's open views, picks a
/// button by the control it is wired to (a short list per view, best first), checks that a touch at the button's centre
/// reaches it, and presses and releases there. Also remembers every view it has seen open, in first-seen order.
/// </summary>
public sealed class ViewTapper
{
    /// <summary>One control a view offers: its method name, the wait after tapping it, and whether it may be tapped again.</summary>
    private readonly struct Control
    {
        public readonly string Method;
        public readonly float Settle;
        public readonly bool Repeats;
        public readonly bool BuysSkin;

        public Control(string method, float settle, bool repeats = false, bool buysSkin = false)
        {
            Method = method;
            Settle = settle;
            Repeats = repeats;
            BuysSkin = buysSkin;
        }
    }

    private const string HudName = "GameMenuUI";
    private static readonly Control[] None = Array.Empty<Control>();
    private static readonly Control[] GameOver = { new("Revive", 7f), new("Restart", 2f, repeats: true) };
    private static readonly Control[] NextLevel = { new("OnSkinButtonClick", 2f, buysSkin: true), new("OnNextLevelButtonClick", 2f, repeats: true) };
    private static readonly Control[] Reward =
    {
        new("OnGainRewardButtonClick", 6f), new("UseRewardHole", 2f, repeats: true), new("OnGiveUpButtonClick", 2f, repeats: true),
    };
    private static readonly Control[] SkinMenu = { new("RandomUnlockSkin", 5f, buysSkin: true), new("Quit", 2f, repeats: true) };
    private static readonly Control[] Panel = { new("Quit", 2f, repeats: true) };

    private readonly List<BaseView> _views = new(16);
    private readonly List<string> _viewNames = new(16);
    private readonly List<string> _seenNames = new(16);
    private readonly HashSet<string> _seenSet = new(16);

    // What has been tapped in the current opening of each view.
    private readonly List<BaseView> _openings = new(8);
    private readonly List<int> _tappedMask = new(8);
    private double _nextTapAt;

    /// <summary>When false the skin shortcut and the unlock button are left alone.</summary>
    public bool BuySkins = true;

    public int Taps { get; private set; }

    /// <summary>Names of the views seen open, in the order they were first seen.</summary>
    public IReadOnlyList<string> SeenViews => _seenNames;

    /// <summary>True while a view other than the in-game HUD is open: the stick is then left alone.</summary>
    public bool HasBlockingView { get; private set; }

    /// <summary>The control names tried on a view, best first (empty for the HUD and views it does not know).</summary>
    public static IReadOnlyList<string> ControlsOf(string viewName)
    {
        var controls = ControlTable(viewName);
        var names = new string[controls.Length];
        for (int i = 0; i < controls.Length; i++) names[i] = controls[i].Method;
        return names;
    }

    private static Control[] ControlTable(string viewName) => viewName switch
    {
        "GameOverUI" => GameOver,
        "NextLevelMenuUI" => NextLevel,
        "RewardMenuUI" => Reward,
        "SkinMenuUI" => SkinMenu,
        "SettingMenuUI" or "QuitMenuUI" or "RateMenuUI" or "CreditsMenuUI" or "GetHoleMenuUI" => Panel,
        _ => None,
    };

    /// <summary>Looks at the view manager's open views; call once per frame.</summary>
    public void Refresh()
    {
        _views.Clear();
        _viewNames.Clear();
        HasBlockingView = false;
        var manager = UIManager.Instance;
        if (EngineObject.IsNullOrDestroyed(manager)) { ForgetClosed(); return; }
        foreach (var entry in manager.mCurShowViewsCache)
        {
            var view = entry.Value;
            if (EngineObject.IsNullOrDestroyed(view) || !view.GameObject.ActiveInHierarchy) continue;
            _views.Add(view);
            _viewNames.Add(entry.Key);
            if (_seenSet.Add(entry.Key)) _seenNames.Add(entry.Key);
            if (entry.Key != HudName) HasBlockingView = true;
        }
        ForgetClosed();
    }

    /// <summary>Taps one control of an open view when one is due. Returns whether it tapped.</summary>
    public bool Tick(InputState input, double realNow)
    {
        if (realNow < _nextTapAt) return false;
        for (int v = _views.Count - 1; v >= 0; v--)
        {
            var view = _views[v];
            var controls = ControlTable(_viewNames[v]);
            if (controls.Length == 0) continue;
            int opening = OpeningOf(view);
            for (int c = 0; c < controls.Length; c++)
            {
                var control = controls[c];
                if (control.BuysSkin && !BuySkins) continue;
                bool tapped = (_tappedMask[opening] & (1 << c)) != 0;
                if (tapped && !control.Repeats) continue;
                if (ButtonReach.Find(view, control.Method, out var screen) == null) continue;
                input.PointerDown(screen);
                input.PointerUp(screen);
                Taps++;
                _tappedMask[opening] |= 1 << c;
                _nextTapAt = realNow + control.Settle;
                return true;
            }
        }
        return false;
    }

    private int OpeningOf(BaseView view)
    {
        int i = _openings.IndexOf(view);
        if (i >= 0) return i;
        _openings.Add(view);
        _tappedMask.Add(0);
        return _openings.Count - 1;
    }

    // A view that is no longer open starts afresh on its next opening.
    private void ForgetClosed()
    {
        for (int i = _openings.Count - 1; i >= 0; i--)
        {
            if (_views.Contains(_openings[i])) continue;
            _openings.RemoveAt(i);
            _tappedMask.RemoveAt(i);
        }
    }
}
