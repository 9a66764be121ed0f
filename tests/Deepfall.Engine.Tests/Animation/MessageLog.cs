/*
 * Turns each clip event into one line of text: the private handlers all go through Record, which
 * adds to Calls before it tells OnCall, so a callback already finds its own line in the list.
 */
using Deepfall.Engine;

namespace Deepfall.Engine.Tests.Animation;

/// <summary>Records the clip events it receives, with the frame and the argument.</summary>
public sealed class MessageLog : Behaviour
{
    public readonly List<string> Calls = new();
    public Action<string> OnCall;

    private void Record(string text)
    {
        Calls.Add(text);
        OnCall?.Invoke(text);
    }

    private void Hit() => Record("Hit");
    private void End() => Record("End");
    private void Start0() => Record("Start0");
    private void Mid() => Record("Mid");
    private void Said(string text) => Record("Said:" + text);
    /// <summary>
    /// The invariant culture keeps the decimal point a dot, so 0.5 is logged as Weighed:0.5 under
    /// any locale.
    /// </summary>
    private void Weighed(float value) => Record("Weighed:" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    private void Counted(int value) => Record("Counted:" + value);
}
