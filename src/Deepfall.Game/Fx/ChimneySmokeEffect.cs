using Deepfall.Engine.Rendering;

/// <summary>A chimney's steady smoke, stopped when the hole first pulls at the chimney.</summary>
public class ChimneySmokeEffect : AdvanceBehaviour
{
    public ParticleSystem SmokePS;

    /// <summary>Bound in templates, for instance to the chimney's first pull by the hole.</summary>
    public void StopSmokePS()
    {
        if (SmokePS != null && SmokePS.IsPlaying) SmokePS.Stop();
    }
}
