using PawBoutique.Engine;

namespace PawBoutique.Game;

/// <summary>
/// The channel SDK's side of the player: who is logged in. One instance lives for the whole run. The
/// login flow that fills it (splash, consent, channel login polling) comes with the channel itself;
/// until then the fields stay empty unless a host or test sets them.
/// </summary>
public sealed class SDKManager : Component
{
    private static SDKManager? _instance;

    /// <summary>The channel user id: the server's "UserName" and "proof", and part of ad codes.</summary>
    public string uid = "";
    /// <summary>Non-empty once the channel login has answered; the heart check waits for it.</summary>
    public string userName = "";
    public string ssionid = "";
    public string CurrentPlatform = "";

    /// <summary>The existing instance, else one found in the loaded scenes, else a new object "SDKManager".</summary>
    public static SDKManager Instance(Runtime runtime)
    {
        if (_instance is { IsDestroyed: false } && _instance.Runtime == runtime)
            return _instance;
        _instance = runtime.FindObjectOfType<SDKManager>(includeInactive: true)
            ?? runtime.CreateObject("SDKManager").AddComponent<SDKManager>();
        return _instance;
    }

    /// <summary>The instance of this runtime if one exists, without creating one.</summary>
    public static SDKManager? Existing(Runtime runtime) =>
        _instance is { IsDestroyed: false } && _instance.Runtime == runtime ? _instance : runtime.FindObjectOfType<SDKManager>(includeInactive: true);

    protected override void OnCreate()
    {
        if (_instance is { IsDestroyed: false } other && other != this && other.Runtime == Runtime)
        {
            Runtime.Destroy(Owner);
            return;
        }
        _instance = this;
        Runtime.Scenes.DontDestroyOnLoad(Owner);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}
