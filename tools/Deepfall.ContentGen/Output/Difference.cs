namespace Deepfall.ContentGen.Output;

public enum DifferenceKind { Missing, Differs, Stale }

/// <summary>One committed file that is not what the generator would write.</summary>
public readonly record struct Difference(string Path, DifferenceKind Kind)
{
    public override string ToString() => Kind switch
    {
        DifferenceKind.Missing => "missing: " + Path,
        DifferenceKind.Differs => "differs: " + Path,
        _ => "stale: " + Path,
    };
}
