/*
 * Covers the rating prompt, the settings panel and the credits dialog in a headless ViewWorld. A
 * test sets flags or stored switches, opens a view, lets its panel appear, and then taps widgets
 * or the back key. Results are read from the widgets, from the controller's switches and the
 * values stored in UserLocalData, from the log, and from the calls recorded by the simulated
 * phone. State must be set before the view opens, since the settings panel takes its toggles from
 * it.
 */
using Deepfall.Engine;
using UI;

namespace Deepfall.Game.Tests.Views;

public class SmallMenuTests
{
    /// <summary>
    /// The number of lit stars is the value times five, rounded up: 0.01 gives 0.05 and so 1 star,
    /// 0.5 gives 2.5 and so 3, and exactly 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.01f, 1)]
    [InlineData(0.2f, 1)]
    [InlineData(0.5f, 3)]
    [InlineData(0.8f, 4)]
    [InlineData(1f, 5)]
    public void Stars_follow_the_slider(float value, int lit)
    {
        using var w = new ViewWorld();
        var rate = w.Open<RateMenuUI>(UIInfo.RateMenuUI);
        w.LetPanelAppear();
        // First moves the slider to a different value so that the next assignment is a real change
        // and raises the event. For 1 the detour is 0.5; for the other values it is 1.
        rate.StarSlider.Value = value == 1f ? 0.5f : 1f;
        rate.StarSlider.Value = value; // the slider's own event lights the stars
        // Stars light from the left without gaps: with 3 lit, indices 0, 1 and 2 are on and the
        // rest are off.
        for (int i = 0; i < rate.StarToggle.Length; i++) Assert.Equal(i < lit, rate.StarToggle[i].IsOn);
    }

    [Fact]
    public void Rating_stores_the_flag_and_closes_the_prompt_at_once()
    {
        using var w = new ViewWorld();
        // Set by hand to stand for a prompt that claimed the pop page, so the test can see the
        // claim released.
        w.UI.HasPopPageOn = true;
        var rate = w.Open<RateMenuUI>(UIInfo.RateMenuUI);
        w.LetPanelAppear();
        w.Tap(rate.PanelAnimation.Transform.Find("RateButton").GameObject);
        Assert.Equal(1, w.Native.CountOf("internalRating"));
        Assert.True(GameStatistics.Instance.HaveRate);
        // No time is run after the tap, so rating has to close the prompt without waiting for a
        // hiding animation, unlike dismissing it with the back key.
        Assert.False(w.UI.HasPopPageOn);
        Assert.Null(w.UI.GetOpenedView<RateMenuUI>(UIInfo.RateMenuUI));
    }

    [Fact]
    public void Dismissing_the_prompt_stores_nothing_but_frees_the_pop_page_when_it_closes()
    {
        using var w = new ViewWorld();
        w.UI.HasPopPageOn = true;
        var rate = w.Open<RateMenuUI>(UIInfo.RateMenuUI);
        w.LetPanelAppear();
        w.TapBackKey();
        Assert.True(w.UI.HasPopPageOn); // still hiding
        w.Seconds(1f);
        Assert.False(w.UI.HasPopPageOn);
        Assert.False(GameStatistics.Instance.HaveRate);
        Assert.Null(w.UI.GetOpenedView<RateMenuUI>(UIInfo.RateMenuUI));
    }

    [Fact]
    public void Settings_show_the_stored_switches_without_a_click_or_a_vibration()
    {
        using var w = new ViewWorld();
        // The music switch differs from the other two, so a panel that ignored the stored values
        // or mixed up the toggles would show it.
        w.Game.MusicOn = false;
        w.Game.SoundOn = true;
        w.Game.VibrateOn = true;
        var settings = w.Open<SettingMenuUI>(UIInfo.SettingMenuUI);
        w.LetPanelAppear();
        Assert.False(settings.MusinOnToggle.IsOn);
        Assert.True(settings.SoundOnToggle.IsOn);
        Assert.True(settings.VibrateOnToggle.IsOn);
        // Filling the toggles from stored values must not run their change handlers, or opening
        // the panel would write settings back and make the phone vibrate.
        Assert.False(w.Logged(LogLevel.Info, "on value change call"));
        Assert.Equal(0, w.Native.CountOf("vibrate"));
    }

