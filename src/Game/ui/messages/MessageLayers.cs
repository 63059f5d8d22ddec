namespace PawBoutique.Game.UI.Messages;

/// <summary>Canvas sort orders of the floating texts: messages over the shop's interface and its popups, so a
/// refusal shown while a popup is open can be read. They never catch the pointer.</summary>
public static class MessageLayers
{
    public const int Message = 90;
    /// <summary>Amounts rise from under the counters and from the floor: over the row of buttons under the
    /// currency bar (<see cref="Settings.SettingsScene.ButtonsSortOrder"/>), under every menu and popup that
    /// opens over them.</summary>
    public const int Amount = Settings.SettingsScene.ButtonsSortOrder + 1;
}
