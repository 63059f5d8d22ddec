using System.Reflection;
using PawBoutique.Engine;
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game;

/// <summary>
/// What the shop's rules need from the scene and did not get. The frame loop writes its labels and shows
/// its objects only where the scene supplied them (<see cref="SceneWrites"/>), so a reference a builder
/// forgot is silently skipped; this lists every one that is still empty, so a forgotten one is found when
/// the shop is built instead of by a player who misses a dot or a label.
/// </summary>
public static class SceneWiring
{
    /// <summary>
    /// References that systems not built yet will fill, by field or by single entry. The rules that read
    /// them do nothing until then. Take a name out when its system fills it.
    /// </summary>
    public static IReadOnlySet<string> Pending { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
    };

    /// <summary>Entries that no rule reads, so none is built.</summary>
    private static readonly HashSet<string> NeverRead = new(StringComparer.Ordinal)
    {
        // The first making slot is open from the start: it has no unlock button and no lock.
        "makingRoomOnButton[0]", "makingRoomOnLockImage[0]",
        // Character 0 is the shop keeper, who has no hiring row.
        "EmplHire[0]",
        // The goods menu's purchase popup of the first design: the restock popup took its place, so the rules
        // that close it or wait for it find it closed.
        nameof(GameManager.MainPopUp1),
        // No step of the tutorial shows pointer 6.
        "arrow[6]",
    };

    /// <summary>Objects the shop makes while it runs (tables as they open, characters, furniture, special
    /// guests): an empty entry there is a table not opened yet, not a forgotten reference.</summary>
    private static readonly HashSet<string> MadeWhileRunning = new(StringComparer.Ordinal)
    {
        nameof(GameManager.tables), nameof(GameManager.empls), nameof(GameManager.furnitures), nameof(GameManager.guestSs),
    };

    /// <summary>Every empty scene reference of the manager ("Name", or "Name[i]" for an array entry, or
    /// "Name[]" for an array the scene left empty), and every menu dot not registered under its path.</summary>
    public static IReadOnlyList<string> Missing(GameManager manager)
    {
        var missing = new List<string>();
        foreach (var field in typeof(GameManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (MadeWhileRunning.Contains(field.Name) || NeverRead.Contains(field.Name))
                continue;
            var value = field.GetValue(manager);
            if (IsSceneReference(field.FieldType))
            {
                if (value is null)
                    missing.Add(field.Name);
            }
            else if (field.FieldType.IsArray && IsSceneReference(field.FieldType.GetElementType()!))
            {
                var items = (Array?)value;
                if (items is null || items.Length == 0)
                {
                    missing.Add(field.Name + "[]");
                    continue;
                }
                for (var i = 0; i < items.Length; i++)
                {
                    var entry = field.Name + "[" + i + "]";
                    if (items.GetValue(i) is null && !NeverRead.Contains(entry))
                        missing.Add(entry);
                }
            }
        }
        for (var i = 0; i < GameManager.MenuDots; i++)
        {
            var path = RedDotPath.MenuDots[i];
            if (i < manager.Dot.Length && manager.Dot[i] is { } dot && RedDotManager.GetFullPath(dot) != path)
                missing.Add("Dot[" + i + "] not registered as \"" + path + "\"");
        }
        return missing;
    }

    /// <summary>The missing references that no system to come is to fill: each one is a fault of the scene.</summary>
    public static IReadOnlyList<string> Unexpected(GameManager manager) =>
        [.. Missing(manager).Where(entry => !Pending.Contains(entry) && !Pending.Contains(FieldOf(entry)))];

    private static string FieldOf(string entry)
    {
        var end = entry.IndexOfAny(['[', ' ']);
        return end < 0 ? entry : entry[..end];
    }

    private static bool IsSceneReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Template) || type == typeof(Sprite) || type == typeof(AudioClip)
        || typeof(Component).IsAssignableFrom(type);
}
