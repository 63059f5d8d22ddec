using PawBoutique.Engine;

namespace PawBoutique.Game;

/// <summary>
/// The one owner of the shop's state in the shop scene. Every component reaches it through
/// <see cref="instance"/> and reads and writes its public fields directly. The state is split into
/// partial files by concern; each subsystem keeps its scene references and operations in its own
/// partial file in its own folder.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The shop's manager, set first thing at creation, before any save file is read.</summary>
    public static GameManager instance = null!;

    /// <summary>A new manager holding the game's configured first-run values (shop.json).</summary>
    public GameManager() => ApplyContent(Content.ShopContent.Game);

    /// <summary>Forgets the manager of an earlier test's runtime.</summary>
    public static void ResetForTests() => instance = null!;

    protected override void OnDestroy()
    {
        FlushSaves();
        if (_saves is not null)
            Runtime.Data.Flushing -= WriteLastState;
        if (ReferenceEquals(instance, this))
            instance = null!;
    }
}
