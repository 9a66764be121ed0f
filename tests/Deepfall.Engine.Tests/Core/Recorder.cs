namespace Deepfall.Engine.Tests.Core;

/// <summary>A behaviour that writes each lifecycle step it receives into a shared list.</summary>
public class Recorder : Behaviour
{
    /// <summary>Where new recorders write; set before AddComponent so Awake is recorded too.</summary>
    [ThreadStatic] public static List<string> Sink;
    [ThreadStatic] public static string NextId;

    public List<string> Calls = Sink;
    public string Id = NextId ?? "r";
    public Action<Recorder> OnUpdate;

    private void Note(string step) => Calls?.Add($"{Id}.{step}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
