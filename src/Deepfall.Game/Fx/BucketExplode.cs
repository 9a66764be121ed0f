// Placeholder: the owner's file replaces this one.
public class BucketExplode : BaseFX
{
}
