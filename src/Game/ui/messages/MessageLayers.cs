namespace PawBoutique.Game.UI.Messages;

/// <summary>Canvas sort orders of the floating texts: messages over the shop's interface and its popups, so a
/// refusal shown while a popup is open can be read. They never catch the pointer.</summary>
public static class MessageLayers
{
    public const int Message = 90;
    // Amounts rise under the counters and from the floor: over the menu buttons, under every menu.
    public const int Amount = 35;
}
