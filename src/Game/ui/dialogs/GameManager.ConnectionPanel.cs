using PawBoutique.Engine;

namespace PawBoutique.Game;

// The connection panel: a failed or refused heart check shows it over the shop and pauses the game; its
// button takes the player back to the intro.
public sealed partial class GameManager
{
    public const string ConnectionFailedText = "[连接失败]\n\n请检查网络状态";
    public const string LoggedInElsewhereText = "[连接异常]\n\n账号在其他设备登录";
    public const int LoggedInElsewhere = 0;
    public const int ConnectionFailed = 1;
    private const float PauseAfterPanel = 1f;

    /// <summary>The connection panel: while shown, the back key and swipes are ignored.</summary>
    public SceneObject? NetPanel;
    public UIText? NetPanelContent;

    /// <summary>Shows the panel with the logged-in-elsewhere (0) or connection-failed (1) text, and pauses
    /// the game a second later.</summary>
    public void ShowNetPanel(int type)
    {
        SceneWrites.Show(NetPanel, true);
        if (NetPanelContent is not null && type is LoggedInElsewhere or ConnectionFailed)
            NetPanelContent.Text = type == ConnectionFailed ? ConnectionFailedText : LoggedInElsewhereText;
        Invoke(PauseGame, PauseAfterPanel);
    }

    public void PauseGame() => Runtime.Time.TimeScale = 0f;

    /// <summary>The panel's button: the intro in place of the shop. The pause stays until the start press
    /// enters the shop again (<see cref="LoadScene.EnterGame"/>).</summary>
    public void Reroad() => Runtime.Scenes.LoadScene(Scenes.IntroScene.Name);
}
