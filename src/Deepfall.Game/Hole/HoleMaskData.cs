// Placeholder: the owner's file replaces this one.
using Deepfall.Engine.Rendering;

[Serializable]
public class HoleMaskData
{
    public int SkinID;

    public Mesh meshFilter => null;
}
