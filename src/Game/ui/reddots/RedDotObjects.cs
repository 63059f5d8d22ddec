using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;

namespace PawBoutique.Game.UI.RedDots;

/// <summary>Makes the dot objects that the menus place on their buttons.</summary>
public static class RedDotObjects
{
    public static readonly Vector2 Size = new(44f);

    /// <summary>A hidden red dot named "Dot" in the top right corner of <paramref name="button"/>.</summary>
    public static SceneObject Create(SceneObject button, ArtCatalog art)
    {
        var rect = RectTransform.Create(RedDotManager.DotName, button);
        rect.Place(Vector2.One, Size, new Vector2(-Size.X / 4f, -Size.Y / 4f));
        var image = rect.Owner.AddComponent<UIImage>();
        image.Sprite = art[ArtNames.RedDot];
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        rect.Owner.SetActive(false);
        return rect.Owner;
    }
}
