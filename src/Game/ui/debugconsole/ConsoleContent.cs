using System.Text.Json.Serialization;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.UI.DebugConsole;

/// <summary>The developers' console's settings, as "console.json" gives them.</summary>
public sealed class ConsoleContent : IContentRecord
{
    public const string FileName = "console.json";
    public const int CodeLength = 6;

    private static readonly Lazy<ConsoleContent> GameContent = new(() => ContentFiles.Load<ConsoleContent>(FileName));

    public static ConsoleContent Game => GameContent.Value;

    [JsonPropertyName("//")] public string? Comment { get; init; }
    /// <summary>Six digits, each 1 (the left hidden button) or 2 (the right one).</summary>
    [JsonPropertyName("accessCode")] public string AccessCode { get; init; } = "";

    public IEnumerable<(string Field, string Problem)> Check()
    {
        if (AccessCode.Length != CodeLength || AccessCode.Any(c => c is not ('1' or '2')))
            yield return ("accessCode", $"'{AccessCode}' is not {CodeLength} digits of 1 and 2");
    }
}
