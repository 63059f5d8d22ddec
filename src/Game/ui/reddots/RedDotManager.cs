using PawBoutique.Engine;

namespace PawBoutique.Game.UI.RedDots;

/// <summary>
/// The red dots of the menu buttons as a tree of slash-separated paths. A dot with dots below it is shown
/// while at least one of them is; setting any dot recomputes its ancestors from their children. Nothing
/// changes before the tutorial is finished, so no dot shows during it.
/// </summary>
public static class RedDotManager
{
    /// <summary>Only objects of this name are dots.</summary>
    public const string DotName = "Dot";

    // The tree belongs to the current runtime: each run of the game (each test's shop) has its own.
    public static Dictionary<string, RedDot> redDotDict => Tree.Current.Dots;
    /// <summary>Path prefix to the dots registered anywhere below it (never the prefix's own dot).</summary>
    public static Dictionary<string, List<RedDot>> redDotPathDict => Tree.Current.Below;
    public static Dictionary<int, List<RedDot>> redDotStageDict => Tree.Current.Stages;

    /// <summary>Registers <paramref name="obj"/> as the dot of <paramref name="path"/>, replacing an earlier
    /// dot of that path.</summary>
    public static void RegisterRedDot(string path, SceneObject? obj)
    {
        if (obj is null || obj.Name != DotName)
            return;
        var dot = new RedDot(path, obj);
        if (redDotDict.TryGetValue(path, out var old))
            Forget(old);
        redDotDict[path] = dot;
        ListOf(redDotStageDict, dot.stage).Add(dot);
        var segments = path.Split('/');
        for (var n = 1; n < segments.Length; n++)
            ListOf(redDotPathDict, string.Join('/', segments, 0, n)).Add(dot);
    }

    /// <summary>Sets the dot that owns <paramref name="obj"/> and recomputes its ancestors, even when its
    /// state does not change.</summary>
    public static void SetRedDot(SceneObject? obj, bool state)
    {
        if (!TutorialEnded() || obj is null)
            return;
        var path = GetFullPath(obj);
        if (path.Length == 0)
            return;
        Apply(redDotDict[path], state);
        Propagate(path);
    }

    /// <summary>Sets the dot of <paramref name="path"/> and recomputes its ancestors; a dot already in that
    /// state is left alone, ancestors included.</summary>
    public static void SetRedDot(string path, bool state)
    {
        if (!TutorialEnded() || !redDotDict.TryGetValue(path, out var dot) || dot.show == state)
            return;
        Apply(dot, state);
        Propagate(path);
    }

    /// <summary>Whether the dot of <paramref name="path"/> is shown; an unregistered path counts as shown.</summary>
    public static bool GetRedDotState(string path) => !redDotDict.TryGetValue(path, out var dot) || dot.show;

    /// <summary>The path of the dot shown by <paramref name="obj"/>, or "".</summary>
    public static string GetFullPath(SceneObject obj)
    {
        foreach (var (path, dot) in redDotDict)
        {
            if (ReferenceEquals(dot.obj, obj))
                return path;
        }
        return "";
    }

    public static bool GetChildrenState(List<RedDot> redDots)
    {
        foreach (var dot in redDots)
        {
            if (dot.show)
                return true;
        }
        return false;
    }

    private static void Propagate(string path)
    {
        for (var cut = path.LastIndexOf('/'); cut > 0; cut = path.LastIndexOf('/'))
        {
            path = path[..cut];
            if (redDotPathDict.TryGetValue(path, out var children) && redDotDict.TryGetValue(path, out var parent))
                Apply(parent, GetChildrenState(children));
        }
    }

    private static void Apply(RedDot dot, bool state)
    {
        dot.show = state;
        if (!dot.obj.IsDestroyed)
            dot.obj.SetActive(state);
    }

    private static bool TutorialEnded() => GameManager.instance is { tutorialEnd: true };

    private static void Forget(RedDot old)
    {
        foreach (var list in redDotPathDict.Values)
            list.Remove(old);
        foreach (var list in redDotStageDict.Values)
            list.Remove(old);
    }

    private static List<RedDot> ListOf<TKey>(Dictionary<TKey, List<RedDot>> lists, TKey key) where TKey : notnull
    {
        if (!lists.TryGetValue(key, out var list))
            lists[key] = list = [];
        return list;
    }

    private sealed class Tree
    {
        public static Tree Current => Runtime.Current.State<Tree>();

        public readonly Dictionary<string, RedDot> Dots = [];
        public readonly Dictionary<string, List<RedDot>> Below = [];
        public readonly Dictionary<int, List<RedDot>> Stages = [];
    }
}
