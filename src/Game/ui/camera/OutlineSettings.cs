using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.UI.Cameras;

/// <summary>Gives a button's outline the highlight look: red, two pixels down and right, fading with the graphic.</summary>
public sealed class OutlineSettings : Component
{
    public UIButton? button;
    public UIOutline? outline;

    protected override void OnStart()
    {
        outline ??= Owner.GetComponent<UIOutline>();
        if (outline is null)
            return;
        outline.Color = new Color(1f, 0f, 0f, 1f);
        outline.Offset = new Vector2(2f, -2f);
        outline.UseGraphicAlpha = true;
    }
}
