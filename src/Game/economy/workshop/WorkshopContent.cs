using System.Text.Json.Serialization;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.Economy.Workshop;

/// <summary>The workshop's recipe names, descriptions and pictures, as "workshop.json" gives them; the
/// making times, coin and ice of each recipe are the shop's own constant tables.</summary>
public sealed class WorkshopContent : IContentRecord
{
    public const string FileName = "workshop.json";

    private static readonly Lazy<WorkshopContent> GameContent = new(() => ContentFiles.Load<WorkshopContent>(FileName));

    /// <summary>The game's own workshop.json, read and checked once.</summary>
    public static WorkshopContent Game => GameContent.Value;

    [JsonPropertyName("//")] public string? Comment { get; init; }
    [JsonPropertyName("recipes")] public List<RecipeTexts> Recipes { get; init; } = [];

    public IEnumerable<string> Texts() => Recipes.SelectMany(r => new[] { r.Name, r.Text });

    public IEnumerable<(string Field, string Problem)> Check()
    {
        if (Recipes.Count == 0)
            yield return ("recipes", "needs at least one recipe");
        for (var r = 0; r < Recipes.Count; r++)
        {
            if (string.IsNullOrWhiteSpace(Recipes[r].Name))
                yield return ($"recipes[{r}].name", "is empty");
            if (!Art.Workshop.ProductPictures.Contains(Recipes[r].Picture))
                yield return ($"recipes[{r}].picture", $"\"{Recipes[r].Picture}\" is not a product picture");
        }
    }
}

public sealed class RecipeTexts
{
    [JsonPropertyName("name")] public string Name { get; init; } = "";
    [JsonPropertyName("text")] public string Text { get; init; } = "";
    [JsonPropertyName("picture")] public string Picture { get; init; } = "";
}
