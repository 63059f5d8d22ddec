using PawBoutique.Engine;

namespace PawBoutique.Game.Economy.Workshop;

/// <summary>The name labels over the workshop's three slots. The table of display names is shared by every
/// instance and filled when the first is made.</summary>
public sealed class MakingObjNameCtrl : Component
{
    private static Dictionary<int, string>? _names;

    public static MakingObjNameCtrl? instance;

    public UIText?[] MakingObjName = new UIText?[3];

    public MakingObjNameCtrl()
    {
        _names ??= WorkshopContent.Game.Recipes.Select((r, i) => (i, r.Name)).ToDictionary(p => p.i, p => p.Name);
    }

    /// <summary>Recipe number to the name shown on its slot.</summary>
    public static IReadOnlyDictionary<int, string> strMakingObjName => _names!;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Label <paramref name="index"/> shows the name of recipe <paramref name="nameIndex"/>, or
    /// nothing for a number with no recipe (-1 for an empty slot).</summary>
    public void SetObjName(int index, int nameIndex)
    {
        if (index < 0 || index >= MakingObjName.Length || MakingObjName[index] is not { } label)
            return;
        label.Text = _names!.TryGetValue(nameIndex, out var name) ? name : "";
    }
}
