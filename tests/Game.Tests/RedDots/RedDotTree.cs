using PawBoutique.Engine;
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game.Tests.RedDots;

/// <summary>An empty red-dot tree and a shop manager (not in a scene) whose tutorial is over, so that sets act.
/// Both belong to the fixture's own runtime, which is current while the test runs.</summary>
internal sealed class RedDotTree
{
    private readonly TestHost.TestHost _host = new();

    public RedDotTree(bool tutorialEnd = true)
    {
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
}
