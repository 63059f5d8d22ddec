using System.Net.Http;

namespace PawBoutique.Game.Progression.Offline;

/// <summary>The time of day as a web server tells it: one GET, of which only the Date header counts, so
/// a device clock set forward pays nothing.</summary>
public static class WebTime
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(8);
    private static readonly HttpClient Client = new() { Timeout = Timeout };

    /// <summary>The server's Date, or why there is none: a network error, or no usable header.</summary>
    public static async Task<(DateTimeOffset? Time, string Problem)> AskAsync(string address)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            return response.Headers.Date is { } date
                ? (date, "")
                : (null, "the answer of " + address + " has no usable Date header");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return (null, address + " did not answer: " + e.Message);
        }
    }
}
