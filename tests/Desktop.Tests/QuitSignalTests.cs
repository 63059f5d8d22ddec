using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace PawBoutique.Desktop.Tests;

[Collection(nameof(DisplayCollection))]
public sealed class QuitSignalTests(Xvfb display)
{
    private static readonly string[] SaveFiles =
    [
        "playerData.json", "marketData.json", "furnitureData.json", "CoinData.json", "EmplsData.json",
        "MakingData.json", "QuestData.json", "ColorData.json", "EmplData2.json", "OtherData.json",
    ];

    // The embedded server's host took SIGTERM for itself and the game played on; with --server (no embedded
    // server) the process died at once, before the quit flush.
    [Theory]
    [InlineData(PosixSignal.SIGTERM, false)]
    [InlineData(PosixSignal.SIGINT, false)]
    [InlineData(PosixSignal.SIGTERM, true)]
    [InlineData(PosixSignal.SIGINT, true)]
    public void A_quit_signal_saves_and_ends_the_game_cleanly(PosixSignal signal, bool ownServer)
    {
        var work = Directory.CreateTempSubdirectory("paw-signal-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            // Nothing listens on the discard port: the game plays without its cloud archive.
            string[] server = ownServer ? ["--server", "http://127.0.0.1:9"] : [];
            using var game = RunningGame.Start(display.Display, ["--data", data, .. server]);
            Assert.True(game.WaitForOutput(RunningGame.ShopDrawn, TimeSpan.FromSeconds(60)), game.Output);
            if (!ownServer)
                Assert.True(game.WaitForOutput("game server for this game listening", TimeSpan.FromSeconds(20)), game.Output);
            Thread.Sleep(500);

            game.Signal(signal);
            var exitCode = game.WaitForExit(TimeSpan.FromSeconds(10));

            Assert.True(exitCode == 0, $"after {signal} the game {(exitCode is null ? "still runs" : $"exited with {exitCode}")}:\n{game.Output}");
            // The window's place is written only by the quit path, after the saves.
            Assert.True(File.Exists(Path.Combine(data, WindowSettings.FileName)), $"the game did not quit through its quit path:\n{game.Output}");
            Assert.Contains($"{signal} received", File.ReadAllText(Path.Combine(data, "log.txt")));
            foreach (var file in SaveFiles)
            {
                var path = Path.Combine(data, file);
                Assert.True(File.Exists(path), $"{file} was not written");
                using var json = JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(path))));
                Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
            }
            Assert.False(File.Exists(Path.Combine(data, DataFolderLock.FileName)), "the data folder is still marked as in use");
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
