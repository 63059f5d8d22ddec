using PawBoutique.Engine;

namespace PawBoutique.Game.Economy.Workshop;

/// <summary>The name labels over the workshop's three slots. The table of display names is the game's
/// content, the same for every instance.</summary>
public sealed class MakingObjNameCtrl : Component
{
    private static readonly Lazy<Dictionary<int, string>> Names =
        new(() => WorkshopContent.Game.Recipes.Select((r, i) => (i, r.Name)).ToDictionary(p => p.i, p => p.Name));

    public UIText?[] MakingObjName = new UIText?[3];

    /// <summary>The labels of the current runtime's workshop.</summary>
    public static MakingObjNameCtrl? instance
    {
        get => Runtime.Current.State<CurrentLabels>().Labels;
        set => Runtime.Current.State<CurrentLabels>().Labels = value;
    }

    /// <summary>Recipe number to the name shown on its slot.</summary>
    public static IReadOnlyDictionary<int, string> strMakingObjName => Names.Value;

    protected override void OnCreate() => Runtime.State<CurrentLabels>().Labels = this;

    protected override void OnDestroy()
    {
        var current = Runtime.State<CurrentLabels>();
        if (current.Labels == this)
            current.Labels = null;
    }

    /// <summary>Label <paramref name="index"/> shows the name of recipe <paramref name="nameIndex"/>, or
    /// nothing for a number with no recipe (-1 for an empty slot).</summary>
    public void SetObjName(int index, int nameIndex)
    {
        if (index < 0 || index >= MakingObjName.Length || MakingObjName[index] is not { } label)
            return;
        label.Text = Names.Value.TryGetValue(nameIndex, out var name) ? name : "";
    }

    private sealed class CurrentLabels
    {
        public MakingObjNameCtrl? Labels;
    }
}
