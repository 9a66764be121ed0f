/// <summary>The splash of a water bucket tipping over towards the hole.</summary>
public class WaterBucketFX : BaseFX
{
}
