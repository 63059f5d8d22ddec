/*
 * Shows one help page at a time; opening and paging both go through ShowPage, which sets picture,
 * caption and button visibility from one index.
 */
using PawBoutique.Engine;

namespace PawBoutique.Game.Progression.Tutorial;

/// <summary>The help viewer: one picture page at a time with its caption, and the buttons to page through.</summary>
public sealed class TutorialPopup : Component
{
    public GameManager gameManager = null!;
    public Sprite[] TipSprite = [];
    public string[] TipCaption = [];
    public UIImage? TipImage;
    public UIText? TipText;
    public SceneObject? btnNext;
    public SceneObject? btnPre;
    public int setPage;

    protected override void OnEnable() => ShowPage(0);

    public void ShowPage(int page)
    {
        // With three pages, 3 becomes 2 and -1 becomes 0. With no pages the inner Max keeps the
        // upper bound at 0, since Clamp throws when it is below the lower one.
        setPage = Math.Clamp(page, 0, Math.Max(0, TipSprite.Length - 1));
        if (TipImage is not null && setPage < TipSprite.Length)
            TipImage.Sprite = TipSprite[setPage];
        if (TipText is not null && setPage < TipCaption.Length)
            TipText.Text = TipCaption[setPage];
        btnPre?.SetActive(setPage > 0);
        btnNext?.SetActive(setPage < TipSprite.Length - 1);
    }

    public void NextPage() => ShowPage(setPage + 1);

    public void PrePage() => ShowPage(setPage - 1);

    public void ClosePage()
    {
        // OpenTutorial sets this flag, so closing clears it.
        gameManager.PopupOn = false;
        Owner.SetActive(false);
    }
}
