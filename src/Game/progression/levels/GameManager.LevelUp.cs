using PawBoutique.Engine;
using PawBoutique.Game.Progression.Levels;

namespace PawBoutique.Game;

// The shop level: fame past the current level's threshold raises it by one and opens the reward popup.
public sealed partial class GameManager
{
    /// <summary>The highest shop level.</summary>
    public const int MaxUserLevel = 29;

    /// <summary>The level-up popup (<see cref="levelPop"/>).</summary>
    public SceneObject? LevelUpPopup;
    /// <summary>The stars turning around the badge while the level-up popup is open.</summary>
    public SceneObject? LevelUpPaticle;
    public LevelPop? levelPop;
    public AudioClip? levelUpSfx;

    /// <summary>
    /// One level per check: with the popup open no further level is tested, so fame far past several
    /// thresholds raises the level one step per collected popup.
    /// </summary>
    public void LevelCheck()
    {
        if (SceneWrites.IsShown(LevelUpPopup) || userLevel >= MaxUserLevel)
            return;
        if (fame < fameUnit[userLevel])
            return;
        LevelUpPopup?.SetActive(true);
        userLevel += 1;
        LevelUpPaticle?.SetActive(true);
        foreach (var menu in new[] { PopupGoods, PopupEmpls, PopupTables, PopupEvent, MainPopUp1, MainPopUp2, MainPopUp4, BoxPopUp })
            SceneWrites.Show(menu, false);
        PopupOn = true;
        TouchManager?.ParticleShowStar();
        PlayEffect(levelUpSfx);
        foreach (var hints in new[] { emplBinkObjs, tableBinkObjs, shopBinkObjs, warehouseBinkObjs })
        {
            foreach (var hint in hints)
                SceneWrites.Show(hint, false);
        }
    }
}
