// Placeholder: the owner's file replaces this one.
public class WaterBucketFXFactory : Pool<WaterBucketFX, WaterBucketFXFactory>
{
}
