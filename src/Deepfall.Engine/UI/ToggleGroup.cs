namespace Deepfall.Engine.UI;

/// <summary>
/// Makes its toggles exclusive: switching one on switches the others off. Unless <see cref="AllowSwitchOff"/>, the last toggle
/// that is on cannot be switched off by a click. Template field: "AllowSwitchOff".
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    public bool AllowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    public int ToggleCount => _toggles.Count;

    internal void RegisterToggle(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void UnregisterToggle(Toggle t) => _toggles.Remove(t);

    /// <summary>Switches every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle on, bool notify = true)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t == on || !t.IsOn) continue;
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++) if (_toggles[i].IsOn) return true;
        return false;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle FirstActiveToggle()
    {
        for (int i = 0; i < _toggles.Count; i++) if (_toggles[i].IsOn) return _toggles[i];
        return null;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        bool keep = AllowSwitchOff;
        AllowSwitchOff = true;
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (notify) _toggles[i].IsOn = false; else _toggles[i].SetIsOnWithoutNotify(false);
        }
        AllowSwitchOff = keep;
    }
}
