/*
 * Drives the settings popup through a ShopStage, by UI taps and by direct GameManager calls, and
 * checks mute state, labels and popup flags. The switch test builds two stages over one
 * MemoryData, so what the first saves on Quit is what the second starts from. The other tests
 * follow PopupOn, the flag that the settings share with the shop popup.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Game.UI.Settings;

namespace PawBoutique.Game.Tests.Settings;

public sealed class SettingsTests
{
    private const string Popup = SettingsScene.CanvasName + "/SettingPopup";

    [Theory]
    [InlineData("MusicSwitch", true)]
    [InlineData("EffectSwitch", false)]
    public void A_sound_switch_unmutes_its_own_source_only_and_the_choice_survives_a_restart(string name, bool music)
    {
        var data = new MemoryData();
        // Both flags start true and the checks below find the source muted: in bgmOn and effectOn,
        // true means silenced.
        var stage = new ShopStage(m => { m.tutorialEnd = true; m.bgmOn = true; m.effectOn = true; }, screenWidth: 1080, screenHeight: 1920, data: data);
        var gm = stage.Manager;
        var (own, other) = music ? (gm.bgmSource!, gm.sfxSource!) : (gm.sfxSource!, gm.bgmSource!);
        Assert.True(own.Mute);
        var button = $"{Popup}/Panel/{name}/Button";

        stage.Host.TapUI($"{SettingsScene.ButtonsCanvasName}/SettingButton");
        stage.Host.Step();
        Assert.True(stage.Host.Find($"{button}/OffText").ActiveSelf);
        Assert.False(stage.Host.Find($"{button}/OnText").ActiveSelf);

        stage.Host.TapUI(button);
        stage.Host.Step();

        Assert.False(own.Mute);
        Assert.True(other.Mute);
        Assert.True(stage.Host.Find($"{button}/OnText").ActiveSelf);
        Assert.False(stage.Host.Find($"{button}/OffText").ActiveSelf);

        // Quit must come before the second stage is built. That stage gets the same data and no
        // setup callback, so nothing in the test sets its flags. For MusicSwitch it must come up
        // with bgmOn false and effectOn true.
        stage.Host.Quit();
        var again = new ShopStage(data: data);
        Assert.Equal(!music, again.Manager.bgmOn);
        Assert.Equal(music, again.Manager.effectOn);
        Assert.Equal(!music, again.Manager.bgmSource!.Mute);
        Assert.Equal(music, again.Manager.sfxSource!.Mute);
    }

    [Fact]
    public void The_settings_popup_sets_the_popup_flag_and_closing_clears_it()
    {
        var stage = new ShopStage(m => m.tutorialEnd = true);
        var gm = stage.Manager;

        gm.OpenSettingPopup();
        Assert.True(gm.SettingPopup!.ActiveSelf);
        Assert.True(gm.PopupOn);

        stage.Host.TapUI($"{Popup}/Panel/CloseButton");
        Assert.False(gm.SettingPopup.ActiveSelf);
        Assert.False(gm.PopupOn);
    }

    [Fact]
    public void The_settings_do_not_open_over_the_shop()
    {
        var stage = new ShopStage(m => m.tutorialEnd = true);
        var gm = stage.Manager;
        // The shop has to be open first, since the refusal depends on another popup being up
        // already.
        gm.ShopPopupOpen();

        gm.OpenSettingPopup();

        Assert.False(gm.SettingPopup!.ActiveSelf);
        Assert.True(gm.ShopPopup!.ActiveSelf);
    }
}
