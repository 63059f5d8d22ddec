using PawBoutique.Engine;

namespace PawBoutique.Game.UI.DebugConsole;

/// <summary>
/// The developers' console. It works only in a game started for debugging (<see cref="openGm"/>): there
/// its button shows from the start, and six presses of the two hidden buttons that spell the access code
/// hide or show it again. Every sixth press submits the digits pressed, except that six presses of the
/// left button in a row only clear them. In a player's game the hidden buttons are not even there.
/// </summary>
public sealed class GMManager : Component
{
    public const int CodePresses = 6;
    public const int MaxCommandLength = 80;

    public GameManager gameManager = null!;
    /// <summary>Set by the game's debug option; without it the console stays hidden and deaf.</summary>
    public bool openGm;
    public SceneObject? GMPanel;
    public SceneObject? GMButton;
    /// <summary>The command line's text, with a caret while the panel is open.</summary>
    public UIText? inputField;
    /// <summary>The two hidden buttons, shown only in a game started for debugging.</summary>
    public SceneObject?[] hiddenButtons = [];
    public int clearCount;
    public int clickCount;
    public string codeBuilder = "";
    /// <summary>The access code, from the console's settings.</summary>
    public string debugCode = "";
    /// <summary>The command typed so far.</summary>
    public string command = "";
    private string? _shown;

    protected override void OnStart()
    {
        GMButton?.SetActive(openGm);
        GMPanel?.SetActive(false);
        foreach (var button in hiddenButtons)
            button?.SetActive(openGm);
    }

    public void OnClickLeft()
    {
        if (!openGm)
            return;
        clearCount++;
        clickCount++;
        if (clearCount == CodePresses)
        {
            Reset();
            return;
        }
        codeBuilder += "1";
        if (clickCount >= CodePresses)
            ExecuteDebugCode(codeBuilder);
    }

    public void OnClickRight()
    {
        if (!openGm)
            return;
        clickCount++;
        codeBuilder += "2";
        if (clickCount >= CodePresses)
            ExecuteDebugCode(codeBuilder);
    }

    /// <summary>The right code shows or hides the console's button (and closes its panel); any code clears the digits.</summary>
    public void ExecuteDebugCode(string toString)
    {
        if (openGm && toString == debugCode && GMButton is { } button)
        {
            button.SetActive(!button.ActiveSelf);
            GMPanel?.SetActive(false);
        }
        Reset();
    }

    public void OnClickBtnGM()
    {
        if (!openGm || GMPanel is not { } panel)
            return;
        panel.SetActive(!panel.ActiveSelf);
    }

    /// <summary>Runs the typed command; the line is emptied once it did something, and kept to be mended otherwise.</summary>
    public void OnClickBtnConfirm()
    {
        if (!openGm)
            return;
        if (GMCommands.Execute(gameManager, command))
            command = "";
    }

    protected override void OnUpdate()
    {
        if (!openGm || GMPanel is not { ActiveInHierarchy: true })
            return;
        var input = Runtime.Input;
        if (input.TypedText.Length > 0)
            command = (command + input.TypedText)[..Math.Min(MaxCommandLength, command.Length + input.TypedText.Length)];
        if (input.GetKeyDown(Key.Backspace) && command.Length > 0)
            command = command[..^1];
        if (input.GetKeyDown(Key.Enter))
            OnClickBtnConfirm();
        if (inputField is not null && _shown != command)
        {
            _shown = command;
            inputField.Text = command + "_";
        }
    }

    private void Reset()
    {
        clearCount = 0;
        clickCount = 0;
        codeBuilder = "";
    }
}
