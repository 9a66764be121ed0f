using Deepfall.Engine;
using Deepfall.Engine.Animation;

namespace UI;

/// <summary>Plays a clip when its button is clicked (bind the click to <see cref="Play"/>); the clip player on the same object unless set.</summary>
public class ButtonScale : Behaviour
{
    public ClipPlayer Anim;
    [SerializeField] private bool _hasAnim = true;

    protected override void Awake()
    {
        if (Anim == null) Anim = GetComponent<ClipPlayer>();
        _hasAnim = Anim != null;
    }

    public void Play()
    {
        if (_hasAnim) Anim.Play();
    }
}
