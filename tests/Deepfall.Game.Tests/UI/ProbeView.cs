using UI;

/// <summary>A view that counts what the manager does to it, and can hold its exit step open.</summary>
public class ProbeView : BaseView
{
    [ThreadStatic] public static int Created; // per thread: tests run side by side
    public int Enters;
    public int Backs;
    public int Marker;
    public object LastParm;
    public bool HoldExit;
    public Callback PendingExit;

    protected override void Awake() => Created++;

    public override void OnEnter(object parm, Callback enterFinish)
    {
        Enters++;
        LastParm = parm;
        base.OnEnter(parm, enterFinish);
    }

    public override void OnExit(object parm, Callback exitFinish)
    {
        if (HoldExit) PendingExit = exitFinish;
        else base.OnExit(parm, exitFinish);
    }

    public override void Back(object parm, Callback closeFinish)
    {
        Backs++;
        base.Back(parm, closeFinish);
    }
}
