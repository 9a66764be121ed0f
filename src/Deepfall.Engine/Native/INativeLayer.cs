namespace Deepfall.Engine.Native;

/// <summary>
/// What stands in for the phone's native layer: methods called by name with plain arguments.
/// It answers through <see cref="NativeBridge.PostCallback"/>, from any thread.
/// </summary>
public interface INativeLayer
{
    /// <summary>Calls a method that returns nothing.</summary>
    void Call(string method, params object[] args);

    /// <summary>Calls a method that returns a value (named apart from <see cref="Call"/> so loose arguments never pass as a fallback).</summary>
    T Ask<T>(string method, T fallback, params object[] args);
}
