namespace Deepfall.Engine.Native;

/// <summary>
/// What stands in for the phone's native layer: methods called by name with plain arguments.
/// It answers through <see cref="NativeBridge.PostCallback"/>, from any thread.
/// </summary>
public interface INativeLayer
{
    /// <summary>Calls a method that returns nothing.</summary>
    void Call(string method, params object[] args);

    /// <summary>Calls a method that returns a value; returns <paramref name="fallback"/> when the layer has no answer.</summary>
    T Call<T>(string method, T fallback, params object[] args);
}
