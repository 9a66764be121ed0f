// Placeholder: the owner's file replaces this one.
public class FallingGO : AdvanceBehaviour
{
    public bool IsInDangerField;
    public void RecordInfo() { }
    public void Rebuild() { }
    public void Init() { }
    public void InitBothChildAndRoot() { }
}
