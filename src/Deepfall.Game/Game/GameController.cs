// Placeholder: the owner's file replaces this one.
using Deepfall.Engine;

public partial class GameController : SingletonBehaviour<GameController>
{
    public Level[] Levels;
    private int _curLevelIndex = 0;
    private Hole _mainHole = null;

    public Hole MainHole => _mainHole;

    public Level CurLevel => Levels != null && _curLevelIndex >= 0 && _curLevelIndex < Levels.Length ? Levels[_curLevelIndex] : null;

    public Dictionary<string, EasyPool> UsedInstancePoolDic = new();

    public Transform EasyPoolRoot => null;
}
