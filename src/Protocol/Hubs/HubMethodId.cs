using System.Text;

namespace PawBoutique.Protocol.Hubs;

/// <summary>A hub message names its operation or event by the 32-bit FNV-1a hash of the name's UTF-8 bytes.</summary>
public static class HubMethodId
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string name)
    {
        var hash = OffsetBasis;
        foreach (var b in Encoding.UTF8.GetBytes(name))
        {
            hash = unchecked((hash ^ b) * Prime);
        }
        return unchecked((int)hash);
    }
}

/// <summary>The method ids both ends use.</summary>
public static class HubMethods
{
    public static readonly int JoinAsync = HubMethodId.Of(nameof(IChatHub.JoinAsync));
    public static readonly int LeaveAsync = HubMethodId.Of(nameof(IChatHub.LeaveAsync));
    public static readonly int SendMessageAsync = HubMethodId.Of(nameof(IChatHub.SendMessageAsync));
    public static readonly int OnJoin = HubMethodId.Of(nameof(IChatHubReceiver.OnJoin));
    public static readonly int OnLeave = HubMethodId.Of(nameof(IChatHubReceiver.OnLeave));
    public static readonly int OnMessageReceived = HubMethodId.Of(nameof(IChatHubReceiver.OnMessageReceived));
    public static readonly int OnUpdatePlayerState = HubMethodId.Of(nameof(INotificationHubReceiver.OnUpdatePlayerState));
}
