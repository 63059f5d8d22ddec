/*
 * Checks that the game's own server comes up and answers over HTTP, first on an EmbeddedServer
 * made in the test, then through the whole game in its own process. Both tests find the server's
 * address and hand it to AssertAnswers, which makes a real request. The second test also reads the
 * order of events from the game's output: the first frame must be reported before the server is.
 */
using System.Text.RegularExpressions;
using PawBoutique.Engine;

namespace PawBoutique.Desktop.Tests;

[Collection(nameof(DisplayCollection))]
public sealed partial class EmbeddedServerTests(Xvfb display)
{
    private const string Listening = "game server for this game listening on ";

    // Started only once the first frame is drawn: a login asking for the address before that must still find it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_server_answers_whether_it_was_started_ahead_or_only_when_its_address_was_asked(bool startedAhead)
    {
        var work = Directory.CreateTempSubdirectory("paw-own-server-");
        var log = new Log();
        var server = new EmbeddedServer(work.FullName, log);
        try
        {
            if (startedAhead)
                server.Start();

            // With startedAhead false nothing has called Start, so the wait itself must bring the
            // server up; null means there was no address within the time.
            var address = server.WaitForAddress(TimeSpan.FromSeconds(20));

            Assert.True(address is not null, string.Join("\n", log.Lines.Select(l => l.Text)));
            Assert.Equal(address, server.Address);
            await AssertAnswers(address);
        }
        finally
        {
            // The server works in this folder, so it is stopped before the folder is deleted.
            await server.DisposeAsync();
            work.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task The_game_starts_its_own_server_after_its_first_frame_and_the_server_answers()
    {
        var work = Directory.CreateTempSubdirectory("paw-own-server-game-");
        try
        {
            using var game = RunningGame.Start(display.Display, ["--data", Path.Combine(work.FullName, "data"), "--walk-to", "consent"]);
            Assert.True(game.WaitForOutput(Listening, TimeSpan.FromSeconds(60)), game.Output);

            var lines = game.Output.Split('\n');
            var firstFrame = Array.FindIndex(lines, l => l.Contains("first frame after", StringComparison.Ordinal));
            var listening = Array.FindIndex(lines, l => l.Contains(Listening, StringComparison.Ordinal));
            // FindIndex gives -1 for a missing line, which would pass as smaller than any index;
            // hence the check that the first frame was found at all.
            Assert.True(firstFrame >= 0 && firstFrame < listening, $"the server did not wait for the first frame:\n{game.Output}");
            await AssertAnswers(Address().Match(lines[listening]).Value);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static async Task AssertAnswers(string address)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        using var answer = await http.GetAsync(address);
        Assert.True(answer.IsSuccessStatusCode, $"{address} answered {(int)answer.StatusCode}");
        Assert.Equal("PawBoutique game server", await answer.Content.ReadAsStringAsync());
        Assert.NotNull(answer.Headers.Date);
    }

    [GeneratedRegex(@"http://[0-9.]+:[0-9]+/?")]
    private static partial Regex Address();
}
