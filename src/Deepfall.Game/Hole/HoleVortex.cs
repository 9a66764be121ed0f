using Deepfall.Engine.Physics;

/// <summary>The hole's inner swirl: marks the objects inside it, so the gravity field pulls and turns them harder.</summary>
public class HoleVortex : AdvanceBehaviour
{
    protected override void OnTriggerEnter(Collider other) => Mark(other, true);
    protected override void OnTriggerStay(Collider other) => Mark(other, true);
    protected override void OnTriggerExit(Collider other) => Mark(other, false);

    private static void Mark(Collider other, bool inside)
    {
        var falling = HoleGame.Current.GetFallingGO(other.GameObject);
        if (falling != null) falling.IsInVortexField = inside;
    }
}
