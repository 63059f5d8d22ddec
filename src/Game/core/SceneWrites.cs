using PawBoutique.Engine;

namespace PawBoutique.Game;

/// <summary>
/// Writes the labels and shows the objects that the frame loop keeps up to date. A label is given its
/// number text only when the numbers behind it change, so a steady frame formats no strings. A reference the
/// scene left empty is skipped here, quietly; <see cref="SceneWiring"/> is what lists the empty ones, and a
/// test of the built shop fails on any that no system to come will fill.
/// </summary>
internal sealed class SceneWrites
{
    private readonly Dictionary<UIText, (long A, long B)> _shown = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether the label must be formatted again for these numbers; false for a missing label.</summary>
    public bool Changed(UIText? label, long a, long b = 0)
    {
        if (label is null)
            return false;
        if (_shown.TryGetValue(label, out var last) && last == (a, b))
            return false;
        _shown[label] = (a, b);
        return true;
    }

    /// <summary>Sets a fixed text; a later numeric text is formatted afresh.</summary>
    public void Text(UIText? label, string text)
    {
        if (label is null)
            return;
        _shown.Remove(label);
        label.Text = text;
    }

    public static void Show(SceneObject? obj, bool shown) => obj?.SetActive(shown);

    public static bool IsShown(SceneObject? obj) => obj is { ActiveSelf: true };

    /// <summary>The entry at the index, or null past the end of what the scene supplied.</summary>
    public static T? At<T>(T?[] items, int index) where T : class => index < items.Length ? items[index] : null;

    public static void Interactable(UIButton? button, bool interactable)
    {
        if (button is not null)
            button.Interactable = interactable;
    }
}
