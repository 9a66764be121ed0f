using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Input;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// Shows and closes views by descriptor (<see cref="UIData"/>). A view's template ("UI/" + path) is loaded on its first show
/// and instantiated under the root canvas of its layer; a closed view whose descriptor caches it is kept hidden and comes
/// back as the same instance. The back key goes to the topmost dialog, else to the topmost base or pop view.
/// <see cref="CanInteraction"/> and <see cref="CanShowPopPage"/> are what views check before they accept a touch.
/// </summary>
public partial class UIManager : SingletonBehaviour<UIManager>
{
    public delegate void OnOpenUIDelegate(BaseView view, object param);

    /// <summary>True while a screen cut runs.</summary>
    public bool IsCutTo { get; set; }

    /// <summary>True while the HUD's rate prompt is up.</summary>
    public bool HasPopPageOn { get; set; }

    [NonSerialized] public Canvas BaseUIRoot;
    [NonSerialized] public Canvas PopUIRoot;
    [NonSerialized] public Canvas TopBarUIRoot;
    [NonSerialized] public Canvas DialogUIRoot;
    [NonSerialized] public Canvas TipUIRoot;

    public readonly Dictionary<string, BaseView> mDicCache = new();
    public readonly Dictionary<string, BaseView> mDicBase = new();
    public readonly Dictionary<string, BaseView> mDicPop = new();
    public readonly Dictionary<string, BaseView> mDicTop = new();
    public readonly Dictionary<string, BaseView> mDicDialog = new();
    public readonly Dictionary<string, BaseView> mDicTip = new();
    public readonly Dictionary<string, BaseView> mCurShowViewsCache = new();
    public readonly List<BaseView> mShowViewList = new();
    public readonly List<BaseView> mShowDialogList = new();
    public readonly List<BaseView> mShowTopBarList = new();

    private RectTransform _rootRect;

    /// <summary>The manager's own layout rectangle: the screen in canvas units.</summary>
    public RectTransform mRootRect => _rootRect ??= GetComponent<RectTransform>();

    /// <summary>Views may react to a touch: no screen cut is running.</summary>
    public bool CanInteraction => !IsCutTo;

