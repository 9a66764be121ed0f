// Placeholder: the owner's file replaces this one.
public class BucketExplodeFactory : Pool<BucketExplode, BucketExplodeFactory>
{
}
