using Deepfall.Engine;
using Deepfall.Engine.Rendering;

/// <summary>
/// A pooled effect that goes back to its pool once its life time is over, however long its particles last. Effects
/// never hide play: at most <see cref="MaxStanding"/> of a kind stand at once (a newer one fades the oldest out early),
/// and effects standing within <see cref="CrowdRadius"/> of each other share out their opacity, so a pile of puffs
/// stays about as see-through as one.
/// </summary>
public class BaseFX : PoolInstance
{
    public bool AutoDestroy = true;
    /// <summary>Seconds from being handed out to going back to the pool.</summary>
    public float LifeTime = 2f;
    /// <summary>How many effects of this kind may stand at once.</summary>
    public int MaxStanding = 3;
    /// <summary>Ground distance within which effects share out their opacity.</summary>
    public float CrowdRadius = 0.3f;
    /// <summary>Seconds an effect pushed out by a newer one takes to fade away.</summary>
    public float FadeOutTime = 0.25f;

    protected float _lifeTimer;

    private readonly List<ParticleSystem> _systems = new(4);
    private bool _systemsFound;
    private EffectCrowd _crowd;
    private float _opacity;
    private float _fadeOutLeft;

    /// <summary>True once a newer effect of its kind has pushed it out; it goes back to its pool shortly.</summary>
    public bool IsFadingOut => _fadeOutLeft >= 0f;

    /// <summary>The share of its particles' opacity it shows now.</summary>
    public float Opacity => _opacity;

    protected override void OnEnable()
    {
        _lifeTimer = 0f;
        _fadeOutLeft = -1f;
        _opacity = -1f; // taken as it is on the first frame, then eased
        if (!_systemsFound)
        {
            GameObject.GetComponentsInChildren(_systems, includeInactive: true);
            _systemsFound = true;
        }
        for (int i = 0; i < _systems.Count; i++) _systems[i].Opacity = 1f;
        _crowd = World.Current?.GetOrAddSystem<EffectCrowd>();
        _crowd?.Join(this);
    }

    protected override void OnDisable()
    {
        _crowd?.Leave(this);
        _crowd = null;
    }

    /// <summary>Fades the effect out over <see cref="FadeOutTime"/>, then sends it back to its pool.</summary>
    public void FadeOut()
    {
        if (IsFadingOut) return;
        _fadeOutLeft = MathF.Max(FadeOutTime, 0f);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (IsFadingOut)
        {
            _fadeOutLeft -= dt;
            if (_fadeOutLeft <= 0f)
            {
                Destroy();
                return;
            }
        }
        if (AutoDestroy)
        {
            _lifeTimer += dt;
            if (_lifeTimer >= LifeTime)
            {
                Destroy();
                return;
            }
        }
        UpdateOpacity(dt);
    }

    private void UpdateOpacity(float dt)
    {
        float target = _crowd != null ? 1f / (1f + _crowd.CrowdAround(this)) : 1f;
        if (IsFadingOut && FadeOutTime > 0f) target *= _fadeOutLeft / FadeOutTime;
        // Eased, so that an effect dims or brightens smoothly as others come and go; a fade-out follows its own clock.
        float next = _opacity < 0f || IsFadingOut ? target : _opacity + (target - _opacity) * MathF.Min(1f, dt * 8f);
        SetOpacity(next);
    }

    private void SetOpacity(float value)
    {
        _opacity = value;
        for (int i = 0; i < _systems.Count; i++) _systems[i].Opacity = value;
    }
}
