using Deepfall.Engine;
using UI;

namespace Deepfall.Desktop.Dev;

/// <summary>
/// DEEPFALL_OPEN_VIEW=NAME (a view of <see cref="UIInfo"/>, e.g. SkinMenuUI) opens that view once, a second of game
/// time into a windowed run, so a screenshot can show it without a hand on the mouse. Unknown names are reported once.
/// </summary>
public sealed class OpenViewKnob
{
    private const float OpenAt = 1f;
    private readonly string _name;
    private bool _done;

    private OpenViewKnob(string name) { _name = name; }

    /// <summary>The knob the environment asks for, or null.</summary>
    public static OpenViewKnob FromEnvironment()
    {
        var name = Environment.GetEnvironmentVariable("DEEPFALL_OPEN_VIEW");
        return string.IsNullOrEmpty(name) ? null : new OpenViewKnob(name);
    }

    public void Tick(World world)
    {
        if (_done || world.Clock.GameTime < OpenAt || UIManager.Instance == null) return;
        _done = true;
        if (typeof(UIInfo).GetField(_name)?.GetValue(null) is UIData view) UIManager.Instance.ShowUIWithEnter(view);
        else Console.Error.WriteLine($"DEEPFALL_OPEN_VIEW: no view named \"{_name}\"");
    }
}
