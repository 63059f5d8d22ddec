using PawBoutique.Engine;
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game.Tests.RedDots;

/// <summary>An empty red-dot tree and a shop manager (not in a scene) whose tutorial is over, so that sets act.
/// The tree and the manager are static: tests using this run in the shop-scene collection, one at a time.</summary>
internal sealed class RedDotTree : IDisposable
{
    private readonly TestHost.TestHost _host = new();

    public RedDotTree(bool tutorialEnd = true)
    {
        RedDotManager.Clear();
        Manager = new GameManager { tutorialEnd = tutorialEnd };
        GameManager.instance = Manager;
    }

    public GameManager Manager { get; }

    /// <summary>Registers a new dot object under <paramref name="path"/>.</summary>
    public SceneObject Dot(string path)
    {
        var dot = _host.Runtime.CreateObject(RedDotManager.DotName);
        dot.SetActive(false);
        RedDotManager.RegisterRedDot(path, dot);
        return dot;
    }

    /// <summary>Gives the manager its eleven menu dots, hidden, and registers them, as the shop does at start.</summary>
    public void MenuDots()
    {
        for (var i = 0; i < GameManager.MenuDots; i++)
        {
            Manager.Dot[i] = _host.Runtime.CreateObject(RedDotManager.DotName);
            Manager.Dot[i]!.SetActive(false);
        }
        Manager.RegisterRedDots();
    }

    public static bool Shown(string path) => RedDotManager.redDotDict[path].show;

    public void Dispose()
    {
        RedDotManager.Clear();
        GameManager.ResetForTests();
    }
}
