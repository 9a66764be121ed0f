using Deepfall.Engine;

/// <summary>Three strengths of haptic pulse through the native layer, obeying the player's vibration switch.</summary>
public class VibrateController : PersistentSingletonBehaviour<VibrateController>
{
    /// <summary>Milliseconds.</summary>
    public long lightVibrateTime = 20;
    /// <summary>1 to 255.</summary>
    public int lightVibrateAmplitude = 40;
    public long middleVibrateTime = 40;
    public int middleVibrateAmplitude = 120;
    public long heavyVibrateTime = 80;
    public int heavyVibrateAmplitude = 255;

    protected override void Awake()
    {
        base.Awake();
        // The three pulses' arguments are made now, so the first swallow of a kind allocates nothing in play.
        Platform.PrepareVibrate(lightVibrateTime, lightVibrateAmplitude);
        Platform.PrepareVibrate(middleVibrateTime, middleVibrateAmplitude);
        Platform.PrepareVibrate(heavyVibrateTime, heavyVibrateAmplitude);
    }

    public void LightVibrate() => Vibrate(lightVibrateTime, lightVibrateAmplitude);

    public void MiddleVibrate() => Vibrate(middleVibrateTime, middleVibrateAmplitude);

    public void HeavyVibrate() => Vibrate(heavyVibrateTime, heavyVibrateAmplitude);

    public void Vibrate(long time, int amplitude)
    {
        if (!VibrateSwitchOn) return;
        Platform.Vibrate(time, amplitude);
    }

    // The controller holds the switch; before it exists (or without one) the stored switch it would read decides.
    private static bool VibrateSwitchOn => GameController.Instance is { } gc ? gc.VibrateOn : UserLocalData.VibrateOn == 1;
}
