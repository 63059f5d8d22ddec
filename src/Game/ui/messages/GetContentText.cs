namespace PawBoutique.Game.UI.Messages;

/// <summary>A floating message: the shown text of a message, rising from the middle of its room.</summary>
public sealed class GetContentText : FloatingText
{
    /// <summary>The text to show, set by whoever creates the message.</summary>
    public string getContent = "";

    protected override string ShownText => getContent;

    protected override int SortOrder => MessageLayers.Message;
}
