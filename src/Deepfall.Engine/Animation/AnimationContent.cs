namespace Deepfall.Engine.Animation;

/// <summary>Registers the clip and animator controller loaders with a content store (done when the animation system attaches).</summary>
public static class AnimationContent
{
    public static void Register(ContentStore content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.Register<AnimationClip>(new[] { ClipLoader.Extension }, ClipLoader.Load);
        content.Register<AnimatorController>(new[] { AnimatorControllerLoader.Extension },
            (full, path) => AnimatorControllerLoader.Load(content, full, path));
    }
}
