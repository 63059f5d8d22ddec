/*
 * Drives the desktop channel's screens through the real intro: consent, profile creation,
 * automatic login on a later start, the rewarded video, the ad tool and the role report.
 * LoginStage supplies the host, the channel, the SDK and a server that records logins and
 * downloads. Order matters: consent comes before the profile panel, and a profile before any
 * login. WalkIntoShop takes that path for tests that begin in the shop. Tests about a second start
 * or a damaged file pass in their own MemoryData, which keeps its files between stages.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Platform.Desktop;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Game.Tests.Login;

/// <summary>The desktop channel's own screens on the real intro: consent, profiles, the rewarded video.</summary>
public sealed class DesktopChannelTests
{
    [Fact]
    public void The_first_start_asks_for_consent_then_a_profile_and_logs_in_with_its_random_id()
    {
        var stage = new LoginStage();

        Assert.True(stage.Channel.ConsentPanel.ActiveSelf);
        Assert.False(stage.Channel.GetPrivacyAccept());
        // Thirty frames give an early login time to happen, so the empty list means that the intro
        // is really waiting.
        stage.Host.Step(30);
        Assert.Empty(stage.Server.Logins); // nothing happens before consent

        stage.Accept();
        Assert.True(stage.Channel.GetPrivacyAccept());
        Assert.True(stage.Channel.ProfilePanel.ActiveSelf);
        Assert.False(stage.Channel.IsIdentitySucc());
        stage.CreateProfile("  Mia  ");
        stage.Host.Step(3);

        // The id is 32 lowercase hexadecimal digits, without dashes.
        Assert.Matches("^[0-9a-f]{32}$", stage.Sdk.uid);
        Assert.Equal("Mia", stage.Sdk.userName);
        Assert.True(stage.Channel.IsIdentitySucc());
        // Comparing whole lists also catches a second login or download for the same player.
        Assert.Equal([stage.Sdk.uid], stage.Server.Logins);
        Assert.Equal([stage.Sdk.uid], stage.Server.Downloads);
        Assert.True(stage.Intro!.StartTextObj!.ActiveInHierarchy);
    }

    [Fact]
    public void Two_fresh_data_folders_get_different_ids()
    {
        var first = new LoginStage();
        var second = new LoginStage();
        first.WalkIntoShop();
        second.WalkIntoShop();
        // Each stage has its own storage, so equal ids would mean that they come from something
        // fixed and that two players would share one account.
        Assert.NotEqual(first.Sdk.uid, second.Sdk.uid);
    }

    [Fact]
    public void The_next_start_remembers_consent_and_profile_and_logs_in_by_itself()
    {
        var data = new MemoryData();
        var first = new LoginStage(data);
        first.WalkIntoShop();
        // The first game is shut down before the second opens the same storage, as in a real
        // restart.
        first.Host.Quit();

        var again = new LoginStage(data);
        again.Host.Step(3);

        Assert.False(again.Channel.ConsentPanel.ActiveSelf);
        Assert.False(again.Channel.ProfilePanel.ActiveSelf);
        Assert.Equal(first.Sdk.uid, again.Sdk.uid);
        Assert.Equal(first.Sdk.userName, again.Sdk.userName);
    }

    [Fact]
    public void Declining_the_terms_quits_without_logging_in()
    {
        var stage = new LoginStage();
        stage.Decline();
        Assert.True(stage.Runtime.Application.QuitRequested);
        Assert.Empty(stage.Server.Logins);
        // No consent is stored on refusal, so nothing on disk can pass for acceptance at the next
        // start.
        Assert.False(stage.Host.Data.Exists(DesktopSdk.ConsentFileName));
    }

    [Theory]
    // What the player typed, the message shown ("" = the profile is made, with the trimmed name).
    [InlineData("", ProfileName.EmptyMessage)]
    [InlineData("    ", ProfileName.EmptyMessage)]
    [InlineData("a\u0007b", ProfileName.ControlMessage)]
    [InlineData("12345678901234567", ProfileName.TooLongMessage)]
    [InlineData("1234567890123456", "")]
    [InlineData("  小猫店长  ", "")]
    public void A_display_name_is_1_to_16_characters_without_control_characters(string typed, string message)
    {
        // The limit applies to the characters typed: 16 pass and 17 are refused. Blanks alone
        // count as empty, and outer spaces are dropped before the name is stored.
        var stage = new LoginStage();
        stage.Accept();

        stage.CreateProfile(typed);

        Assert.Equal(message, stage.Message);
        Assert.Equal(message.Length == 0, stage.Channel.IsIdentitySucc());
        // After a refusal the panel has to stay open, so that the player can type another name.
        if (message.Length == 0)
            Assert.Equal(typed.Trim(), stage.Channel.GetUserName());
        else
            Assert.True(stage.Channel.ProfilePanel.ActiveSelf);
    }

    [Fact]
    public void Enter_in_the_name_field_creates_the_profile()
    {
        var stage = new LoginStage();
        stage.Accept();
        stage.Runtime.Input.AddText("x");
        stage.Press(Key.Enter);
        // The field already holds a default name and the typed letter is added to its end, so the
        // result has both the prefix and the final x.
        Assert.StartsWith(ChannelPanels.DefaultNamePrefix, stage.Channel.GetUserName(), StringComparison.Ordinal);
        Assert.EndsWith("x", stage.Channel.GetUserName(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"current":"x","profiles":[{"id":"not-an-id","name":"Mia"}]}""")]
    [InlineData("""{"current":"x","profiles":[{"id":"0123456789abcdef0123456789abcdef","name":""}]}""")]
    public void A_damaged_profiles_file_is_kept_aside_and_the_panel_asks_again(string damaged)
    {
        var data = new MemoryData();
        // Consent is stored beforehand, so the start goes straight to reading the profiles.
        data.WriteAllText(DesktopSdk.ConsentFileName, "accepted");
        data.WriteAllText(ProfileBook.FileName, damaged);

        var stage = new LoginStage(data);
        stage.Host.Step(2);

        // Single demands exactly one set-aside copy, even though the stage has run several frames
        // since the file was read.
        var kept = Assert.Single(data.Files.Keys, k => k.StartsWith(ProfileBook.DamagedPrefix, StringComparison.Ordinal));
        Assert.Equal(damaged, data.Files[kept]);
        Assert.True(stage.Host.Logged("the profiles file 'profiles.json' is damaged; it is kept as '" + kept));
        Assert.True(stage.Channel.ProfilePanel.ActiveSelf);
        // Nothing may be taken from the damaged file, not even the well-formed id in the last row,
        // whose name is empty.
        Assert.Equal("", stage.Sdk.uid);
    }

    [Fact]
    public void Profiles_are_written_whole_and_read_back()
    {
        var data = new MemoryData();
        var stage = new LoginStage(data);
        stage.Accept();
        stage.CreateProfile("Mia");

        // A second book is loaded from the same storage, so the check covers what was written and
        // not what the running game holds in memory.
        var book = ProfileBook.Load(data, new Log(), stage.Host.Clock);
        var profile = Assert.Single(book.Profiles);
        Assert.Equal((stage.Sdk.uid, "Mia"), (profile.Id, profile.Name));
        Assert.Equal(profile, book.Current);
    }

    [Theory]
    // Seconds watched before the close press; whether the video counts as watched.
    [InlineData(0f, false)]
    [InlineData(14.5f, false)]
    [InlineData(15.1f, true)]
    public void A_video_grants_its_flags_and_code_only_when_watched_to_the_end(float watched, bool completed)
    {
        var stage = new LoginStage();
        stage.WalkIntoShop();
        var channel = stage.Channel;

        stage.Sdk.OpenAds("123");
        Assert.True(channel.VideoOverlay.ActiveSelf);
        Assert.True(channel.GetShowing());
        stage.Host.RunFor(watched);
        // Even after 15.1 seconds the video is not closed by itself; that flag waits for the
        // button.
        Assert.False(channel.GetIsClosed());
        stage.Tap(channel.VideoOverlay.Find("CloseButton"));

        Assert.False(channel.VideoOverlay.ActiveSelf);
        Assert.True(channel.GetIsClosed());
        Assert.Equal(completed, channel.GetVideoCompleted());
        // Closing early still reports closed, but neither completed nor receivable, and the code
        // stays empty. The limit lies between 14.5 and 15.1 seconds.
        Assert.Equal(completed, channel.GetCanReceive());
        Assert.Equal(completed ? "123" : "", channel.GetCode());
    }

    [Fact]
    public void The_code_is_the_last_finished_videos_and_the_flags_clear_for_the_next()
    {
        var stage = new LoginStage();
        stage.WalkIntoShop();
        var channel = stage.Channel;

        stage.Sdk.OpenAds("first");
        stage.Host.RunFor(15.1f);
        stage.Tap(channel.VideoOverlay.Find("CloseButton"));
        // These three calls clear the flags left by the first video, whatever their names suggest.
        // Otherwise the second video could pass for a finished one.
        stage.Sdk.SetVideoCompleted();
        stage.Sdk.SetCanReceive();
        stage.Sdk.SetIsClosed();
        stage.Sdk.OpenAds("second");
        stage.Host.RunFor(3f);
        stage.Tap(channel.VideoOverlay.Find("CloseButton"));

        // The second video was closed after 3 seconds, so its code never replaces the first; only
        // the closed flag is raised again.
        Assert.Equal("first", stage.Sdk.GetAdsCode());
        Assert.Equal((true, false, false), (channel.GetIsClosed(), channel.GetVideoCompleted(), channel.GetCanReceive()));
    }

    [Fact]
    public void The_video_counts_real_seconds_in_a_paused_shop()
    {
        var stage = new LoginStage();
        stage.WalkIntoShop();
        // A time scale of 0 stops game time, so a video counting scaled seconds would never reach
        // its end here.
        stage.Runtime.Time.TimeScale = 0f;

        stage.Sdk.OpenAds("123");
        stage.Host.RunFor(15.1f);

        // Completion is reported while the overlay is still open, without the close button.
        Assert.True(stage.Channel.GetVideoCompleted());
    }

    [Fact]
    public void The_ad_tool_lists_the_flags_and_the_last_code()
    {
        var stage = new LoginStage();
        stage.WalkIntoShop();
        stage.Sdk.OpenAds("987");
        stage.Host.RunFor(15.1f);
        stage.Tap(stage.Channel.VideoOverlay.Find("CloseButton"));

        stage.Sdk.OpenAdsTools1();

        var text = stage.Channel.ToolsPanel.Find("Panel/Flags")!.GetComponent<UIText>()!.Text;
        Assert.True(stage.Channel.ToolsPanel.ActiveSelf);
        Assert.Contains("已关闭: True", text, StringComparison.Ordinal);
        Assert.Contains("看完: True", text, StringComparison.Ordinal);
        Assert.Contains("上次代码: 987", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_role_report_names_the_player_and_never_the_session()
    {
        var stage = new LoginStage();
        stage.WalkIntoShop();

        var uid = stage.Sdk.uid;
        // The role id is the profile's id behind a fixed prefix, so a change in either one shows
        // up in this line.
        Assert.True(stage.Host.Logged($"channel role report: roleId qvbtr_{uid}, roleName {stage.Sdk.userName}_"));
        Assert.True(stage.Host.Logged("roleLevel 0, sid 1, sName s1, vip 0, yuanbao 0"));
        Assert.True(stage.Host.Logged("ssionid "));
        var session = stage.Channel.GetSsionid();
        Assert.NotEmpty(session);
        // Searches every log line for both the channel's session and the one the server handed
        // out; the report may use the label but not the value.
        Assert.DoesNotContain(stage.Host.LogLines, l => l.Contains(session, StringComparison.Ordinal) || l.Contains(RecordingServer.SessionId, StringComparison.Ordinal));
        // The same search runs over the text of the stored files, so the session must not reach
        // the disk either.
        Assert.DoesNotContain(stage.Host.Data is MemoryData files ? files.Files.Values : [], text => text.Contains(session, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_channel_the_intro_preloads_at_once_and_the_start_enters_after_two_seconds()
    {
        var stage = new LoginStage(channel: ChannelSettings.None);

        // No channel object exists in this mode, so the SDK has to answer by itself, as the
        // identity check at the end shows.
        Assert.Null(stage.Sdk.mISDK);
        stage.Host.Step(2);
        Assert.True(stage.Intro!.StartTextObj!.ActiveInHierarchy);
        Assert.False(stage.Runtime.Find("IntroCanvas")!.Find("LoginButton")!.ActiveSelf);
        stage.PressStart();
        // Just under the two seconds the intro must still be showing, which proves the delay; the
        // wait below then allows the scene change.
        stage.Host.RunFor(1.9f);
        Assert.Equal(IntroScene.Name, stage.Scene);
        stage.Host.RunUntil(() => stage.Scene == ShopScene.Name, 20);
        Assert.Empty(stage.Server.Logins);
        // Identity counts as settled although nobody logged in; otherwise the intro would wait for
        // a login that cannot come.
        Assert.True(stage.Sdk.IsIdentitySucc());
    }
}
