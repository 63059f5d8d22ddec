using System.Text.Json.Serialization;
using PawBoutique.Game.Content;

namespace PawBoutique.Game;

/// <summary>Which channel the game logs in through, from "channel.json".</summary>
public sealed class ChannelSettings : IContentRecord
{
    public const string FileName = "channel.json";
    /// <summary>The channel code that plays without a channel, as a host option.</summary>
    public const string None = "none";

    [JsonPropertyName("//")] public string? Comment { get; init; }
    [JsonPropertyName("options")] public string[] Options { get; init; } = [];
    [JsonPropertyName("selectedOption")] public int SelectedOption { get; init; }
    [JsonPropertyName("videoSeconds")] public float VideoSeconds { get; init; } = 15f;

    public static ChannelSettings Load() => ContentFiles.Load<ChannelSettings>(FileName);

    /// <summary>These settings with the channel chosen by a host option: a known code, or <see cref="None"/>.</summary>
    public ChannelSettings WithChannel(string code) => code == None
        ? new ChannelSettings { Options = [], VideoSeconds = VideoSeconds }
        : new ChannelSettings { Options = [code], SelectedOption = 0, VideoSeconds = VideoSeconds };

    public IEnumerable<(string Field, string Problem)> Check()
    {
        if (Options.Length > 0 && (SelectedOption < 0 || SelectedOption >= Options.Length))
            yield return ("selectedOption", $"{SelectedOption} is not an index of options");
        foreach (var code in Options)
        {
            if (!ChannelSdks.Known.Contains(code))
                yield return ("options", $"'{code}' is no channel this build knows ({string.Join(", ", ChannelSdks.Known)})");
        }
        if (!(VideoSeconds > 0f && VideoSeconds <= 120f))
            yield return ("videoSeconds", "must be above 0 and at most 120");
    }
}
