/*
 * Drives the game from the intro into the shop and back by tapping its controls and stepping a
 * manual clock. Each test builds its own LoginStage, whose RecordingServer answers at once and
 * records logins and downloads. The usual path is consent, then a profile, then the start press,
 * and WalkIntoShop does it in one call. Tests that open the quit panels or the network popup use
 * no channel, so they must not touch stage.Channel, which casts to the desktop one.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Scenes;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Game.Tests.Login;

/// <summary>From the intro into the shop and back, with the desktop channel.</summary>
public sealed class LoginFlowTests
{
    /// <summary>
    /// Looks the path up from the IntroCanvas root, so it works only while the intro is loaded.
    /// </summary>
    private static SceneObject IntroObject(LoginStage stage, string path) => stage.Runtime.Find("IntroCanvas")!.Find(path)!;

    [Fact]
    public void The_shop_is_entered_two_seconds_after_the_start_press_and_not_before()
    {
        var stage = new LoginStage();
        stage.Accept();
        stage.CreateProfile();
        stage.Host.Step(2);
        Assert.NotNull(stage.Runtime.Scenes.GetLoaded(IntroScene.Name));

        stage.PressStart();
        stage.Host.Step();
        Assert.True(stage.Intro!.LoadTextObj!.ActiveInHierarchy);
        // The intro must still be active 1.9 seconds and a frame after the press, and the scene
        // change must then follow within a short limit, so the two seconds are bracketed from both
        // sides.
        stage.Host.RunFor(1.9f);
        Assert.Equal(IntroScene.Name, stage.Scene);
        stage.Host.RunUntil(() => stage.Scene == ShopScene.Name, 12);
        // The shop replaces the intro; it is not loaded on top of it.
        Assert.Null(stage.Runtime.Scenes.GetLoaded(IntroScene.Name));
    }

    [Fact]
    public void A_start_press_before_any_channel_login_asks_for_the_login_and_a_second_waits_for_the_identity_check()
    {
        var stage = new LoginStage();
        stage.Accept();
        // Closing the panel without a profile leaves the game with no login, which is the state
        // the start press has to handle.
        stage.Tap(stage.Channel.ProfilePanel.Find("Panel/CloseButton"));
        Assert.True(IntroObject(stage, "LoginButton").ActiveSelf);

        stage.PressStart();
        Assert.True(stage.Channel.ProfilePanel.ActiveSelf);
        Assert.True(stage.Sdk.loging);
        // Closing the panel does not end the pending login: loging stays set, so the next press
        // logs that it is waiting and does not open the panel again.
        stage.Tap(stage.Channel.ProfilePanel.Find("Panel/CloseButton"));
        stage.PressStart();

        Assert.True(stage.Host.Logged("等待实名弹窗"));
        Assert.False(stage.Intro!.sts2);
        Assert.False(stage.Channel.ProfilePanel.ActiveSelf);

        // Escape clears the pending login, so the next press asks for it again.
        stage.Press(Key.Escape);
        Assert.False(stage.Sdk.loging);
    }

    [Fact]
    public void A_login_asked_for_before_the_consent_opens_no_profile_panel()
    {
        var stage = new LoginStage();
        // The intro's start button takes presses from its first frame, before the consent panel covers it.
        stage.Sdk.Dologin();
        stage.Host.Step();
        Assert.True(stage.Channel.ConsentPanel.ActiveSelf);
        Assert.False(stage.Channel.ProfilePanel.ActiveSelf);
        stage.Accept();
        // The early request is not needed again: accepting opens the profile panel just as it does
        // when nobody asked before.
        Assert.True(stage.Channel.ProfilePanel.ActiveSelf);
    }

    [Fact]
    public void The_login_button_opens_the_profile_panel_and_goes_once_a_profile_is_in_use()
    {
        var stage = new LoginStage();
        stage.Accept();
        stage.Tap(stage.Channel.ProfilePanel.Find("Panel/CloseButton"));

        // The button is on screen because the panel was closed without a profile; Tap fails on a
        // control that is not active.
        stage.Tap(IntroObject(stage, "LoginButton"));
        stage.CreateProfile("Mia");
        stage.Host.Step(2);

        Assert.False(IntroObject(stage, "LoginButton").ActiveSelf);
        Assert.True(IntroObject(stage, "AccountButton").ActiveSelf);
    }

    [Theory]
    // quitPanel, quitAskPanel open before Escape; open after.
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, false, true)] // the ask panel alone: nothing changes
    public void Escape_in_the_intro_toggles_the_quit_panels(bool quit, bool ask, bool quitAfter, bool askAfter)
    {
        // Without the desktop channel none of its panels lie over the intro. The two quit panels
        // are then set directly, so a row can start from a state that presses might not reach.
        var stage = new LoginStage(channel: ChannelSettings.None);
        var manager = stage.Runtime.FindObjectOfType<IntroGameManager>()!;
        manager.quitPanel!.SetActive(quit);
        manager.quitAskPanel!.SetActive(ask);

        stage.Press(Key.Escape);

        // With both panels open, Escape closes just the ask panel and leaves the quit panel, as in
        // the third row; another press from there is the second row, which closes the quit panel
        // too.
        Assert.Equal((quitAfter, askAfter), (manager.quitPanel.ActiveSelf, manager.quitAskPanel.ActiveSelf));
        // The line is logged in all four rows, so the row where nothing changes still proves that
        // the key was handled.
        Assert.True(stage.Host.Logged("IntroGameManager Escape"));
    }

    [Theory]
    [InlineData(15f, false)]
    [InlineData(15.01f, true)]
    public void The_network_popup_shows_once_the_channel_stayed_uninitialised_over_fifteen_seconds(float seconds, bool shown)
    {
        var stage = new LoginStage(channel: ChannelSettings.None);
        // Setting the elapsed time directly replaces a wait of fifteen seconds with one frame. The
        // limit itself does not count as over: 15 keeps the popup hidden and 15.01 shows it.
        stage.Sdk.timeOut = seconds;
        stage.Host.Step();
        Assert.Equal(shown, stage.Runtime.FindObjectOfType<IntroGameManager>()!.netPopup!.ActiveSelf);
    }

    [Fact]
    public void An_account_switch_in_the_shop_returns_to_the_intro_and_logs_the_new_profile_in()
    {
        var stage = new LoginStage();
        stage.WalkIntoShop();
        var first = stage.Sdk.uid;

        // Opens the profile panel over the running shop; creating a different profile there is
        // what makes this a switch.
        stage.Channel.DoLogin();
        stage.CreateProfile("Second");
        stage.Host.RunUntil(() => stage.Host.Logged("ReLogin end"), 10);

        Assert.Equal(IntroScene.Name, stage.Scene);
        Assert.Null(stage.Runtime.Scenes.GetLoaded(ShopScene.Name));
        Assert.True(stage.Host.Logged("ReLogin"));
        stage.Host.Step(2);
        Assert.NotEqual(first, stage.Sdk.uid);
        Assert.Equal("Second", stage.Sdk.userName);
        // The recorded ids show one login and one download per profile, in order, so returning to
        // the intro does not log the first profile in again.
        Assert.Equal([first, stage.Sdk.uid], stage.Server.Logins);
        Assert.Equal([first, stage.Sdk.uid], stage.Server.Downloads);

        stage.WalkIntoShop();
        Assert.False(stage.Sdk.relogined); // re-armed by the scene load
    }

    [Fact]
    public void Switching_back_to_a_listed_profile_is_an_account_switch_too()
    {
        var stage = new LoginStage();
        stage.Accept();
        stage.CreateProfile("One");
        stage.Host.Step(2);
        var one = stage.Sdk.uid;
        stage.Tap(IntroObject(stage, "AccountButton"));
        stage.CreateProfile("Two");
        // The name and the log line are both awaited, so the next switch does not start in the
        // middle of this one.
        stage.Host.RunUntil(() => stage.Sdk.userName == "Two" && stage.Host.Logged("ReLogin end"), 30);
        stage.Host.Step();

        stage.Tap(IntroObject(stage, "AccountButton"));
        // The newest profile is listed first: "Two" is in use, "One" below it.
        Assert.False(stage.Channel.ProfilePanel.Find("Panel/Profile0/UseButton")!.GetComponent<UIButton>()!.Interactable);
        stage.Tap(stage.Channel.ProfilePanel.Find("Panel/Profile1/UseButton"));
        // This wait goes by uid, because "ReLogin end" was already logged by the first switch and
        // would end it at once.
        stage.Host.RunUntil(() => stage.Sdk.uid == one, 30);

        Assert.Equal(IntroScene.Name, stage.Scene);
        // Going back to a listed profile reuses its entry, so the count stays at the two that were
        // created.
        Assert.Equal(2, stage.Channel.Profiles.Profiles.Count);
    }

    [Fact]
    public void A_login_elsewhere_shows_the_panel_pauses_and_its_button_returns_to_the_intro_and_a_running_shop()
    {
        var stage = new LoginStage();
        stage.WalkIntoShop();
        var shop = GameManager.instance;
        stage.Host.RunFor(2f);
        Assert.False(shop.NetPanel!.ActiveSelf);

        // The status is changed only after two seconds without a panel, so the panel that follows
        // comes from this refusal.
        stage.Server.HeartStatus = ServiceStatusCode.HeartFail;
        stage.Host.RunUntil(() => shop.NetPanel.ActiveSelf, 120);
        Assert.Equal(GameManager.LoggedInElsewhereText, shop.NetPanelContent!.Text);
        stage.Host.RunFor(1.1f);
        Assert.Equal(0f, stage.Runtime.Time.TimeScale);

        // The button has to work while the time scale is 0, or the player could not leave the
        // paused shop.
        stage.Tap(shop.NetPanel.Find("Panel/ReloadButton"));
        stage.Host.Step(2);
        Assert.Equal(IntroScene.Name, stage.Scene);
        // Restored before the start press; otherwise the new shop's heart checks would be refused
        // as well.
        stage.Server.HeartStatus = ServiceStatusCode.Ok;
        stage.PressStart();
        stage.Host.RunUntil(() => stage.Scene == ShopScene.Name, 200);

        Assert.Equal(1f, stage.Runtime.Time.TimeScale);
        // A second entry builds a new manager, so state held by the shop that was ended is not
        // carried over in the old object.
        Assert.NotSame(shop, GameManager.instance);
    }

    [Fact]
    public void A_refused_heart_check_in_the_intro_is_only_logged()
    {
        var stage = new LoginStage();
        stage.Server.HeartStatus = ServiceStatusCode.HeartFail;
        stage.Accept();
        stage.CreateProfile();
        stage.Host.RunFor(2f);

        // Proves that a check was made and refused; without it, the unchanged time scale and scene
        // below would say nothing.
        Assert.True(stage.Host.Logged("ReqHeartCheck result : 被顶号了 游戏结束"));
        Assert.Equal(1f, stage.Runtime.Time.TimeScale);
        Assert.Equal(IntroScene.Name, stage.Scene);
    }
}
