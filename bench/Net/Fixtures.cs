using System.Text;
using System.Text.Json;
using Grpc.Net.Client;
using PawBoutique.Protocol.Bridge;
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Bench.Net;

internal static class Fixtures
{
    /// <summary>
    /// Half the bytes a heart check puts on the wire both ways (about 400 out: headers with the gRPC
    /// client's metadata and the deadline, message, half-close; about 100 back), sent and echoed.
    /// </summary>
    public static readonly byte[] EchoPayload = new byte[256];

    /// <summary>A heart check as the game sends it: a fresh client with an 8 s deadline.</summary>
    public static Task<ResponseBase> HeartCheckAsync(AccountServiceClient accounts, string user, string sid)
        => accounts.WithDeadline(DateTime.UtcNow.AddSeconds(8)).ReqHeartCheck(user, sid);

    public static string TempDataDir() => Path.Combine(Path.GetTempPath(), "paw-bench-" + Guid.NewGuid().ToString("N"));

    /// <summary>An archive shaped as the game sends it, about <paramref name="size"/> characters, unique by marker.</summary>
    public static string Archive(string marker, int size = 20 * 1024)
    {
        // Base64 twice over makes ten fields of n characters about 10 * n * 16 / 9 characters in all.
        var padding = Math.Max(0, size * 9 / 16 / 10 - 60);
        var fields = ArchiveFields.All.ToDictionary(
            f => f.Field,
            f => Base64(JsonSerializer.Serialize(new { marker, pad = new string('x', padding) }, Indented)));
        return Base64(JsonSerializer.Serialize(fields, Indented));
    }

    public static async Task<(GrpcChannel Channel, AccountServiceClient Accounts, string Sid)> LoginAsync(Uri server, string user)
    {
        var channel = BridgeChannel.Create(server.ToString(), out var handler);
        var accounts = new AccountServiceClient(channel);
        var login = await accounts.ReqLoginByAccountAsync(new ReqLogin { UserName = user });
        handler.SessionCredential = login.ResultStr;
        return (channel, accounts, login.ResultStr!);
    }

    private static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
}
