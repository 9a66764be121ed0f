using Deepfall.Engine;

/// <summary>On the cut overlay beside its clip player: the clip's last-frame event calls <see cref="OnCutToAnimEnd"/>, which ends the cut.</summary>
public class CutToAnimEventTrigger : Behaviour
{
    public void OnCutToAnimEnd() => Messenger.Broadcast(MsgType.OnCutToEnd);
}
