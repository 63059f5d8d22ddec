using System.Collections;
using PawBoutique.Engine;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Game;

/// <summary>
/// The intro's start prompt and shop preload. Once asked to load, the shop scene is prepared in the
/// background with its activation held back while the "start" prompt pulses; the start press switches to
/// the pulsing loading text, and after two seconds of it the shop replaces the intro.
/// </summary>
public sealed class LoadScene : Component
{
    public const float LoadingSeconds = 2f;

    public UIText? LoadText;
    public UIText? StartText;
    public SceneObject? LoadTextObj;
    public SceneObject? StartTextObj;
    /// <summary>The loading display, shown from the preload's start.</summary>
    public SceneObject? totalScene;
    public SceneObject? AgeInfo;
    /// <summary>Fills with the loading display's seconds.</summary>
    public RectTransform? LoadBar;
    public float time;
    public float time2;
    public float totTime;
    public bool sts;
    public bool sts2;
    private Routine? _loading;

    public void StartLoad() => sts = true;

    public void EndLoad() => sts = false;

    public void SwitchAgeInfo()
    {
        if (AgeInfo is not null)
            AgeInfo.SetActive(!AgeInfo.ActiveSelf);
    }

    public void OnClickQuitGame() => Runtime.Application.Quit();

    public void SwitchBtnStart(bool show)
    {
    }

    /// <summary>The start press. With a channel it first asks for the channel login and then waits for the
    /// identity check; a press that is accepted is remembered until the preload runs.</summary>
    public void EnterGame()
    {
        if (SDKManager.Existing(Runtime) is { mISDK: not null } sdk)
        {
            Runtime.Log.Info("EnterGame loging " + sdk.loging);
            if (sdk.uid.Length == 0 && !sdk.loging)
            {
                sdk.Dologin();
                sdk.loging = true;
                return;
            }
            if (!sdk.IsIdentitySucc())
            {
                Runtime.Log.Info(sdk.uid + "等待实名弹窗");
                return;
            }
            Runtime.Log.Info("可以点击了");
        }
        // The connection panel paused the shop that sent the player here; the shop about to be entered runs.
        Runtime.Time.TimeScale = 1f;
        sts2 = true;
    }

    /// <summary>An intro entered with the server login already made (back from the connection panel) has no
    /// login to wait for: it prepares the shop at once.</summary>
    protected override void OnStart()
    {
        if (SDKManager.Existing(Runtime) is { entered: true })
            StartLoad();
    }

    protected override void OnUpdate()
    {
        if (!sts)
            return;
        SceneWrites.Show(totalScene, true);
        sts = false;
        // One preload per intro: a second request while it runs would prepare a second shop.
        if (_loading is not { IsRunning: true })
            _loading = StartRoutine(Loading());
    }

    private IEnumerator Loading()
    {
        yield return Wait.NextFrame;
        var shop = Runtime.Scenes.LoadSceneAsync(ShopScene.Name);
        shop.AllowSceneActivation = false;
        while (!shop.IsDone)
        {
            if (sts2)
            {
                SceneWrites.Show(LoadTextObj, true);
                SceneWrites.Show(StartTextObj, false);
                if (totTime >= LoadingSeconds)
                {
                    Runtime.Scenes.UnloadSceneAsync(IntroScene.Name);
                    shop.AllowSceneActivation = true;
                    yield break;
                }
                totTime += Runtime.Time.DeltaTime;
                Pulse(LoadText, ref time);
                if (LoadBar is not null)
                    LoadBar.AnchorMax = new System.Numerics.Vector2(MathF.Min(1f, totTime / LoadingSeconds), 1f);
            }
            else
            {
                SceneWrites.Show(LoadTextObj, false);
                SceneWrites.Show(StartTextObj, true);
                Pulse(StartText, ref time2);
            }
            yield return Wait.NextFrame;
        }
    }

    private void Pulse(UIText? text, ref float clock)
    {
        clock += Runtime.Time.DeltaTime;
        if (text is not null)
            text.Color = text.Color with { A = clock < 0.5f ? 1f - clock : clock };
        if (clock > 1f)
            clock = 0f;
    }
}
