using Deepfall.Engine;
using UI;

namespace Deepfall.Desktop.Dev;

/// <summary>
/// One moment of the game that a development run plays to and photographs (DEEPFALL_MOMENT, see
/// <see cref="MomentKnob"/>). Before every frame the run asks <see cref="Tick"/> when the picture is due; a moment acts
/// only as a player would (the autopilot's finger on the stick, taps on the views' buttons), so what the picture shows is
/// what the game did.
/// </summary>
public abstract class Moment
{
    protected Moment(string name, string summary)
    {
        Name = name;
        Summary = summary;
    }

    public string Name { get; }

    /// <summary>One line for the sheet's index: what the picture shows.</summary>
    public string Summary { get; }

    /// <summary>Why the moment cannot be reached; the run stops and reports it.</summary>
    public string Failure { get; protected set; }

    /// <summary>Something the picture lacks (a revive not offered, say); reported, the picture is still taken.</summary>
    public string Warning { get; protected set; }

    /// <summary>Called once, after the main scene has loaded and before its first frame.</summary>
    public virtual void Begin(World world) { }

    /// <summary>Called before every frame: the game time at which to take the picture once known, else null.</summary>
    public abstract double? Tick(World world);

    /// <summary>Called just before the picture is taken, to note what it lacks.</summary>
    public virtual void BeforeShot(World world) { }

    /// <summary>The open view of that name, or null.</summary>
    protected static BaseView OpenView(string name)
    {
        var ui = UIManager.Instance;
        if (EngineObject.IsNullOrDestroyed(ui)) return null;
        return ui.mCurShowViewsCache.TryGetValue(name, out var view) && !EngineObject.IsNullOrDestroyed(view)
            && view.GameObject.ActiveInHierarchy ? view : null;
    }

    /// <summary>True once the game takes touches: the loading cover is down and no cut runs.</summary>
    protected static bool GameTakesInput()
    {
        var game = GameController.Instance;
        var ui = UIManager.Instance;
        return !EngineObject.IsNullOrDestroyed(game) && game.HasHideFakeLoading
            && !EngineObject.IsNullOrDestroyed(ui) && ui.CanInteraction;
    }
}
