using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.UI.Cameras;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game;

// Messages floating in the room on screen and amounts rising from where they arrive, shown by the
// scene's message board.
public sealed partial class GameManager
{
    /// <summary>Shows a warning message (a refusal or a shortage) in the room on screen. A shortage shown
    /// with <paramref name="isPopupShop"/> also opens the shop popup on its page 2.</summary>
    public void getContentText(string input, bool isPopupShop) => messageBoard.ShowWarning(input, isPopupShop, cameraPos);

    /// <summary>Shows a notice message (a success or an announcement) in the room on screen.</summary>
    public void getContentText2(string input, bool isPopupShop) => messageBoard.ShowNotice(input, isPopupShop, cameraPos);

    /// <summary>Shows a warning message after a delay of game time, in the room on screen by then.</summary>
    public void DelayFloatText(float delayTime, string str, bool isPopuoShop) =>
        messageBoard.ShowLater(delayTime, () => getContentText(str, isPopuoShop));

    /// <summary>Shows a notice message after a delay of game time, in the room on screen by then.</summary>
    public void DelayFloatText2(float delayTime, string str, bool isPopuoShop) =>
        messageBoard.ShowLater(delayTime, () => getContentText2(str, isPopuoShop));

    /// <summary>Shows coin gained (or spent, when negative) rising under the coin counter, which bounces.</summary>
    public void getCoinText(int input) => CounterAmount(static board => board.hudGetCoinText, CoinImage!, input, 0f, bounce: true);

    /// <summary>The per-second income: a coin amount 2 units to the right, without a bounce.</summary>
    public void getCoinText2(int input) => CounterAmount(static board => board.hudGetCoinText, CoinImage!, input, 2f, bounce: false);

    /// <summary>Shows gold gained or spent rising under the gold counter, which bounces.</summary>
    public void getGoldText(int input) => CounterAmount(static board => board.hudGetGoldText, GoldImage!, input, 0f, bounce: true);

    /// <summary>Shows ice gained or spent rising under the ice counter, which bounces.</summary>
    public void getIceText(int input) => CounterAmount(static board => board.hudGetIceText, IceImage!, input, 0f, bounce: true);

    /// <summary>Shows the pieces moved into warehouse box k as an amount rising from the box.</summary>
    public void getBoxText(int box, int input) =>
        messageBoard.ShowAmount(messageBoard.hudGetBoxText, boxPrefab[box]!.Position, input);

    /// <summary>Shows the pieces moved onto table k as an amount rising from the table.</summary>
    public void getStockText(int box, int input) =>
        messageBoard.ShowAmount(messageBoard.hudGetBoxText, goalPoints[box].Position, input);

    // The counters' amounts rise from just below their icons on the currency bar.
    private void CounterAmount(Func<MessageBoard, Template> template, SceneObject icon, int input, float right, bool bounce)
    {
        var board = messageBoard;
        var at = board.CounterPoint(icon);
        board.ShowAmount(template(board), new Vector3(at.X + right, at.Y, 0f), input);
        if (bounce)
            icon.GetComponent<Bounce>()?.resetAnim();
    }

    // Found once: every amount shown would otherwise walk the components up to the board.
    private MessageBoard? _messageBoard;

    private MessageBoard messageBoard => _messageBoard is { IsDestroyed: false } board
        ? board
        : _messageBoard = Runtime.FindObjectOfType<MessageBoard>() ?? throw new InvalidOperationException("the shop scene has no message board");
}
