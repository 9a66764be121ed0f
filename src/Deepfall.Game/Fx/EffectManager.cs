using Deepfall.Engine;
using Deepfall.Engine.Animation;
using Deepfall.Engine.Rendering;

/// <summary>Plays the scene's one-off effects that are not pooled: the cloud cover of the move to the next tile.</summary>
public class EffectManager : SingletonBehaviour<EffectManager>
{
    /// <summary>The cloud cover brought in when the scene sets none.</summary>
    public const string CloudEffectPath = "FX/CloudEffect";

    public ClipPlayer CloudEffect;

    protected override void Start()
    {
        if (CloudEffect != null) return;
        // The cover must move with the view, so it hangs under the main camera (found once the whole scene exists).
        var template = Resources.Load<GameObject>(CloudEffectPath);
        if (template == null) return;
        var camera = Camera.Main;
        var cover = Instantiate(template, camera != null ? camera.Transform : mTransform, false);
        CloudEffect = cover.GetComponent<ClipPlayer>();
    }

    public void PlayCloudEffect()
    {
        if (CloudEffect != null)
        {
            // The cover may still be on its way out from the last move; it starts again from the beginning.
            CloudEffect.Stop();
            CloudEffect.Play();
        }
        Log.Info("play cloud effect");
    }
}