    /// <summary>A pop-up page may open: none is up, no cut runs and the game is waiting for play.</summary>
    public bool CanShowPopPage
    {
        get
        {
            if (HasPopPageOn || IsCutTo) return false;
            var gc = GameController.Instance;
            return gc != null && gc.CurGameState == GameState.Ready;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        // The manager's object is the interface's root canvas, so its rectangle is the screen in canvas units.
        if (GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
        if (GetComponent<Canvas>() == null) GameObject.AddComponent<Canvas>();
        BaseUIRoot = CreateRoot("BaseUIRoot", 10);
        PopUIRoot = CreateRoot("PopUIRoot", 20);
        TopBarUIRoot = CreateRoot("TopBarUIRoot", 30);
        DialogUIRoot = CreateRoot("DialogUIRoot", 40);
        TipUIRoot = CreateRoot("TipUIRoot", 50);
    }

    // Roots keep the default sorting, so each one created later draws over the ones before it.
    private Canvas CreateRoot(string rootName, int depth)
    {
        var go = new GameObject(rootName) { Layer = Layers.NameToLayer("UI") };
        go.Transform.SetParent(Transform, false);
        var rect = go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        var p = go.Transform.LocalPosition;
        go.Transform.LocalPosition = new Vector3(p.X, p.Y, -100f * depth);
        AnchorToParent(rect);
        go.Transform.LocalScale = Vector3.One;
        return canvas;
    }

    /// <summary>The open view's main button while keys or a gamepad are in use (drawn highlighted), else null.</summary>
    [NonSerialized] public Button HighlightedMainButton;

    protected override void Update()
    {
        HighlightedMainButton = null;
        // A running cut blocks every view's input, the back key included.
        if (IsCutTo) return;
        if (InputQuery.BackPressed) { Back(null, null); return; }
        bool confirm = InputQuery.ConfirmPressed;
        if (!confirm && !InputQuery.KeysInUse) return;
        var main = MainButtons.Find(this);
        if (InputQuery.KeysInUse) HighlightedMainButton = main;
        if (confirm) main?.Press();
    }

    // ---- Layers ----

    public Dictionary<string, BaseView> RegistryOf(UIData.UIType type) => type switch
    {
        UIData.UIType.TYPE_BASE => mDicBase,
        UIData.UIType.TYPE_POP => mDicPop,
        UIData.UIType.TYPE_TOP_BAR => mDicTop,
        UIData.UIType.TYPE_DIALOG => mDicDialog,
        _ => mDicTip,
    };

    /// <summary>The show list of a layer; tips have none.</summary>
    public List<BaseView> ShowListOf(UIData.UIType type) => type switch
    {
        UIData.UIType.TYPE_BASE or UIData.UIType.TYPE_POP => mShowViewList,
        UIData.UIType.TYPE_TOP_BAR => mShowTopBarList,
        UIData.UIType.TYPE_DIALOG => mShowDialogList,
        _ => null,
    };

    public Canvas RootOf(UIData.UIType type) => type switch
    {
        UIData.UIType.TYPE_BASE => BaseUIRoot,
        UIData.UIType.TYPE_POP => PopUIRoot,
        UIData.UIType.TYPE_TOP_BAR => TopBarUIRoot,
        UIData.UIType.TYPE_DIALOG => DialogUIRoot,
        _ => TipUIRoot,
    };

    // ---- Showing ----

    /// <summary>Shows a view without its enter step; <paramref name="delOpen"/> gets the view (none without a view component) and <paramref name="parm"/>.</summary>
    public void ShowUI(UIData pathData, OnOpenUIDelegate delOpen = null, object parm = null)
    {
        if (pathData == null) return;
        var registry = RegistryOf(pathData.uiType);
        if (mDicCache.TryGetValue(pathData.name, out var cached))
        {
            if (!registry.ContainsKey(pathData.name)) registry[pathData.name] = cached;
            mDicCache.Remove(pathData.name);
        }
        if (registry.TryGetValue(pathData.name, out var registered))
        {
            if (IsGone(registered))
            {
                // Its object was destroyed behind the manager's back (a scene load): forget it and load it afresh.
                Forget(pathData, registered);
            }
            else
            {
                ShowStep(pathData, registered.GameObject, delOpen, parm);
                return;
            }
        }
        LoadUI(pathData, delOpen, parm);
    }

    /// <summary>Shows a view and runs its enter step with <paramref name="parm"/>; <paramref name="delOpen"/> runs when the step has finished.</summary>
    public void ShowUIWithEnter(UIData pathData, OnOpenUIDelegate delOpen = null, object parm = null)
    {
        ShowUI(pathData, (view, p) =>
        {
            if (view == null) return;
            view.OnEnter(p, () => delOpen?.Invoke(view, p));
        }, parm);
    }

    /// <summary>
    /// Loads "UI/" + path and shows it; a missing template, or one that is not a scene object, is dropped (said once per
    /// view, so a control that opens nothing is not a mystery).
    /// </summary>
    public void LoadUI(UIData pathData, OnOpenUIDelegate delOpen = null, object parm = null)
    {
        if (pathData == null) return;
        var template = Resources.Load<GameObject>("UI/" + pathData.path);
        if (template == null)
        {
            if ((_missingViews ??= new HashSet<string>()).Add(pathData.path))
                Log.Warning($"view template \"UI/{pathData.path}\" not found; the view is not shown");
            return;
        }
        ShowStep(pathData, template, delOpen, parm);
    }

    private HashSet<string> _missingViews;

    private void ShowStep(UIData pathData, GameObject obj, OnOpenUIDelegate delOpen, object parm)
    {
        if (obj == null)
        {
            delOpen?.Invoke(null, parm);
            return;
        }
        var root = RootOf(pathData.uiType);
        var registry = RegistryOf(pathData.uiType);
        var showList = ShowListOf(pathData.uiType);
        BaseView view;
        if (registry.TryGetValue(pathData.name, out var registered) && !IsGone(registered))
        {
            view = registered;
            var t = obj.Transform;
            t.SetParent(root.Transform, false);
            t.LocalScale = Vector3.One;
            t.LocalPosition = Vector3.Zero;
            obj.SetActive(true);
            showList?.Add(view);
        }
        else
        {
            var copy = EngineObject.Instantiate(obj, root.Transform);
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.LocalPosition = Vector3.Zero;
            view = copy.GetComponent<BaseView>();
            if (view != null)
            {
                view.CurUIData = pathData;
                registry[pathData.name] = view;
                showList?.Add(view);
            }
            else
            {
                Log.Error("base view need script:" + pathData.name);
            }
        }
        delOpen?.Invoke(view, parm);
        if (view != null) mCurShowViewsCache[pathData.name] = view;
        else mCurShowViewsCache.Remove(pathData.name);
    }

    // ---- Closing ----

    /// <summary>Runs the view's exit step, then recycles it and calls <paramref name="closeFinish"/>. A view not registered in its layer is not closed.</summary>
    public void CloseUI(UIData pathData, Callback closeFinish = null)
    {
        if (pathData == null) return;
        var registry = RegistryOf(pathData.uiType);
        if (registry.TryGetValue(pathData.name, out var view) && !IsGone(view))
        {
            view.OnExit(null, () =>
            {
                RecyleUI(pathData);
                closeFinish?.Invoke();
            });
        }
        // From here on the view counts as closed, even while its exit step still runs.
        mCurShowViewsCache.Remove(pathData.name);
    }

    /// <summary>Closes a view under its own descriptor.</summary>
    public void CloseUI(BaseView view, Callback closeFinish = null)
    {
        if (view == null || view.CurUIData == null) return;
        CloseUI(view.CurUIData, closeFinish);
    }

    /// <summary>Hides a cached view (kept for its next show) or destroys it, and unregisters it from its layer.</summary>
    public void RecyleUI(UIData pathData)
    {
        if (pathData == null) return;
        var registry = RegistryOf(pathData.uiType);
        var showList = ShowListOf(pathData.uiType);
        if (!registry.TryGetValue(pathData.name, out var view)) return;
        if (IsGone(view))
        {
            Forget(pathData, view);
            return;
        }
        if (pathData.isCache)
        {
            view.GameObject.SetActive(false);
            mDicCache[pathData.name] = view;
        }
        else
        {
            Destroy(view.GameObject);
        }
        registry.Remove(pathData.name);
        showList?.Remove(view);
    }

    private static bool IsGone(BaseView view) => view == null || view.IsDestroyed || view.GameObject == null || view.GameObject.IsDestroyed;

    private void Forget(UIData pathData, BaseView view)
    {
        RegistryOf(pathData.uiType).Remove(pathData.name);
        ShowListOf(pathData.uiType)?.Remove(view);
        mDicCache.Remove(pathData.name);
    }

    // ---- Back key ----

    /// <summary>Passes a back request to the topmost dialog, else to the topmost base or pop view, if it is enabled.</summary>
    public void Back(object parm, Callback closeFinish)
    {
        BaseView top;
        if (mShowDialogList.Count > 0) top = mShowDialogList[mShowDialogList.Count - 1];
        else if (mShowViewList.Count > 0) top = mShowViewList[mShowViewList.Count - 1];
        else return;
        if (!IsGone(top) && top.IsEnable) top.Back(parm, closeFinish);
    }

    /// <summary>The open view of that descriptor when it is a <typeparamref name="T"/>; none while it is closed or closing.</summary>
    public T GetOpenedView<T>(UIData pathData) where T : BaseView
    {
        if (pathData == null) return null;
        return mCurShowViewsCache.TryGetValue(pathData.name, out var view) && view is T t && !t.IsDestroyed ? t : null;
    }
}