    [Fact]
    public void With_nothing_to_hear_settings_show_music_and_sound_off_and_keep_the_stored_switches()
    {
        using var w = new ViewWorld();
        w.Game.MusicOn = true;
        w.Game.SoundOn = true;
        w.Game.VibrateOn = true;
        // Must come before the panel opens, as the toggles are already expected to be off when it
        // has appeared.
        Deepfall.Engine.Audio.AudioSystem.Current.CanBeHeard = false; // started muted, or no sound card
        var settings = w.Open<SettingMenuUI>(UIInfo.SettingMenuUI);
        w.LetPanelAppear();
        Assert.False(settings.MusinOnToggle.IsOn);
        Assert.False(settings.SoundOnToggle.IsOn);
        Assert.True(settings.VibrateOnToggle.IsOn); // vibration does not depend on the sound card

        // A switch that could not be heard is not offered; the stored choice waits for a run with sound.
        w.Tap(settings.MusinOnToggle);
        w.Tap(settings.SoundOnToggle);
        Assert.False(settings.MusinOnToggle.IsOn);
        // The toggles show off while the stored values stay 1, so what is displayed and what is
        // saved differ here on purpose.
        Assert.Equal(1, UserLocalData.MusicOn);
        Assert.Equal(1, UserLocalData.SoundOn);
        Assert.False(w.Logged(LogLevel.Info, "on value change call"));
    }

    [Fact]
    public void Switches_store_their_setting_and_vibration_on_gives_one_light_vibration()
    {
        using var w = new ViewWorld();
        // ViewWorld does not create a VibrateController, so this test adds one for the vibration
        // to reach the phone.
        new GameObject("Vibrate").AddComponent<VibrateController>();
        w.Game.MusicOn = true;
        w.Game.SoundOn = true;
        w.Game.VibrateOn = false;
        var settings = w.Open<SettingMenuUI>(UIInfo.SettingMenuUI);
        w.LetPanelAppear();

        w.Tap(settings.MusinOnToggle);
        Assert.False(w.Game.MusicOn);
        Assert.Equal(0, UserLocalData.MusicOn);
        Assert.True(w.Logged(LogLevel.Info, "on value change call"));

        w.Tap(settings.SoundOnToggle);
        Assert.False(w.Game.SoundOn);

        w.Tap(settings.VibrateOnToggle);
        Assert.True(w.Game.VibrateOn);
        Assert.Equal(1, w.Native.CountOf("vibrate"));
        w.Tap(settings.VibrateOnToggle);
        Assert.False(w.Game.VibrateOn);
        // The count is cumulative: still 1 after switching off means that only switching on
        // vibrated.
        Assert.Equal(1, w.Native.CountOf("vibrate"));
    }

    [Fact]
    public void Switching_music_off_stops_the_background_music_at_once()
    {
        using var w = new ViewWorld();
        w.Game.MusicOn = true;
        var audio = AudioManager.Instance;
        audio.PlayBGM(new Deepfall.Engine.Audio.AudioClip("tune", 1, 8000, new short[8000]), 1f);
        var settings = w.Open<SettingMenuUI>(UIInfo.SettingMenuUI);
        w.LetPanelAppear();
        // Confirms that the tune is playing before the tap, so the silence afterwards can be put
        // down to the switch.
        Assert.True(audio.BGMAudioSource.IsPlaying);

        w.Tap(settings.MusinOnToggle);
        Assert.False(audio.BGMAudioSource.IsPlaying);
    }

    [Fact]
    public void The_settings_panel_leads_to_the_rate_prompt_and_the_credits_as_dialogs()
    {
        using var w = new ViewWorld();
        var settings = w.Open<SettingMenuUI>(UIInfo.SettingMenuUI);
        w.LetPanelAppear();
        w.Tap(settings.PanelAnimation.Transform.Find("CreditsButton").GameObject);
        Assert.NotNull(w.UI.GetOpenedView<CreditsMenuUI>(UIInfo.CreditsMenuUI));
        w.LetPanelAppear();
        // The back key goes to the dialog on top, not the panel below it.
        w.TapBackKey();
        // Lets the credits finish hiding; the settings panel must still be open then, as its rate
        // button is tapped next.
        w.Seconds(1f);
        Assert.Null(w.UI.GetOpenedView<CreditsMenuUI>(UIInfo.CreditsMenuUI));
        Assert.NotNull(w.UI.GetOpenedView<SettingMenuUI>(UIInfo.SettingMenuUI));

        w.Tap(settings.PanelAnimation.Transform.Find("RateButton").GameObject);
        Assert.NotNull(w.UI.GetOpenedView<RateMenuUI>(UIInfo.RateMenuUI));
    }
}
