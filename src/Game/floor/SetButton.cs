using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.Floor;

/// <summary>Keeps a label or button next to its anchor, offset by its kind: "Coin" above, "Stock" below,
/// "Tip" up and to the right; any other kind stays where it is.</summary>
public sealed class SetButton : Component
{
    public Transform pos = null!;
    public string type = "";
    public SceneObject? onButton;
    public int getCoin;

    public static Vector3? Offset(string type) => type switch
    {
        "Coin" => new Vector3(0f, 0.5f, 0f),
        "Stock" => new Vector3(0f, -0.5f, 0f),
        "Tip" => new Vector3(3f, 1f, 0f),
        _ => null,
    };

    protected override void OnCreate() => Follow();

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        if (pos is not null && Offset(type) is { } offset)
            Transform.Position = pos.Position + offset;
    }
}
