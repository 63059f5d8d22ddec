using PawBoutique.Engine;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game;

public sealed partial class GameManager
{
    /// <summary>The special guests' tip panel.</summary>
    public SpecialMemberTip? specialMemberTip;
    /// <summary>The long-term quest bar; the tip panel makes room for it while it shows.</summary>
    public SceneObject? defQuestObj;
}
