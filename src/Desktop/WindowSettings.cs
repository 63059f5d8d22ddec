/*
 * Keeps the window's state as JSON in the persistent data store. Load falls back to the record's
 * defaults when nothing is stored or the JSON cannot be parsed, and bounds the sizes it reads;
 * Save writes the values as they stand.
 */
using System.Text.Json;
using PawBoutique.Engine;

namespace PawBoutique.Desktop;

/// <summary>The window's size, position and full-screen flag, remembered between runs in "window.json".</summary>
public sealed record WindowSettings(int Width = 540, int Height = 960, int? X = null, int? Y = null, bool FullScreen = false)
{
    public const string FileName = "window.json";
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public static WindowSettings Load(IPersistentData data, Log log)
    {
        var text = data.ReadAllText(FileName);
        if (text is null)
            return new WindowSettings();
        try
        {
            // The JSON text "null" deserialises to null without an exception, so it needs its own
            // fallback. Sanitised then raises, for example, a stored width of 100 to 270.
            var settings = JsonSerializer.Deserialize<WindowSettings>(text) ?? new WindowSettings();
            return settings.Sanitised();
        }
        catch (JsonException e)
        {
            log.Warning($"window settings unreadable, using defaults: {e.Message}");
            return new WindowSettings();
        }
    }

    public void Save(IPersistentData data) => data.WriteAllText(FileName, JsonSerializer.Serialize(this, Json));

    /// <summary>Sizes below the minimum or absurdly large come back to something usable.</summary>
    public WindowSettings Sanitised() => this with
    {
        Width = Math.Clamp(Width, MinWidth, 16384),
        Height = Math.Clamp(Height, MinHeight, 16384),
    };
}
