using Deepfall.Engine;
using Deepfall.Engine.Animation;

/// <summary>Plays the scene's one-off effects that are not pooled: the cloud cover of the move to the next tile.</summary>
public class EffectManager : SingletonBehaviour<EffectManager>
{
    public ClipPlayer CloudEffect;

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
