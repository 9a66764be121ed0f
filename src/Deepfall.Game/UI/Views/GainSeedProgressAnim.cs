using Deepfall.Engine;
using Deepfall.Engine.Animation;

namespace UI;

/// <summary>Shows its clip's first pose each time its object is enabled; the clip's end event hides the object.</summary>
public class GainSeedProgressAnim : Behaviour
{
    public ClipPlayer anim;

    protected override void Awake()
    {
        if (anim == null) anim = GetComponent<ClipPlayer>();
    }

    protected override void OnEnable()
    {
        if (anim == null) return;
        anim.Play();
        anim.Rewind();
        anim.Sample();
        anim.Stop();
    }

    public void OnAnimEnd() => GameObject.SetActive(false);
}
