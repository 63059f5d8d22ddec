using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using PawBoutique.Engine;

namespace PawBoutique.Game.Platform.Desktop;

/// <summary>One local profile: the channel account of this computer.</summary>
public sealed record Profile(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("name")] string Name);

/// <summary>
/// The desktop channel's accounts, kept in one small file of the data folder and replaced whole at every
/// change. A profile's id is the player's account on the game server, so a file that cannot be read is never
/// overwritten: it is moved aside under a dated name, where its ids stay readable, and the book starts empty.
/// </summary>
public sealed class ProfileBook
{
    public const string FileName = "profiles.json";
    public const string DamagedPrefix = "profiles.damaged-";
    private const int IdHexDigits = 32;

    private readonly IPersistentData _data;
    private readonly Log _log;
    private readonly List<Profile> _profiles = [];

    private ProfileBook(IPersistentData data, Log log)
    {
        _data = data;
        _log = log;
    }

    public IReadOnlyList<Profile> Profiles => _profiles;
    public Profile? Current { get; private set; }

    /// <summary>The book of the data folder; a damaged file is kept aside with a log line.</summary>
    public static ProfileBook Load(IPersistentData data, Log log, IClock clock)
    {
        var book = new ProfileBook(data, log);
        string? text;
        try
        {
            text = data.ReadAllText(FileName);
        }
        catch (IOException e)
        {
            log.Error($"the profiles in '{FileName}' cannot be read ({e.Message}); the game asks for a profile again");
            return book;
        }
        if (text is null)
            return book;
        if (Parse(text) is { } stored)
        {
            book._profiles.AddRange(stored.Profiles);
            book.Current = stored.Profiles.FirstOrDefault(p => p.Id == stored.Current);
            return book;
        }
        var kept = DamagedPrefix + clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".json";
        data.Move(FileName, kept);
        log.Error($"the profiles file '{FileName}' is damaged; it is kept as '{kept}' and the game asks for a profile again");
        return book;
    }

    /// <summary>A new profile with a random id, made the current one and written.</summary>
    public Profile Create(string name)
    {
        var profile = new Profile(RandomNumberGenerator.GetHexString(IdHexDigits, lowercase: true), name);
        _profiles.Add(profile);
        Current = profile;
        Save();
        _log.Info("profile created: " + profile.Id);
        return profile;
    }

    public void Select(Profile profile)
    {
        Current = _profiles.Single(p => p.Id == profile.Id);
        Save();
    }

    private void Save() =>
        _data.WriteAllText(FileName, JsonSerializer.Serialize(new StoredBook(Current?.Id ?? "", [.. _profiles]), Indented));

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The stored book, or null when the text is no book whose every entry the game could use.</summary>
    private static StoredBook? Parse(string text)
    {
        try
        {
            var stored = JsonSerializer.Deserialize<StoredBook>(text);
            if (stored?.Profiles is not { } profiles || profiles.Any(p => p is null || !IsId(p.Id) || ProfileName.Check(p.Name ?? "").Name != p.Name))
                return null;
            return profiles.Select(p => p.Id).Distinct().Count() == profiles.Length ? stored : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool IsId(string? id) => id is { Length: IdHexDigits } && id.All(char.IsAsciiHexDigitLower);

    private sealed record StoredBook(
        [property: JsonPropertyName("current")] string Current,
        [property: JsonPropertyName("profiles")] Profile[] Profiles);
}
