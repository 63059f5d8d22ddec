using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.Progression.MiniGame;

/// <summary>
/// One figure of the mini-game, standing on its spot of the board. A press that begins over it counts once:
/// a customer adds to the score, a thief ends the game; either way its mark shows. It goes as soon as the
/// game ends.
/// </summary>
public sealed class MiniGuest : Component
{
    public UIImage spriteRenderer = null!;
    public MiniGameManager manager = null!;
    public Vector2 spawnPoint;
    public int type;
    public Sprite? sprite;
    public bool clicked;
    public SceneObject CheckObj = null!;
    /// <summary>The badge under the figure: green for a customer, red for a thief.</summary>
    public UIImage badge = null!;
    public Sprite rightBadge = null!;
    public Sprite wrongBadge = null!;
    public Sprite rightMark = null!;
    public Sprite wrongMark = null!;

    public bool IsWrong => type >= MiniGameManager.FirstWrongType;

    protected override void OnUpdate()
    {
        var rect = RectTransform.Of(Owner);
        rect.AnchoredPosition = spawnPoint;
        spriteRenderer.Sprite = sprite;
        badge.Sprite = IsWrong ? wrongBadge : rightBadge;
        var input = Runtime.Input;
        // Every figure under the press tests itself, as a ray through all the touch areas would; a press that
        // something over the board takes (the exit dialog) touches nothing on it.
        if (input.PointerPressed && !clicked && rect.ScreenRect.Contains(input.PointerPosition)
            && UISystem.Of(Runtime).PointerTarget == manager.mapImage)
        {
            clicked = true;
            if (IsWrong)
                manager.GameOver();
            else
                manager.score += 1;
            var mark = CheckObj.GetComponent<UIImage>();
            if (mark is not null)
                mark.Sprite = IsWrong ? wrongMark : rightMark;
            CheckObj.SetActive(true);
        }
        if (manager.gameSts is MiniGameManager.Ended or MiniGameManager.Idle)
        {
            CheckObj.SetActive(false);
            Owner.SetActive(false);
            Runtime.Destroy(Owner);
        }
    }
}
