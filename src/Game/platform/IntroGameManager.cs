using PawBoutique.Engine;

namespace PawBoutique.Game;

/// <summary>The intro's panels: the quit panels on the back key, the network time-out popup while the
/// channel stays uninitialised, and the login button while no channel account is logged in.</summary>
public sealed class IntroGameManager : Component
{
    public const float NetTimeOutSeconds = 15f;

    public SceneObject? quitPanel;
    public SceneObject? quitAskPanel;
    public SceneObject? netPopup;
    public SceneObject? btnLogin;
    /// <summary>The profile button: another account can be chosen while one is logged in.</summary>
    public SceneObject? btnAccount;

    /// <summary>The existing instance, else one found in the loaded scenes, else a new object "IntroGameManager".</summary>
    public static IntroGameManager Instance(Runtime runtime) =>
        runtime.FindObjectOfType<IntroGameManager>() ?? runtime.CreateObject("IntroGameManager").AddComponent<IntroGameManager>();

    /// <summary>One per intro: a second one removes its own object. Unlike the managers of the whole run it
    /// goes with its scene, whose panels it drives.</summary>
    protected override void OnCreate()
    {
        if (Runtime.FindObjectsOfType<IntroGameManager>().Any(other => other != this && !other.IsDestroyed))
            Runtime.Destroy(Owner);
    }

    protected override void OnUpdate()
    {
        var sdk = SDKManager.Existing(Runtime);
        if (Runtime.Input.BackKeyUp)
        {
            Runtime.Log.Info("IntroGameManager Escape");
            if (sdk is not null)
                sdk.loging = false;
            if (IsOpen(quitPanel) && IsOpen(quitAskPanel))
                SwitchQuitAskPopup();
            else if (!IsOpen(quitAskPanel))
                SwitchQuitPopup();
        }
        SceneWrites.Show(netPopup, sdk is not null && sdk.timeOut > NetTimeOutSeconds);
        var channel = sdk is { mISDK: not null };
        SceneWrites.Show(btnLogin, channel && sdk!.uid.Length == 0);
        SceneWrites.Show(btnAccount, channel && sdk!.uid.Length > 0);
    }

    public void DoLogin()
    {
        if (SDKManager.Existing(Runtime) is not { } sdk)
            return;
        sdk.Dologin();
        sdk.loging = true;
    }

    public void SwitchQuitPopup() => Toggle(quitPanel);

    public void SwitchQuitAskPopup() => Toggle(quitAskPanel);

    public void QuitGame() => Runtime.Application.Quit();

    public void CloseQuitPanel()
    {
        if (!IsOpen(quitAskPanel))
            SceneWrites.Show(quitPanel, false);
    }

    public void SetNetTimeOut(bool state) => SceneWrites.Show(netPopup, state);

    private static bool IsOpen(SceneObject? panel) => panel is { ActiveSelf: true };

    private static void Toggle(SceneObject? panel)
    {
        if (panel is not null)
            panel.SetActive(!panel.ActiveSelf);
    }
}
