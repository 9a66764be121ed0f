/// <summary>The level group a device plays: which major-level table and which scene-text folder it reads.</summary>
public enum ABType
{
    A = 0,
    B = 1,
}
