/*
 * Runs the shop against an account service that gives null, throws or refuses, and checks what the
 * player sees and what is logged. ShopWith builds the stage and puts the Answers double in place
 * of the network service, so no server is involved. A failed heart check opens the connection
 * panel and stops time, while a failed login, download or upload leaves a log line and returns
 * null. The last test counts the uploads that the shop starts by itself.
 */
using Grpc.Core;
using PawBoutique.Engine;
using PawBoutique.Game.Net;
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Game.Tests.Net;

/// <summary>Answers that do not come, in the running shop: each is logged and takes its failure path.</summary>
public sealed class MissingAnswerTests
{
    /// <summary>
    /// Builds a shop past its tutorial with a known uid. The channel SDK is attached while the
    /// stage is being set up, so it is already there when the NetManager is created and takes its
    /// first step. The intro is registered because the panel's button leads to it.
    /// </summary>
    private static (ShopStage Stage, NetManager Net) ShopWith(IAccountService account, bool channel = false)
    {
        var stage = new ShopStage(m => m.tutorialEnd = true, add: s =>
        {
            var sdk = SDKManager.Instance(s.Runtime);
            sdk.uid = "player";
            if (channel)
                sdk.mISDK = Platform.Desktop.DesktopSdk.Create(s.Runtime, ShopStage.SharedAssets, 15f);
        });
        stage.RegisterIntro();
        var net = NetManager.Create(stage.Runtime, new NetSettings());
        net.accountService = account;
        stage.Host.Step();
        return (stage, net);
    }

    [Theory]
    // What the heart check got, the panel text, the log line.
    [InlineData("nothing", GameManager.ConnectionFailedText, "ReqHeartCheck result : 网络连接失败")]
    [InlineData("a transport error", GameManager.ConnectionFailedText, "ReqHeartCheck result : 网络连接失败")]
    [InlineData("a refusal", GameManager.LoggedInElsewhereText, "ReqHeartCheck result : 被顶号了 游戏结束")]
    public async Task A_failed_heart_check_shows_the_connection_panel_and_pauses_the_shop(string outcome, string text, string logged)
    {
        // Null and a thrown RpcException must end in the same text, since both mean no connection.
        // Only an answer with HeartFail tells the player that the account is in use elsewhere.
        var (stage, net) = ShopWith(new Answers
        {
            HeartCheck = () => outcome switch
            {
                "nothing" => null,
                "a transport error" => throw new RpcException(new Status(StatusCode.Unavailable, "down")),
                _ => new ResponseBase { StatusCode = ServiceStatusCode.HeartFail },
            },
        });
        var gm = stage.Manager;

        // An empty string is how ReqHeartCheck reports failure. It does not let the transport
        // exception out to the caller.
        Assert.Equal("", await net.ReqHeartCheck());

        Assert.True(stage.Host.Logged(logged));
        Assert.True(gm.NetPanel!.ActiveSelf);
        Assert.Equal(text, gm.NetPanelContent!.Text);
        // The pause is checked only after 1.1 s of frames, while the panel and its text are there
        // as soon as the call returns.
        stage.Host.RunFor(1.1f);
        Assert.Equal(0f, stage.Runtime.Time.TimeScale);

        // The button leads to the intro, still paused; the start press enters a running shop again.
        stage.Host.TapUI("PopupCanvas/NetPanel/Panel/ReloadButton");
        stage.Host.Step(2);
        Assert.Equal(Game.Scenes.IntroScene.Name, stage.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(0f, stage.Runtime.Time.TimeScale);
        stage.Host.TapUI("IntroCanvas/StartButton");
        stage.Host.RunUntil(() => stage.Runtime.Scenes.ActiveScene.Name == Game.Scenes.ShopScene.Name, 200);
        Assert.Equal(1f, stage.Runtime.Time.TimeScale);
        // Entering the shop again makes a new manager, so the hidden panel is checked on the new
        // instance and not on the one held from before.
        Assert.NotSame(gm, GameManager.instance);
        Assert.False(GameManager.instance.NetPanel!.ActiveSelf);
    }

    [Fact]
    public async Task A_login_without_an_answer_keeps_the_session_and_is_logged()
    {
        var (stage, net) = ShopWith(new Answers());
        // A session set beforehand shows that a missing answer neither clears nor replaces it.
        net.loginSid = "earlier";

        Assert.Null(await net.ReqLogin());

        Assert.Equal("earlier", net.loginSid);
        Assert.True(stage.Host.Logged("ReqLogin failed: the server sent no answer"));
    }

    [Fact]
    public async Task A_download_without_an_answer_keeps_the_local_files_and_is_logged()
    {
        var (stage, net) = ShopWith(new Answers());
        // Saving first puts the files on record, so the comparison below has contents to protect.
        stage.Manager.SaveAll();
        var files = (MemoryData)stage.Host.Data;
        var before = files.Files.ToDictionary(f => f.Key, f => f.Value);

        Assert.Null(await net.ReqDownloadData());

        Assert.Equal(before, files.Files.ToDictionary(f => f.Key, f => f.Value));
        Assert.True(stage.Host.Logged("ReqDownloadData failed: the server sent no answer"));
    }

    [Fact]
    public async Task An_upload_without_an_answer_is_logged()
    {
        var (stage, net) = ShopWith(new Answers());

        Assert.Null(await net.ReqUploadData());

        Assert.True(stage.Host.Logged("ReqUploadData failed: the server sent no answer"));
        Assert.False(stage.Manager.NetPanel!.ActiveSelf); // only the heart check shows the panel
    }

    [Theory]
    [InlineData(true, 3)] // at once, then at 2 s and 4 s
    [InlineData(false, 0)]
    public void With_a_channel_the_shop_uploads_its_archive_every_two_seconds(bool channel, int uploads)
    {
        var answers = new Answers();
        var (stage, _) = ShopWith(answers, channel);

        // Five seconds cover the uploads at 0, 2 and 4 s and end before the one due at 6 s.
        // Without a channel none is started.
        stage.Host.RunFor(5f);

        Assert.Equal(uploads, answers.Uploads);
    }

    /// <summary>An account service that answers nothing unless told, at once.</summary>
    private sealed class Answers : IAccountService
    {
        public int Uploads { get; private set; }

        /// <summary>
        /// The function runs inside the call itself, so one that throws does so before any task is
        /// returned.
        /// </summary>
        public Func<ResponseBase?> HeartCheck { get; init; } = () => null;

        /// <summary>
        /// The task is already complete and holds null, so the caller goes on without waiting for a
        /// frame or a network thread.
        /// </summary>
        public Task<ResLogin> ReqLoginByAccountAsync(ReqLogin request) => Task.FromResult<ResLogin>(null!);

        public Task<ResRegister> ReqRegisterAsync(ReqRegister request) => Task.FromResult<ResRegister>(null!);

        public Task<ResUploadData> ReqUploadDataAsync(ReqUploadData request)
        {
            // Counts requests as they arrive, whatever the answer, so unanswered uploads count
            // too.
            Uploads++;
            return Task.FromResult<ResUploadData>(null!);
        }

        public Task<ResDownloadData> ReqDownloadDataAsync(ReqDownloadData request) => Task.FromResult<ResDownloadData>(null!);

        public Task<ResponseBase> ReqHeartCheck(string userId, string sid) => Task.FromResult(HeartCheck()!);
    }
}
