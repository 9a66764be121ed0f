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
        MergeBanks(template);
        var camera = Camera.Main;
        var cover = Instantiate(template, camera != null ? camera.Transform : mTransform, false);
        CloudEffect = cover.GetComponent<ClipPlayer>();
    }

    // Each bank of cloud moves as one piece, so its puffs can be drawn as one mesh (merged once, on the template).
    private static void MergeBanks(GameObject cover)
    {
        var t = cover.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var bank = t.GetChild(i).GameObject;
            if (bank.GetComponent<MeshRenderer>() != null) continue;
            // Banks rest hidden; a template runs no lifecycle, so showing one for the merge wakes nothing.
            bool shown = bank.ActiveSelf;
            bank.SetActive(true);
            StaticMeshMerge.Merge(bank);
            bank.SetActive(shown);
        }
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
