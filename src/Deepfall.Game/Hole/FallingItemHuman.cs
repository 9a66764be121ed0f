using Deepfall.Engine;
using Deepfall.Engine.Animation;

/// <summary>A person who panics while the hole's pull reaches them, in a pose picked anew for each fright.</summary>
public class FallingItemHuman : AdvanceBehaviour
{
    private const string FearParam = "Fear";
    private const string BlendParam = "Blend";

    public FallingGO fallingo;
    public Animator HumanAnimator;

    private bool _isInFear;

    // A person draws a pose only once the hole's pull reaches them, in play; the stream is made when they are built.
    protected override void Awake() => PropRandom.Prepare();

    protected override void Update()
    {
        if (fallingo != null && fallingo.IsInDangerField)
        {
            if (!_isInFear)
            {
                if (HumanAnimator != null) HumanAnimator.SetFloat(BlendParam, PropRandom.Range(0f, 1f));
                _isInFear = true;
            }
            if (HumanAnimator != null) HumanAnimator.SetBool(FearParam, true);
        }
        else
        {
            _isInFear = false;
            if (HumanAnimator != null) HumanAnimator.SetBool(FearParam, false);
        }
    }

    /// <summary>Bound to the person's fall in templates; the fall needs nothing of this component.</summary>
    public void OnHumanFalling() { }
}
