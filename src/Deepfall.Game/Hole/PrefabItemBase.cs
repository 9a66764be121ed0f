// Placeholder: the owner's file replaces this one.
public class PrefabItemBase : AdvanceBehaviour
{
    public string PrefabName = "";
    public bool NeedSaveToPool;
    public virtual void SaveToPool() { }
    public virtual void RecordInfo() { }
    public virtual void Rebuild() { }
    public virtual void Init() { }
}
