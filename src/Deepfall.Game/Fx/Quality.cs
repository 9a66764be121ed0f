/// <summary>Device quality tiers, as the native layer reports them.</summary>
public enum Quality
{
    Worst = 0,
    Low = 100,
    Medium = 200,
    High = 300,
}
