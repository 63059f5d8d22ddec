using System.Reflection;
using System.Text.Json;

namespace PawBoutique.Game.Content;

/// <summary>The game's data files (prices, texts, layouts), built into the game and read by name.</summary>
public static class ContentFiles
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public static string ReadText(string name)
    {
        var resource = "PawBoutique.Game.content." + name;
        using var stream = typeof(ContentFiles).Assembly.GetManifestResourceStream(resource)
            ?? throw new ContentException(name, "", "the file is not part of the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads a data file into its record and checks it; a bad file names the file and the field.</summary>
    public static T Load<T>(string name) where T : IContentRecord => Parse<T>(name, ReadText(name));

    /// <summary>Reads a data file's text into its record and checks it, as <see cref="Load{T}"/> does.</summary>
    public static T Parse<T>(string name, string text) where T : IContentRecord
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Json);
        }
        catch (JsonException e)
        {
            throw new ContentException(name, e.Path ?? "", e.Message);
        }
        if (value is null)
            throw new ContentException(name, "", "the file is empty");
        foreach (var (field, problem) in value.Check())
            throw new ContentException(name, field, problem);
        return value;
    }

    public static IEnumerable<string> Names() =>
        typeof(ContentFiles).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith("PawBoutique.Game.content.", StringComparison.Ordinal))
            .Select(n => n["PawBoutique.Game.content.".Length..]);
}

/// <summary>A record read from a data file, which can say what is wrong with it.</summary>
public interface IContentRecord
{
    /// <summary>Each problem as the field's path ("rooms[1].floor") and what is wrong.</summary>
    IEnumerable<(string Field, string Problem)> Check();
}

public sealed class ContentException(string file, string field, string problem)
    : Exception($"content file '{file}'{(field.Length > 0 ? $", field '{field}'" : "")}: {problem}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
}
