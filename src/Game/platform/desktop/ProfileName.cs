namespace PawBoutique.Game.Platform.Desktop;

/// <summary>What a profile's display name may be: 1 to 16 characters once trimmed, none of them a control character.</summary>
public static class ProfileName
{
    public const int MaxLength = 16;
    public const string EmptyMessage = "名字不能为空";
    public const string TooLongMessage = "名字最多16个字";
    public const string ControlMessage = "名字里不能有控制字符";

    /// <summary>The trimmed name, or null with the message to show.</summary>
    public static (string? Name, string? Problem) Check(string typed)
    {
        var name = typed.Trim();
        if (name.Length == 0)
            return (null, EmptyMessage);
        if (name.Any(char.IsControl))
            return (null, ControlMessage);
        // Counted in characters as the player sees them, so a name of 16 Chinese characters or emoji fits.
        if (new System.Globalization.StringInfo(name).LengthInTextElements > MaxLength)
            return (null, TooLongMessage);
        return (name, null);
    }
}
