/// <summary>
/// Tests that count the bytes a thread allocates run one at a time, after the others: beside other tests they saw a
/// few kilobytes now and then that their own code did not ask for.
/// </summary>
[Xunit.CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counting";
}
