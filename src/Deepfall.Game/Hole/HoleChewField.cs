using Deepfall.Engine.Physics;

/// <summary>A volume inside the hole: an object reaching it makes the hole chew.</summary>
public class HoleChewField : AdvanceBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var game = HoleGame.Current;
        if (game.GetFallingGO(other.GameObject) == null) return;
        var hole = game.MainHole;
        if (hole != null) hole.PlayEatScale();
    }
}
