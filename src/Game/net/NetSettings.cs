/*
 * Reads the server addresses and heart timing from JSON through Load, and lets Check list the
 * values that break its rules. A property absent from the JSON keeps its initialiser, so an empty
 * object gives two empty addresses, 1.5 seconds and 8 seconds, and Check finds no problem in it.
 */
using System.Text.Json.Serialization;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.Net;

/// <summary>The server addresses and the heart check's timing, from "net.json".</summary>
public sealed class NetSettings : IContentRecord
{
    public const string FileName = "net.json";

    [JsonPropertyName("//")] public string? Comment { get; init; }
    [JsonPropertyName("productionServer")] public string ProductionServer { get; init; } = "";
    [JsonPropertyName("testServer")] public string TestServer { get; init; } = "";
    [JsonPropertyName("testUserName")] public string TestUserName { get; init; } = "";
    [JsonPropertyName("testUserName2")] public string TestUserName2 { get; init; } = "";
    [JsonPropertyName("heartIntervalSeconds")] public float HeartIntervalSeconds { get; init; } = 1.5f;
    [JsonPropertyName("deadlineSeconds")] public double DeadlineSeconds { get; init; } = 8.0;

    public static NetSettings Load() => ContentFiles.Load<NetSettings>(FileName);

    /// <summary>
    /// This is an iterator, so nothing is tested until the caller enumerates it, and one bad field
    /// doesn't hide the next.
    /// </summary>
    public IEnumerable<(string Field, string Problem)> Check()
    {
        foreach (var (field, value) in new[] { ("productionServer", ProductionServer), ("testServer", TestServer) })
        {
            // An empty address passes. "localhost:8080" is refused, because it parses with
            // "localhost" as its scheme.
            if (value.Length > 0 && !(Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"))
                yield return (field, $"'{value}' is not an http address with host and port");
        }
        if (HeartIntervalSeconds <= 0f)
            yield return ("heartIntervalSeconds", "must be above 0");
        if (DeadlineSeconds <= 0)
            yield return ("deadlineSeconds", "must be above 0");
    }
}
