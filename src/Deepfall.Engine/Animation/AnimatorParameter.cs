/*
 * Describes one parameter and cannot change after construction, so the controller's index by name
 * stays correct and several animators can share it.
 */
namespace Deepfall.Engine.Animation;

/// <summary>A named value an animator's transitions test, with the value it starts from.</summary>
public sealed class AnimatorParameter
{
    public string Name { get; }
    public AnimatorParameterType Type { get; }
    /// <summary>
    /// All three defaults are stored whatever the type; Type tells which one applies.
    /// </summary>
    public float DefaultFloat { get; }
    public int DefaultInt { get; }
    public bool DefaultBool { get; }

    public AnimatorParameter(string name, AnimatorParameterType type, float defaultFloat = 0f, int defaultInt = 0, bool defaultBool = false)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a parameter needs a name", nameof(name));
        Name = name;
        Type = type;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
        DefaultBool = defaultBool;
    }
}
