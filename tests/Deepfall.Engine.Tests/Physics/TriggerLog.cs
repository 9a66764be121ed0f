/*
 * Keeps enters and exits as text in order of arrival, so a test can compare a whole sequence,
 * while stays, which repeat for as long as an overlap lasts, are only counted.
 */
using Deepfall.Engine.Physics;

namespace Deepfall.Engine.Tests.Simulation;

/// <summary>Records the trigger events its object receives, as "enter:Other".</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<string> Events = new();
    public int Stays;

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Name);

    public int Count(string e) { int n = 0; foreach (var s in Events) if (s == e) n++; return n; }
}
