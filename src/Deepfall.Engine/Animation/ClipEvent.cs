namespace Deepfall.Engine.Animation;

/// <summary>A method called by name on the animated object when playback passes <see cref="Time"/>, with an optional argument.</summary>
public sealed class ClipEvent
{
    public float Time { get; }
    public string Function { get; }

    /// <summary>Null, a string, a boxed float or a boxed int; boxed once here so delivery allocates nothing.</summary>
    public object Argument { get; }

    public ClipEvent(float time, string function) : this(time, function, (object)null) { }
    public ClipEvent(float time, string function, string argument) : this(time, function, (object)argument) { }
    public ClipEvent(float time, string function, float argument) : this(time, function, (object)argument) { }
    public ClipEvent(float time, string function, int argument) : this(time, function, (object)argument) { }

    private ClipEvent(float time, string function, object argument)
    {
        if (string.IsNullOrEmpty(function)) throw new ArgumentException("an event needs a method name", nameof(function));
        Time = time;
        Function = function;
        Argument = argument;
    }
}
