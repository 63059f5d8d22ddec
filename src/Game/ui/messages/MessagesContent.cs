/*
 * Holds message and quest texts deserialized from JSON and checks that they are complete. A
 * private converter reads the message table into a list of pairs, so file order and repeated keys
 * survive. JSON of the wrong shape makes the converter throw during reading; Check then runs over
 * the filled record and yields a field and a problem for each fault of content.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.UI.Messages;

/// <summary>The message texts as "messages.json" gives them.</summary>
public sealed class MessagesContent : IContentRecord
{
    public const string FileName = "messages.json";
    public const int DefQuestCount = 30;

    [JsonPropertyName("//")] public string? Comment { get; init; }

    /// <summary>Key and shown text, in the order the file gives them; a key may appear twice.</summary>
    [JsonPropertyName("messages")]
    [JsonConverter(typeof(OrderedPairsConverter))]
    public List<KeyValuePair<string, string>> Messages { get; init; } = [];

    [JsonPropertyName("defQuests")] public List<string> DefQuests { get; init; } = [];
    [JsonPropertyName("shownAsGiven")] public List<string> ShownAsGiven { get; init; } = [];

    /// <summary>
    /// Runs lazily, as the caller enumerates, and goes on after a fault, so one full pass reports
    /// them all.
    /// </summary>
    public IEnumerable<(string Field, string Problem)> Check()
    {
        if (Messages.Count == 0)
            yield return ("messages", "the table is empty");
        foreach (var (key, text) in Messages)
        {
            // An empty key hides an empty text in the same pair, because the text's problem is
            // labelled by its key.
            if (key.Length == 0)
                yield return ("messages", "a key is empty");
            else if (string.IsNullOrEmpty(text))
                yield return ($"messages[\"{key}\"]", "the text is empty");
        }
        // Each shortage message must match a key exactly; an empty table therefore gives the
        // problem above plus one for each of these.
        foreach (var key in LanConvertUtils.ShortageMessages)
        {
            if (!Messages.Exists(pair => pair.Key == key))
                yield return ("messages", $"the shortage message \"{key}\" is missing");
        }
        // A wrong count does not skip the loop below: 29 quests with the first one empty give two
        // problems, the count and defQuests[0].
        if (DefQuests.Count != DefQuestCount)
            yield return ("defQuests", $"there are {DefQuestCount} long-term quests, the file gives {DefQuests.Count}");
        for (var i = 0; i < DefQuests.Count; i++)
        {
            if (string.IsNullOrEmpty(DefQuests[i]))
                yield return ($"defQuests[{i}]", "the text is empty");
        }
    }

    /// <summary>Reads a JSON object of string values as its pairs in order, keeping repeated keys, which a
    /// dictionary would fold into the last one.</summary>
    private sealed class OrderedPairsConverter : JsonConverter<List<KeyValuePair<string, string>>>
    {
        public override List<KeyValuePair<string, string>> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException("expected an object of key and text");
            var pairs = new List<KeyValuePair<string, string>>();
            // Each round starts by moving onto a key. The loop must stop on the closing brace
            // itself, where the serializer expects a converter to leave the reader.
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var key = reader.GetString()!;
                // Rejecting nested objects here also keeps their closing brace from ending the
                // loop early.
                if (!reader.Read() || reader.TokenType != JsonTokenType.String)
                    throw new JsonException($"the text of \"{key}\" is not a string");
                pairs.Add(new KeyValuePair<string, string>(key, reader.GetString()!));
            }
            return pairs;
        }

        public override void Write(Utf8JsonWriter writer, List<KeyValuePair<string, string>> value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            // Writing pair by pair repeats duplicate keys in list order, so reading the output
            // back gives the same pairs.
            foreach (var (key, text) in value)
                writer.WriteString(key, text);
            writer.WriteEndObject();
        }
    }
}
