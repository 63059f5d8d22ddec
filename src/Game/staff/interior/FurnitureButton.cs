using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.Staff.Interior;

/// <summary>The bubble over a producer whose batch is ready: a tap on it collects the batch.</summary>
public sealed class FurnitureButton : Component
{
    public Furniture fur = null!;

    protected override void OnUpdate()
    {
        var gm = fur.gameManager;
        if (!gm.PopupOn && gm.Press.Hits(Owner))
            fur.ClickButton(Vector2.Zero);
    }
}
