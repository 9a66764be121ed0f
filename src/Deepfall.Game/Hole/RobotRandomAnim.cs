using Deepfall.Engine;
using Deepfall.Engine.Animation;

/// <summary>Plays a robot's idle clip now and then, a random pause after the previous one ends.</summary>
public class RobotRandomAnim : Behaviour
{
    public ClipPlayer anim;
    public float minInterval = 2f;
    public float maxInterval = 5f;

    private float _clipLength;
    private float _timer;
    private bool _isActive;

    protected override void Awake()
    {
        if (anim == null) anim = GetComponent<ClipPlayer>();
        var clip = anim != null ? anim.Default : null;
        _clipLength = clip != null ? clip.Length : 0f;
    }

    protected override void OnEnable()
    {
        // A robot taken away mid-swing (swallowed, parked) comes back at rest, not frozen in the middle of its clip.
        if (anim != null && anim.Default != null)
        {
            anim.Rewind();
            anim.Sample();
        }
        _timer = PropRandom.Range(minInterval, maxInterval);
        _isActive = true;
    }

    protected override void Update()
    {
        if (!_isActive) return;
        _timer -= Time.DeltaTime;
        if (_timer > 0f) return;
        if (anim != null) anim.Play();
        // Counted from the clip's start, so the pause runs from its end.
        _timer = PropRandom.Range(_clipLength + minInterval, _clipLength + maxInterval);
    }

    /// <summary>Bound in templates, for instance to the robot's first pull by the hole.</summary>
    public void StopAnim()
    {
        _isActive = false;
        if (anim != null) anim.Stop();
    }
}
