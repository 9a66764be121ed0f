using Deepfall.Engine;
using Deepfall.Engine.Physics;

/// <summary>
/// The volume below the ground that counts what has fallen through: objects tagged "Falling" or "Danger" are reported to
/// the game, which counts and hides them (so the stay callback does not report them twice).
/// </summary>
public class HoleCollection : Behaviour
{
    private readonly string _collectTag = "Falling";
    private readonly string _dangerTag = "Danger";

    protected override void OnTriggerEnter(Collider other) => Collect(other.GameObject);
    protected override void OnTriggerStay(Collider other) => Collect(other.GameObject);

    private void Collect(GameObject go)
    {
        if (go.CompareTag(_collectTag)) HoleGame.Current.CollectNormal(go);
        else if (go.CompareTag(_dangerTag)) HoleGame.Current.CollectDanger(go);
    }
}
