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
    /// <summary>The shop's manager of the current runtime, set first thing at creation, before any save
    /// file is read; null while the runtime has no shop, or where no runtime runs at all.</summary>
    public static GameManager instance
    {
        get => Runtime.CurrentOrNull?.State<CurrentShop>().Manager!;
        set => Runtime.Current.State<CurrentShop>().Manager = value;
    }

    /// <summary>A new manager holding the game's configured first-run values (shop.json).</summary>
    public GameManager() => ApplyContent(Content.ShopContent.Game);

    protected override void OnDestroy()
    {
        FlushSaves();
        if (_saves is not null)
            Runtime.Data.Flushing -= WriteLastState;
        var slot = Runtime.State<CurrentShop>();
        if (ReferenceEquals(slot.Manager, this))
            slot.Manager = null;
    }

    private sealed class CurrentShop
    {
        public GameManager? Manager;
    }
}
