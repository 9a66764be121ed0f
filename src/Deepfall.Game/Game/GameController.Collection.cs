/*
 * Handles each object the hole swallows, harmless or dangerous. Both entry points first go through
 * OnObjectFalling, which plays the feedback and hands the object to the current sub-level for
 * removal. A harmless object may then send an earnings marker to the nearest danger and broadcasts
 * the new progress, while a dangerous one ends the attempt through GameOver. Once _isLevelFinish
 * is set, only the feedback and the removal still happen.
 */
using Deepfall.Engine;

// What happens when something falls through the hole.
public partial class GameController
{
    public const float FallingVibrateInterval = 0.08f;
    public const float EarningsEffectInterval = 0.1f;
    public const float EarningsEffectDuration = 0.6f;
    public const float SwallowVolume = 0.6f;

    /// <summary>
    /// Read against real time, whereas the earnings throttle below reads game time; the two must
    /// not be mixed.
    /// </summary>
    internal float _lastFallingVibrateTime;
    internal float _lastEarningsEffectTime;

    // Earnings markers land on a danger object and shake it; the landings are pooled so a swallow allocates nothing.
    private readonly Stack<GainLanding> _idleLandings = new();

    public void CollectNormal(GameObject go)
    {
        // Runs before the progress is read further down, so the sub-level has already been given
        // this object when CurCollectPercent is called.
        OnObjectFalling(go, false);
        var level = CurLevel;
        if (level == null) return;
        float now = Time.GameTime;
        if (!_isLevelFinish && now > _lastEarningsEffectTime + EarningsEffectInterval && level.StillDanger)
        {
            _lastEarningsEffectTime = now;
            if (_mainHole != null)
            {
                var from = _mainHole.mTransform.Position;
                var danger = level.GetNearestDanger(from);
                // A landing is rented only once the flight is certain to be asked for: it returns
                // to the stack through OnLand alone.
                if (danger != null && EarningsEffectFactory.Instance != null)
                    EarningsEffectFactory.Run(from, danger.GainPos, EarningsEffectDuration, RentLanding(danger).Land);
            }
        }
        if (!_isLevelFinish)
        {
            float p = level.CurCollectPercent();
            // The arguments are first bar, second bar and sub-level number: half of the first tile
            // sends (0.5, 0, 1), half of the second sends (1, 0.5, 2).
            if (_curLevelIndex == 0) Messenger.Broadcast(MsgType.OnLevelProgressUpdate, p, 0f, 1);
            else Messenger.Broadcast(MsgType.OnLevelProgressUpdate, 1f, p, 2);
        }
    }

    /// <summary>A danger object fell in: the attempt ends, unless the sub-level is already finishing.</summary>
    public void CollectDanger(GameObject go)
    {
        OnObjectFalling(go, true);
        if (!_isLevelFinish) GameOver();
    }

    public void OnObjectFalling(GameObject go, bool isDanger)
    {
        _mainHole?.PlayFallingFX();
        var audio = AudioManager.Instance;
        if (isDanger)
        {
            audio?.PlaySound(SoundType.boom, audio.DefaultSoundVolume);
            VibrateController.Instance?.HeavyVibrate();
        }
        else
        {
            float now = Time.RealtimeSinceStartup;
            // Vibration and swallow sound share this limit, so a burst of objects within 0.08 s
            // gives one of each; danger feedback above is not limited.
            if (now - _lastFallingVibrateTime >= FallingVibrateInterval)
            {
                _lastFallingVibrateTime = now;
                VibrateController.Instance?.MiddleVibrate();
                audio?.PlaySound(SoundType.swallow, SwallowVolume);
            }
        }
        CurLevel?.DestroyFallingGO(go);
    }

    /// <summary>Makes the landings of as many coin flights as can be in the air at once, so a swallow in play makes none.</summary>
    private void PrepareLandings()
    {
        // A 0.6 s flight started at most every 0.1 s gives 6 in the air, plus one spare makes 7.
        int most = (int)MathF.Ceiling(EarningsEffectDuration / EarningsEffectInterval) + 1;
        while (_idleLandings.Count < most) _idleLandings.Push(new GainLanding(this));
    }

    private GainLanding RentLanding(FallingGO target)
    {
        var landing = _idleLandings.Count > 0 ? _idleLandings.Pop() : new GainLanding(this);
        landing.Target = target;
        return landing;
    }

    private sealed class GainLanding
    {
        private readonly GameController _owner;
        public FallingGO Target;
        public readonly Callback Land;

        public GainLanding(GameController owner)
        {
            _owner = owner;
            // The delegate is made once per landing and reused, so renting one creates no new
            // callback.
            Land = OnLand;
        }

        private void OnLand()
        {
            // The target is copied out first because the landing goes back on the stack, free to
            // be rented again, before the tween starts.
            var target = Target;
            Target = null;
            _owner._idleLandings.Push(this);
            // The danger object may have been destroyed or deactivated while the marker was in
            // flight; it is then left alone.
            if (EngineObject.IsAlive(target) && target.GameObject.ActiveInHierarchy) target.DoGainTween();
        }
    }
}
