// Placeholder: the owner's file replaces this one.
using System.Collections.Generic;
using Deepfall.Engine.Rendering;

public class SkinManager : SingletonBehaviour<SkinManager>
{
    public static int CurrentSkinID { get => 1; set { } }
    public static int UnlockSkinCount { get => 0; set { } }

    public SkinSetting SkinData => new();
    public bool IsUnLock(int skinID) => true;
    public void UnLockSkin(int skinID) { }
    public List<int> AllLockSkinIDs => new();
    public int LockSkinCount => 0;
    public Sprite GetHoleSprite(int skinID) => null;
    public SkinItemData GetHoleData(int skinID) => null;
}
