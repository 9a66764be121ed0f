using System.Collections;
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.Input;
using Deepfall.Engine.Scheduling;
using Deepfall.Engine.UI;
using UI;

/// <summary>
/// Runs the screen cut into the next game: a full-screen overlay in the theme's colour, seen through a window shaped like the
/// current hole skin, whose clip closes and reopens the window. While it runs the view manager's <c>IsCutTo</c> is set, so
/// views take no input. <c>OnCutToStart</c> is broadcast as the overlay starts (0.2 s after the call for a delayed cut);
/// the clip's last frame broadcasts <c>OnCutToEnd</c>, which hides the overlay and frees the views. The views rebuild the
/// game 0.5 s after <c>OnCutToStart</c>, so the clip keeps the window shut until 0.7 s: the player never sees the old tile
/// swapped for the new one. The window stands on the hole's place on screen, so the next game opens out of its hole.
/// Starts the cut for the platform bridge too (<see cref="Platform.ScreenCut"/>).
/// </summary>
public class UIEffectManager : SingletonBehaviour<UIEffectManager>, IScreenCutStarter
{
    public ClipPlayer CutToAnimation;
    public Image CutToBGImg;
    [SerializeField] private CutToBaseColor _cutToDataDic;
    [SerializeField] private HoleMaskFilter _holeMaskFilters;

    private GameObject _cutToGO;
    private HoleMaskData _curMaskData;
    private Callback _onCutEnd;
    private readonly List<Graphic> _overlayGraphics = new(4);

    /// <summary>The theme colours, loaded from "Data/CutToData" on first use.</summary>
    public CutToBaseColor CutToDataDic => _cutToDataDic ??= LoadOrWarn<CutToBaseColor>("Data/CutToData", ref _cutToDataMissed);

    /// <summary>The hole masks of every skin, loaded from "Data/HoleMask" on first use.</summary>
    public HoleMaskFilter HoleMaskFilters => _holeMaskFilters ??= LoadOrWarn<HoleMaskFilter>("Data/HoleMask", ref _holeMaskMissed);

    private bool _cutToDataMissed, _holeMaskMissed;

    // The cut plays on without its data (default colour, no shaped window), but a missing file is said once.
    private static T LoadOrWarn<T>(string path, ref bool missed) where T : DataAsset
    {
        var asset = Resources.Load<T>(path);
        if (asset == null && !missed)
        {
            missed = true;
            Log.Warning($"data asset \"{path}\" not found; the screen cut plays without it");
        }
        return asset;
    }

    /// <summary>The mask the overlay's window draws: the current skin's, taken at each cut.</summary>
    public HoleMaskData CurMaskData => _curMaskData;

    /// <summary>True while the overlay shows.</summary>
    public bool IsCutting => _cutToGO != null && _cutToGO.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        _cutToGO = CutToAnimation != null ? CutToAnimation.GameObject : null;
        if (_cutToGO != null) _cutToGO.SetActive(false);
        _curMaskData = HoleMaskFilters?.GetHoleMaskData(SkinManager.CurrentSkinID);
        Platform.ScreenCut = this;
    }

    protected override void OnEnable()
    {
        Messenger.AddListener(MsgType.OnCutToEnd, _onCutEnd ??= OnCutEnd);
    }

    protected override void OnDisable()
    {
        if (_onCutEnd != null) Messenger.RemoveListener(MsgType.OnCutToEnd, _onCutEnd);
    }

    protected override void OnDestroy()
    {
        if (Platform.ScreenCut == this) Platform.ScreenCut = null;
        base.OnDestroy();
    }

    // The hole moves to the next game's start under the cover, and the camera with it.
    protected override void LateUpdate()
    {
        if (IsCutting) PlaceWindowOnHole();
    }

    protected override void Update()
    {
        if (InputQuery.GetKeyDown(Key.T))
        {
            Log.Info("cut to");
            CutTo(false);
        }
    }

    /// <summary>Starts a cut, at once or 0.2 s later; views refuse input from this call on until the cut has ended.</summary>
    public void CutTo(bool delay)
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.IsCutTo = true;
        // A manager that cannot wait (it is inactive) cuts at once rather than leaving the views locked.
        if (delay && StartSequence(DelayCutTo()) != null) return;
        PlayAnim();
        Messenger.Broadcast(MsgType.OnCutToStart);
    }

    public IEnumerator DelayCutTo()
    {
        yield return new WaitForSeconds(0.2f);
        PlayAnim();
        Messenger.Broadcast(MsgType.OnCutToStart);
    }

    /// <summary>Colours the overlay for the current theme (kept as it was for a theme without a colour), takes the current skin's mask, shows the overlay and plays its clip from the start.</summary>
    public void PlayAnim()
    {
        var gc = GameController.Instance;
        if (gc != null && CutToBGImg != null)
        {
            var entry = CutToDataDic?.GetCutToData(gc.CurTheme);
            if (entry.HasValue) CutToBGImg.Color = entry.Value.BaseColor;
        }
        _curMaskData = HoleMaskFilters?.GetHoleMaskData(SkinManager.CurrentSkinID);
        if (_cutToGO == null) return;
        _cutToGO.SetActive(true);
        PlaceWindowOnHole();
        // The window's shape may have changed with the skin.
        _cutToGO.GetComponentsInChildren(_overlayGraphics);
        for (int i = 0; i < _overlayGraphics.Count; i++) _overlayGraphics[i].SetVerticesDirty();
        _overlayGraphics.Clear();
        var clip = CutToAnimation.Default;
        if (clip == null) return;
        CutToAnimation.Stop();
        CutToAnimation.Play();
    }

    /// <summary>The end of a cut: hides the overlay and lets the views take input again.</summary>
    public void OnCutEnd()
    {
        if (_cutToGO != null) _cutToGO.SetActive(false);
        var ui = UIManager.Instance;
        if (ui != null) ui.IsCutTo = false;
    }

    /// <summary>Centres the overlay's window on the main hole's place on screen; on the screen's centre when there is no hole in view.</summary>
    public void PlaceWindowOnHole()
    {
        var window = (CutToBGImg as CutToBGImg)?.Mask?.RectTransform;
        var parent = window?.ParentRect;
        if (parent == null) return;
        var local = Vector2.Zero;
        var hole = GameController.Instance?.MainHole;
        var cam = CameraController.Instance?.MainCam;
        if (!EngineObject.IsNullOrDestroyed(hole) && !EngineObject.IsNullOrDestroyed(cam))
        {
            var screen = cam.WorldToScreenPoint(hole.mTransform.Position);
            if (screen.Z > cam.NearClipPlane) RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), out local);
        }
        window.AnchoredPosition = local;
    }
}
