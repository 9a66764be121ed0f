using Deepfall.Engine;

/// <summary>A pooled effect that goes back to its pool once its life time is over, however long its particles last.</summary>
public class BaseFX : PoolInstance
{
    public bool AutoDestroy = true;
    /// <summary>Seconds from being handed out to going back to the pool.</summary>
    public float LifeTime = 2f;

    protected float _lifeTimer;

    protected override void OnEnable() => _lifeTimer = 0f;

    protected override void Update()
    {
        if (!AutoDestroy) return;
        _lifeTimer += Time.DeltaTime;
        if (_lifeTimer >= LifeTime) Destroy();
    }
}
