/*
 * Holds the tutorial's dialog texts and help pages and checks them against the tutorial's fixed
 * shape. Game loads the file on first use and then hands out the same object. TutorialScene gives
 * text i to panel i and builds the help viewer from the pages, so the order in the file is the
 * order on screen. Check reports problems as pairs of a field path and a message.
 */
using System.Text.Json.Serialization;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.Progression.Tutorial;

/// <summary>The tutorial's dialog texts and the help viewer's pages, as "tutorial.json" gives them.</summary>
public sealed class TutorialContent : IContentRecord
{
    public const string FileName = "tutorial.json";
    /// <summary>Four lines of a panel's text box.</summary>
    public const int PanelTextLimit = 60;

    private static readonly Lazy<TutorialContent> GameContent = new(() => ContentFiles.Load<TutorialContent>(FileName));

    public static TutorialContent Game => GameContent.Value;

    [JsonPropertyName("//")] public string? Comment { get; init; }
    [JsonPropertyName("panels")] public IReadOnlyList<string> Panels { get; init; } = [];
    [JsonPropertyName("pages")] public IReadOnlyList<HelpPage> Pages { get; init; } = [];

    /// <summary>Every text the player sees.</summary>
    public IEnumerable<string> Texts() => [.. Panels, .. Pages.Select(p => p.Caption)];

    /// <summary>
    /// Runs as an iterator, so each test happens only as the caller enumerates, and one bad entry
    /// does not stop the rest.
    /// </summary>
    public IEnumerable<(string Field, string Problem)> Check()
    {
        if (Panels.Count != TutorialSteps.Panels)
            yield return ("panels", $"holds {Panels.Count} texts; the tutorial shows {TutorialSteps.Panels} panels");
        for (var i = 0; i < Panels.Count; i++)
        {
            // A blank text is reported once and skips the length test; 60 characters pass, 61 are
            // reported.
            if (string.IsNullOrWhiteSpace(Panels[i]))
                yield return ($"panels[{i}]", "is empty");
            else if (Panels[i].Length > PanelTextLimit)
                yield return ($"panels[{i}]", $"has {Panels[i].Length} characters; a panel holds {PanelTextLimit}");
        }
        // TutorialScene reads Pages[0] while building the viewer, so an empty list would throw
        // there.
        if (Pages.Count == 0)
            yield return ("pages", "needs at least one help page");
        for (var i = 0; i < Pages.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(Pages[i].Picture))
                yield return ($"pages[{i}].picture", "is empty");
            if (string.IsNullOrWhiteSpace(Pages[i].Caption))
                yield return ($"pages[{i}].caption", "is empty");
        }
    }
}

/// <summary>One page of the help viewer: a picture of the game's art and its caption.</summary>
public sealed class HelpPage
{
    [JsonPropertyName("picture")] public string Picture { get; init; } = "";
    [JsonPropertyName("caption")] public string Caption { get; init; } = "";
}
