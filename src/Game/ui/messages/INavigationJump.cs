namespace PawBoutique.Game.UI.Messages;

/// <summary>
/// Opens a menu page, scrolls a list or moves the camera by jump id. A component of the shop scene offers
/// it; a shown shortage message asks it for <see cref="LanConvertUtils.ShopPage2Jump"/>. While no component
/// offers it, shortage messages are shown without opening the shop.
/// </summary>
public interface INavigationJump
{
    void JumpTo(int id, object? param);
}
