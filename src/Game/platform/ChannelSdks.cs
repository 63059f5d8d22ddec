using PawBoutique.Engine;
using PawBoutique.Game.Platform.Desktop;
using PawBoutique.Game.Platform.Sdk;

namespace PawBoutique.Game;

/// <summary>The channels this build can log in through, by channel code.</summary>
public static class ChannelSdks
{
    public static IReadOnlyList<string> Known { get; } = [DesktopSdk.Code];

    /// <summary>The channel of the code, or null for a code of no channel (the game then plays without one).</summary>
    public static ISDK? Create(string code, Runtime runtime, GameAssets assets, ChannelSettings settings) => code switch
    {
        DesktopSdk.Code => DesktopSdk.Create(runtime, assets, settings.VideoSeconds),
        _ => null,
    };
}
