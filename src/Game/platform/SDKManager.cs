using PawBoutique.Engine;

namespace PawBoutique.Game;

/// <summary>
/// The channel SDK's side of the player: who is logged in. One instance lives for the whole run. The
/// login flow that fills it (splash, consent, channel login polling) comes with the channel itself;
/// until then the fields stay empty unless a host or test sets them.
/// </summary>
public sealed partial class SDKManager : SingleInstance<SDKManager>
{
    /// <summary>The channel user id: the server's "UserName" and "proof", and part of ad codes.</summary>
    public string uid = "";
    /// <summary>Non-empty once the channel login has answered; the heart check waits for it.</summary>
    public string userName = "";
    public string ssionid = "";
    public string CurrentPlatform = "";

    /// <summary>The existing instance, else one found in the loaded scenes, else a new object "SDKManager".</summary>
    public static SDKManager Instance(Runtime runtime) =>
        Existing(runtime) ?? runtime.CreateObject("SDKManager").AddComponent<SDKManager>();
}
