/*
 * Gives access by name to the parameter values that transition conditions test when the animator
 * advances. Setters and getters resolve the name through Index, then touch one slot of the float,
 * int or flag table. A wrong name or type leaves the tables unchanged, reads as false or zero, and
 * is logged.
 */
namespace Deepfall.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Kept through resets and controller changes, so a problem already reported stays silent.
    /// </summary>
    private HashSet<string> _warned;

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) { int i = Index(name, AnimatorParameterType.Trigger); if (i >= 0) _flags[i] = true; }
    public void ResetTrigger(string name) { int i = Index(name, AnimatorParameterType.Trigger); if (i >= 0) _flags[i] = false; }
    public bool GetTrigger(string name) { int i = Index(name, AnimatorParameterType.Trigger); return i >= 0 && _flags[i]; }

    public void SetBool(string name, bool value) { int i = Index(name, AnimatorParameterType.Bool); if (i >= 0) _flags[i] = value; }
    public bool GetBool(string name) { int i = Index(name, AnimatorParameterType.Bool); return i >= 0 && _flags[i]; }

    public void SetFloat(string name, float value) { int i = Index(name, AnimatorParameterType.Float); if (i >= 0) _floats[i] = value; }
    public float GetFloat(string name) { int i = Index(name, AnimatorParameterType.Float); return i >= 0 ? _floats[i] : 0f; }

    public void SetInteger(string name, int value) { int i = Index(name, AnimatorParameterType.Int); if (i >= 0) _ints[i] = value; }
    public int GetInteger(string name) { int i = Index(name, AnimatorParameterType.Int); return i >= 0 ? _ints[i] : 0; }

    /// <summary>
    /// Ignores the type and logs nothing: true for a Bool named "x", though GetFloat("x") still
    /// warns and returns 0.
    /// </summary>
    public bool HasParameter(string name)
    {
        EnsureBuilt();
        return _built != null && _built.IndexOfParameter(name) >= 0;
    }

    private int Index(string name, AnimatorParameterType type)
    {
        // Must precede the lookup: it applies a reset left pending by disabling, which would
        // otherwise overwrite a value set now.
        EnsureBuilt();
        int i = _built?.IndexOfParameter(name) ?? -1;
        if (i < 0) { Warn($"no parameter '{name}'"); return -1; }
        var actual = _built.GetParameter(i).Type;
        if (actual != type) { Warn($"parameter '{name}' is a {actual}, not a {type}"); return -1; }
        return i;
    }

    // Said once per animator and problem: buttons set their triggers on every touch.
    private void Warn(string problem)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(problem)) Log.Warning($"Animator on '{Name}': {problem}");
    }
}
