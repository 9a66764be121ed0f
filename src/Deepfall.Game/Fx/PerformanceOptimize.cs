/// <summary>
/// Lightens one scene object on a device rated below <see cref="MinimumQuality"/>; what it does there is up to the
/// derived component. The device is rated when the first such object is created, if nothing rated it before.
/// </summary>
public class PerformanceOptimize : AdvanceBehaviour
{
    public Quality MinimumQuality = Quality.High;

    protected override void Awake()
    {
        if (QualityManager.CurrentQuality < MinimumQuality) DealWhenUnderStandard();
    }

    /// <summary>What to do on a device below <see cref="MinimumQuality"/>; nothing here.</summary>
    public virtual void DealWhenUnderStandard() { }
}
