using Deepfall.Engine;
using Deepfall.Engine.Animation;

/// <summary>Gives an animal one of its idle moods each time it appears: standing, eating or resting.</summary>
public class AnimalRandomAnimation : Behaviour
{
    private const string AnimationParam = "animation";
    private static readonly int[] Moods = { 0, 4, 5 }; // idle, eat, rest

    public Animator AnimCtr;

    protected override void Awake()
    {
        if (AnimCtr == null) AnimCtr = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        if (AnimCtr == null) return;
        AnimCtr.SetInteger(AnimationParam, Moods[PropRandom.Range(0, Moods.Length)]);
    }
}
