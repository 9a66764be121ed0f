using Deepfall.Engine.Native;

namespace Deepfall.Game.Tests.Data;

/// <summary>A native layer that only knows the level group; it counts how often it is asked.</summary>
public sealed class GroupNativeLayer : INativeLayer
{
    public int Answer;
    public int Asked;

    public GroupNativeLayer(int answer) { Answer = answer; }

    public void Call(string method, params object[] args) { }

    public T Ask<T>(string method, T fallback, params object[] args)
    {
        if (method != "getCurrentABType") return fallback;
        Asked++;
        return (T)(object)Answer;
    }
}
