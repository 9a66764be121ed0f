using Deepfall.Engine;
using Deepfall.Engine.UI;

namespace UI;

/// <summary>The rate prompt: five stars that follow a slider, and the button that sends the player to the store page.</summary>
public class RateMenuUI : AnimPanelMenuUI
{
    private const float StarStep = 0.2f;

    public Slider StarSlider;
    public Toggle[] StarToggle = System.Array.Empty<Toggle>();

    public override void OnEnter(object parm, Callback enterFinish)
    {
        base.OnEnter(parm, enterFinish);
        if (StarSlider != null) StarSlider.Value = 0f;
    }

    /// <summary>The first ceil(value ÷ 0.2) stars light up; the rating itself does not depend on them.</summary>
    public void OnSliderValueChange(float value)
    {
        int n = (int)MathF.Ceiling(value / StarStep);
        for (int i = 0; i < StarToggle.Length; i++)
            if (StarToggle[i] != null) StarToggle[i].IsOn = i < n;
    }

    public void RateUs()
    {
        Log.Info("RateUs");
        AudioManager.Instance?.ButtonClick();
        Platform.Rating();
        var stats = GameStatistics.Instance;
        if (stats != null) stats.HaveRate = true;
        else PlayerPrefs.SetInt(GameStatistics.isAlreadyRate_key, 1);
        Close();
    }

    /// <summary>However the prompt goes (rated, close control, back key), another pop page may follow.</summary>
    public override void Close()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.HasPopPageOn = false;
        base.Close();
    }
}
