using System.Numerics;
using Deepfall.Engine;

/// <summary>
/// The running game as the hole and its fields see it: the current level's lookup and limits, the tuning values,
/// where swallowed objects are reported, the camera, the sounds and the pooled effects. The default answers through the
/// scene's managers; a harness (a test, a tool scene) may put its own in place for the current world.
/// </summary>
public class HoleGame
{
    private static readonly HoleGame Default = new();

    // The replacement a world has put in place, if any; it answers for that world only.
    private sealed class Replacement { public HoleGame Game; }

    public static HoleGame Current => World.Current?.FindService<Replacement>()?.Game ?? Default;

    /// <summary>Makes <paramref name="game"/> answer for the current world (null goes back to the scene's managers).</summary>
    public static void Use(HoleGame game)
    {
        var world = World.Current;
        if (world != null) world.Service<Replacement>().Game = game;
    }

    private static GameController Controller => GameController.Instance;

    private static Level CurLevel
    {
        get
        {
            var gc = Controller;
            if (gc == null) return null;
            var level = gc.CurLevel;
            return EngineObject.IsNullOrDestroyed(level) ? null : level;
        }
    }

    public virtual Hole MainHole => Controller?.MainHole;

    /// <summary>The swallowable object of a scene object, as the current level knows it, or null.</summary>
    public virtual FallingGO GetFallingGO(GameObject go)
    {
        var level = CurLevel;
        return level == null || go == null ? null : level.GetFallingGO(go);
    }

    /// <summary>The position clamped into the current level's limits with the margin; unchanged without a level.</summary>
    public virtual Vector3 AmendHolePosition(Vector3 position, float margin)
    {
        var level = CurLevel;
        return level == null ? position : level.AmendHolePosition(position, margin);
    }

    /// <summary>The current level's root, where effects that stay on the tile are put; null without a level.</summary>
    public virtual Transform LevelRoot => CurLevel?.mTransform;

    /// <summary>
    /// Parks an item, inactive, in the controller's pool for its template name. False without a controller: there is
    /// no pool then, and the item goes with its sub-level.
    /// </summary>
    public virtual bool ParkItem(GameObject item, string prefabName)
    {
        var controller = Controller;
        if (controller == null) return false;
        var pools = controller.UsedInstancePoolDic;
        if (!pools.TryGetValue(prefabName, out var pool))
        {
            pool = new EasyPool();
            pools[prefabName] = pool;
        }
        pool.AddInstance(item, controller.EasyPoolRoot);
        return true;
    }

    public virtual void CollectNormal(GameObject go) => Controller?.CollectNormal(go);
    public virtual void CollectDanger(GameObject go) => Controller?.CollectDanger(go);

    // Tuning read from the game controller; the defaults hold when there is none.
    public virtual bool HasVortex => Controller?.HasVortex ?? true;
    public virtual bool HasState => Controller?.HasState ?? true;
    public virtual float FallSpeedRate => Controller?.FallSpeedRate ?? 0.5f;
    public virtual float AnglePerFrame => Controller?.AnglePerFrame ?? 15f;
    public virtual float AngleRandomRange => Controller?.AngleRandomRange ?? 1.5f;
    public virtual bool HasParticle => Controller?.HasParticle ?? true;
    public virtual float HoleGrowInterval => Controller?.HoleGrowInterval ?? 0.4f;
    public virtual Curve HoleGrowCurve => Controller?.HoleGrowCurve;

    public virtual void CameraGrow(float rate) => CameraController.Instance?.Grow(rate);
    public virtual void PlaySound(SoundType sound) => AudioManager.Instance?.PlaySound(sound);
    public virtual SmokeFX CreateSmokeFX() => SmokeFXFactory.Instance?.CreateSmokeFX();
    public virtual BucketExplode CreateBucketExplode() => BucketExplodeFactory.Instance?.CreateBucketExplode();
}
