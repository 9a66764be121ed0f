using Deepfall.Engine;

/// <summary>Tells game code that a scene load has begun: the old scene is about to go and the new one is not built yet.</summary>
public sealed class SceneLoadWatch : WorldSystem
{
    public event Action Unloading;

    public override void BeforeSceneUnload() => Unloading?.Invoke();
}
