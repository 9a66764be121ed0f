/*
 * Builds one cell per skin on the first opening and refreshes marks, locks, prices and buttons on
 * each entry. Spending points starts a roulette that moves the choice mark over a copy of the
 * locked skins and ends in UnlockSkin, while a watched video adds points and flies them into the
 * balance. Both animations raise a flag that CanInteraction checks, so clicks, purchases and
 * leaving are refused until they end. When HookCutToAnim was called, Quit does not close the menu
 * itself: it starts an interstitial or the cut, and the cut's start message then loads the next
 * level and closes the menu.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Deepfall.Engine;
using Deepfall.Engine.Scheduling;
using Deepfall.Engine.Tweening;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>
/// The skin menu: every skin in a scrolling grid, the chosen one marked, locked ones under a lock; a random unlock for
/// 200 × (unlocks + 1) points with a roulette over the locked skins, and 100 points for a watched video. Opened from
/// the result screen, leaving it leads into the next major level.
/// </summary>
public class SkinMenuUI : AnimPanelMenuUI, IRewardedVideoListener
{
    public const string SkinItemPath = "UI/SkinItemUI";
    public const int PriceStep = 200;
    public const int VideoRewardPoint = 100;
    public const int PointAnimCount = 10;
    /// <summary>
    /// Seconds between two checks of whether a video is ready.
    /// </summary>
    public const float CheckADInterval = 1f;

    public ScrollRect SkinScrollRect;
    public RectTransform ContentRoot;
    public ToggleGroup SkinChooseToggleGroup;
    public ToggleObject HasADToggle;
    public Button WatchADBtn;
    public Button UnlockSkinBtn;
    public Text UnlockSkinPointText;
    public Text GamePointText;
    public GameObject RewardPointGO;
    public Transform TweenScalePoint;
    public Transform PointAnimStartTS;
    public Transform PointAnimEndTS;

    // The engine has no layout groups, so the menu lays its cells out itself: rows of this many, top to bottom.
    public int GridColumns = 3;
    public Vector2 GridCellSize = new(190f, 220f);
    public Vector2 GridSpacing = new(20f, 20f);

    /// <summary>
    /// Cells are built once and kept for later openings; after that just their marks and locks are
    /// refreshed.
    /// </summary>
    private bool _hasInit;
    /// <summary>
    /// Cells by skin ID. While the grid is being built, its count is also the grid index of the
    /// next cell.
    /// </summary>
    private readonly Dictionary<int, SkinItemUI> _skinItemDic = new();
    private GameObject _skinItemTemplate;
    private bool _isInPointAnim;
    private bool _isInUnlockSkinAnim;
    /// <summary>
    /// True while _onCutStart is registered for the cut's start, which also makes Quit take the
    /// route to the next level.
    /// </summary>
    private bool _hookCutToAnim;
    private float _checkADTimer;
    private readonly PointCountUp _countUp = new();

    /// <summary>
    /// Locked skins as they stood when the roulette began. The index runs on past the end of this
    /// list and is wrapped by modulo when read.
    /// </summary>
    private readonly List<int> _rouletteSkins = new();
    private int _rouletteIndex;
    private Func<int> _getRouletteIndex;
    private Action<int> _setRouletteIndex;
    private Action _onRouletteDone;
    private Callback _onCutStart;
    private Callback _onPointArrived;

    public bool IsInPointAnim => _isInPointAnim;
    public bool IsInUnlockSkinAnim => _isInUnlockSkinAnim;
    public bool IsHooked => _hookCutToAnim;

    /// <summary>Price of the next unlock: 200, 400, 600, ... as unlocks accumulate from any source.</summary>
    public int UnlockNeedPoint => PriceStep * (SkinManager.UnlockSkinCount + 1);

    public SkinItemUI GetSkinItem(int skinID) => _skinItemDic.TryGetValue(skinID, out var cell) ? cell : null;

    /// <summary>
    /// Hides the inherited member and adds this menu's two animations to the UI manager's own
    /// check. The inherited _canInteraction field is separate and is used in Quit against leaving
    /// twice.
    /// </summary>
    private new bool CanInteraction
    {
        get
        {
            var ui = UIManager.Instance;
            return ui != null && ui.CanInteraction && !_isInPointAnim && !_isInUnlockSkinAnim;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Platform.AddVideoListener(VideoADType.GainCoin, this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Platform.RemoveVideoListener(VideoADType.GainCoin, this);
        // The hook lasts for one opening.
        if (_hookCutToAnim)
        {
            // Must be the same delegate instance that HookCutToAnim registered, hence the cached
            // field.
            if (_onCutStart != null) Messenger.RemoveListener(MsgType.OnCutToStart, _onCutStart);
            _hookCutToAnim = false;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tweens.Kill(this);
    }

    public override void OnEnter(object parm, Callback enterFinish)
    {
        base.OnEnter(parm, enterFinish);
        // Cells must exist before the choice mark and the locks can be set on them.
        InitSkinItems();
        ChangeSkinChooseState(SkinManager.CurrentSkinID);
        UpdateGamePoint();
        UpdateUnlockSkinNeedPointText();
        UpdateSkinLockState();
        CheckVideoState();
        CheckUnlockButton();
        // Clears flags an earlier opening may have left set, which would otherwise block all input
        // in this one.
        _isInPointAnim = false;
        _isInUnlockSkinAnim = false;
        if (RewardPointGO != null) RewardPointGO.SetActive(false);
        SkinScrollRect?.StopMovement();
        var content = SkinScrollRect != null && SkinScrollRect.Content != null ? SkinScrollRect.Content : ContentRoot;
        if (content != null) content.AnchoredPosition = Vector2.Zero;
    }

    private void InitSkinItems()
    {
        if (_hasInit) return;
        var skins = SkinManager.Instance;
        var items = skins?.SkinData?.SkinItemDatas;
        int count = items?.Count ?? 0;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "There has {0} skin", count));
        _skinItemTemplate ??= Resources.Load<GameObject>(SkinItemPath);
        // Counted ahead of the build because PlaceCell needs the total to know how many cells the
        // last row holds.
        int cells = 0;
        for (int i = 0; i < count; i++) if (items[i] != null) cells++;
        for (int i = 0; i < count; i++)
        {
            var data = items[i];
            if (data == null || _skinItemTemplate == null) continue;
            var go = Instantiate(_skinItemTemplate, ContentRoot != null ? ContentRoot.Transform : mTransform);
            go.Transform.LocalScale = Vector3.One;
            var cell = go.GetComponent<SkinItemUI>();
            if (cell == null) continue;
            if (cell.ChooseToggle != null) cell.ChooseToggle.Group = SkinChooseToggleGroup;
            if (cell.ShowText != null) cell.ShowText.Value = data.SkinName ?? "";
            // Declared inside the loop so that each click handler captures the ID of its own cell.
            int skinID = data.SkinID;
            cell.ClickButton?.OnClick.AddListener(() => OnSkinItemClick(skinID));
            if (cell.HoleShowImg != null) cell.HoleShowImg.Sprite = skins.GetHoleSprite(skinID);
            go.Transform.LocalPosition = Vector3.Zero;
            // The dictionary's count rather than i is the position, so skipped entries leave no
            // gap in the grid. The cell must therefore be added after it is placed.
            PlaceCell(go, _skinItemDic.Count, cells);
            if (skins.IsUnLock(skinID)) cell.ShowUnlockState(); else cell.ShowLockState();
            _skinItemDic[skinID] = cell;
        }
        FitContent(_skinItemDic.Count);
        _hasInit = true;
    }

    // A short last row is centred under the full ones.
    private void PlaceCell(GameObject go, int index, int cells)
    {
        var rt = go.GetComponent<RectTransform>();
        if (rt == null || GridColumns <= 0) return;
        int row = index / GridColumns, col = index % GridColumns;
        // With 8 cells in 3 columns, index 6 falls in row 2, column 0, and that row holds 8 - 6 =
        // 2 cells.
        int inRow = Math.Clamp(cells - row * GridColumns, 1, GridColumns);
        float rowWidth = inRow * GridCellSize.X + (inRow - 1) * GridSpacing.X;
        // Anchored to the top centre of the content: x is measured from the middle and y runs
        // downwards as negative values.
        rt.AnchorMin = new Vector2(0.5f, 1f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = GridCellSize;
        // For that same cell the row is 2 × 190 + 20 = 400 wide, so x = -200 + 95 = -105 and its
        // neighbour sits at +105. Its y is -(20 + 110 + 2 × 240) = -610.
        rt.AnchoredPosition = new Vector2(
            -rowWidth * 0.5f + GridCellSize.X * 0.5f + col * (GridCellSize.X + GridSpacing.X),
            -(GridSpacing.Y + GridCellSize.Y * 0.5f + row * (GridCellSize.Y + GridSpacing.Y)));
    }

    // The content grows with the rows so that the scroll view can reach the last one.
    private void FitContent(int cells)
    {
        if (ContentRoot == null || GridColumns <= 0) return;
        // Division rounded up, so a part-filled row counts in full: 8 cells in 3 columns make 3
        // rows and a height of 20 + 3 × 240 = 740, one spacing below the last row.
        int rows = (cells + GridColumns - 1) / GridColumns;
        float height = GridSpacing.Y + rows * (GridCellSize.Y + GridSpacing.Y);
        ContentRoot.SetSizeWithCurrentAnchors(1, height);
    }

    /// <summary>
    /// Moves the mark alone and does not change the skin in play, which is why the roulette can use
    /// it for its passing steps. An ID without a cell is ignored.
    /// </summary>
    public void ChangeSkinChooseState(int skinID)
    {
        var cell = GetSkinItem(skinID);
        if (cell != null && cell.ChooseToggle != null) cell.ChooseToggle.IsOn = true;
    }

    public void UpdateGamePoint() => ViewTexts.SetWhole(GamePointText, GamePoint.Point);

    public void UpdateUnlockSkinNeedPointText() => ViewTexts.SetWhole(UnlockSkinPointText, UnlockNeedPoint);

    public void UpdateSkinLockState()
    {
        var skins = SkinManager.Instance;
        if (skins == null) return;
        foreach (var pair in _skinItemDic)
        {
            if (skins.IsUnLock(pair.Key)) pair.Value.ShowUnlockState();
            else pair.Value.ShowLockState();
        }
    }

    private void CheckVideoState()
    {
        var ads = AdsController.Instance;
        bool ready = ads != null && ads.IsVideoAdsOK();
        if (HasADToggle != null) HasADToggle.isOn = ready;
        if (WatchADBtn != null) WatchADBtn.Interactable = ready;
    }

    private void CheckUnlockButton()
    {
        if (UnlockSkinBtn == null) return;
        var skins = SkinManager.Instance;
        // The same conditions RandomUnlockSkin checks before it takes points; call this after any
        // change to the balance or the unlocks.
        UnlockSkinBtn.Interactable = skins != null && GamePoint.Point >= UnlockNeedPoint && skins.LockSkinCount > 0;
    }

    protected override void Update()
    {
        // Readiness can change while the menu is open, so it is polled. The timer starts at 0,
        // which makes the first update check at once.
        _checkADTimer -= Time.DeltaTime;
        if (_checkADTimer > 0f) return;
        CheckVideoState();
        _checkADTimer = CheckADInterval;
    }

    public void OnSkinItemClick(int skinID)
    {
        if (!CanInteraction) return;
        AudioManager.Instance?.ButtonClick();
        var skins = SkinManager.Instance;
        // An unlocked skin is put into play and marked; a locked one just shakes its cell.
        if (skins != null && skins.IsUnLock(skinID))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "skin {0} click", skinID));
            GameController.Instance?.ChangeHole(skinID);
            ChangeSkinChooseState(skinID);
            return;
        }
        GetSkinItem(skinID)?.Shake();
    }

    public void RandomUnlockSkin()
    {
        if (!CanInteraction) return;
        var skins = SkinManager.Instance;
        // The price is read before anything is unlocked, since each unlock raises it: with 2
        // unlocks counted it is 200 × 3 = 600.
        int price = UnlockNeedPoint;
        if (skins == null || GamePoint.Point < price || skins.LockSkinCount <= 0) return;
        // Paid before the roulette starts, while the skin is unlocked when it ends. The balance
        // label follows in UnlockSkin.
        GamePoint.Consume(price);
        PlayRandomUnlockAnim();
    }

    public void PlayRandomUnlockAnim()
    {
        _isInUnlockSkinAnim = true;
        // A copy: unlocking changes the store's own list.
        _rouletteSkins.Clear();
        _rouletteSkins.AddRange(SkinManager.Instance.AllLockSkinIDs);
        int n = _rouletteSkins.Count;
        // Nothing to unlock: the flag must be lowered here, because no UnlockSkin call will follow
        // to do it.
        if (n == 0)
        {
            _isInUnlockSkinAnim = false;
            return;
        }
        // A single candidate needs no roulette. The mark is set by hand, as no roulette step has
        // moved it there.
        if (n == 1)
        {
            UnlockSkin(_rouletteSkins[0]);
            ChangeSkinChooseState(_rouletteSkins[0]);
            return;
        }
        int rounds = GameRandom.Range(3, 5);
        // The winner is fixed before the first step; the roulette just shows the way to it.
        int winner = GameRandom.Range(0, n);
        _rouletteIndex = 0;
        _getRouletteIndex ??= () => _rouletteIndex;
        _setRouletteIndex ??= SetRouletteIndex;
        _onRouletteDone ??= OnRouletteDone;
        // Whole rounds vanish in the modulo: with n = 5, 3 rounds and winner 2 the index runs from
        // 0 to 17, and 17 % 5 = 2. The run lasts 3 to 4 seconds.
        Tweens.To(_getRouletteIndex, _setRouletteIndex, rounds * n + winner, GameRandom.Range(3f, 4f))
            .SetTarget(this)
            .OnComplete(_onRouletteDone);
    }

    private void SetRouletteIndex(int index)
    {
        _rouletteIndex = index;
        ChangeSkinChooseState(_rouletteSkins[index % _rouletteSkins.Count]);
    }

    /// <summary>
    /// Reads the index the last step left behind, so the skin unlocked is the one the mark stopped
    /// on. The list must stay unchanged while the roulette runs.
    /// </summary>
    private void OnRouletteDone() => UnlockSkin(_rouletteSkins[_rouletteIndex % _rouletteSkins.Count]);

    public void UnlockSkin(int id)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "unlock skin {0}", id));
        // Comes first because the price and the button state below are worked out from the new
        // unlock count.
        SkinManager.Instance?.UnLockSkin(id);
        var cell = GetSkinItem(id);
        if (cell != null)
        {
            // The unlock clip takes the lock away; a cell without one shows the unlocked look at once.
            if (cell.HasUnlockAnim) cell.PlayUnlockAnim(); else cell.ShowUnlockState();
            // The new skin also goes into play at once, provided it has a cell.
            GameController.Instance?.ChangeHole(id);
        }
        UpdateGamePoint();
        UpdateUnlockSkinNeedPointText();
        CheckUnlockButton();
        // Ends the input block raised by PlayRandomUnlockAnim, without waiting for the unlock
        // clip.
        _isInUnlockSkinAnim = false;
    }

    public void WatchVideoGainPoint()
    {
        if (!CanInteraction) return;
        var ads = AdsController.Instance;
        // If the video is no longer ready, the button is brought up to date instead of waiting for
        // the next poll.
        if (ads != null && ads.IsVideoAdsOK()) ads.PlayVideoAds(VideoADType.GainCoin);
        else CheckVideoState();
    }

    /// <summary>The video was watched: 100 points, flown into the balance.</summary>
    public void OnVideoOver()
    {
        // Read before the gain, as the count-up needs both ends. The button check right after uses
        // the new balance, although the label still shows the old one.
        int startPoint = GamePoint.Point;
        GamePoint.Gain(VideoRewardPoint);
        CheckUnlockButton();
        _countUp.Begin(startPoint, GamePoint.Point, PointAnimCount);
        StartSequence(VideoRewardSequence());
    }

    private IEnumerator VideoRewardSequence()
    {
        if (RewardPointGO != null) RewardPointGO.SetActive(true);
        yield return new WaitForSeconds(0.2f);
        // Set before the icons start, so that from here until the end the menu can be neither left
        // nor used to buy.
        _isInPointAnim = true;
        float d = StartFlyIn();
        yield return new WaitForSeconds(1f);
        if (RewardPointGO != null) RewardPointGO.SetActive(false);
        // d is the last icon's start delay, 0.5 to 0.8 s for ten icons, so the block lasts 1.8 to
        // 2.1 s in all.
        yield return new WaitForSeconds(d + 0.3f);
        _isInPointAnim = false;
        // Writes the real balance, whatever step the arriving icons have brought the label to.
        UpdateGamePoint();
    }

    public void OnVideoSkip() => CheckVideoState();

    private float StartFlyIn()
    {
        _onPointArrived ??= GamePointAnim;
        return _countUp.StartFlyIn(PointAnimStartTS, PointAnimEndTS, GamePointText, _onPointArrived, 1f);
    }

    public void GamePointAnim() => _countUp.Step(TweenScalePoint, GamePointText, this);

    /// <summary>Opened from the result screen: leaving this time leads into the next major level.</summary>
    public void HookCutToAnim()
    {
        // A repeated call must not register the listener twice, or one cut would start the next
        // level twice.
        if (_hookCutToAnim) return;
        _hookCutToAnim = true;
        _onCutStart ??= OnStartCutTo;
        Messenger.AddListener(MsgType.OnCutToStart, _onCutStart);
    }

    public override void Back(object parm, Callback closeFinish)
    {
        // While input is blocked the back key is dropped and closeFinish is not called.
        if (!CanInteraction) return;
        Quit(false);
    }

    public override void Quit(bool withClickAudio)
    {
        if (!CanInteraction) return;
        // Without the hook this is an ordinary panel, and closing it is left to the base class.
        if (!_hookCutToAnim)
        {
            base.Quit(withClickAudio);
            return;
        }
        if (!_canInteraction) return;
        // From here the exit is under way; a second press would otherwise ask for another
        // interstitial or cut.
        _canInteraction = false;
        var game = GameController.Instance;
        bool ratePending = game != null && game.RateUsNeedAppear;
        var ads = AdsController.Instance;
        // A pending rate prompt takes precedence: no interstitial is requested and the cut starts
        // directly. It also starts directly when there is no ads controller.
        if (!ratePending) ads?.PlayInterstitial();
        bool interstitialShowing = ads != null && ads.IsPlayInterstitial;
        // Otherwise the interstitial's closing call starts the cut.
        if (!interstitialShowing || ratePending) UIEffectManager.Instance?.CutTo(false);
    }

    private void OnStartCutTo() => StartSequence(NextLevelUnderCut());

    private IEnumerator NextLevelUnderCut()
    {
        // Half a second lets the cut get under way before the level changes and the menu goes.
        yield return new WaitForSeconds(0.5f);
        GameController.Instance?.NextLevel(false);
        CloseUI(null);
    }

    void IRewardedVideoListener.OnVideoClosed(VideoADType purpose)
    {
        // Coin videos alone count here, and just while this instance is the opened menu, so a late
        // callback to a closed menu pays nothing.
        if (purpose == VideoADType.GainCoin && IsOpenView()) OnVideoOver();
    }

    void IRewardedVideoListener.OnVideoSkipped(VideoADType purpose)
    {
        if (purpose == VideoADType.GainCoin && IsOpenView()) OnVideoSkip();
    }

    private bool IsOpenView()
    {
        var ui = UIManager.Instance;
        return ui != null && ui.GetOpenedView<SkinMenuUI>(UIInfo.SkinMenuUI) == this;
    }

}
