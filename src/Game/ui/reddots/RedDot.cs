using PawBoutique.Engine;

namespace PawBoutique.Game.UI.RedDots;

/// <summary>One registered dot: its path in the tree, whether it is shown, and the scene object showing it.</summary>
public sealed class RedDot(string path, SceneObject obj)
{
    public string path = path;
    public bool show;
    public SceneObject obj = obj;
    /// <summary>Every dot is of stage 0.</summary>
    public int stage;
}
