using System.Text.Json.Serialization;
using PawBoutique.Engine;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.Scenes;

/// <summary>The rooms of the shop as "rooms.json" gives them.</summary>
public sealed class RoomsContent : IContentRecord
{
    public const string FileName = "rooms.json";

    [JsonPropertyName("//")] public string? Comment { get; init; }
    [JsonPropertyName("rooms")] public List<RoomContent> Rooms { get; init; } = [];

    public IEnumerable<(string Field, string Problem)> Check()
    {
        if (Rooms.Count != 3)
            yield return ("rooms", $"the shop has 3 rooms, the file gives {Rooms.Count}");
        for (var i = 0; i < Rooms.Count; i++)
        {
            var room = Rooms[i];
            if (room.CameraPos != i - 1)
                yield return ($"rooms[{i}].cameraPos", $"must be {i - 1} (left to right)");
            foreach (var (field, value) in new[] { ("floorTint", room.FloorTint), ("wallTint", room.WallTint) })
            {
                if (!Color.TryParseHex(value, out _))
                    yield return ($"rooms[{i}].{field}", $"'{value}' is not a colour like #RRGGBB");
            }
            if (string.IsNullOrEmpty(room.Floor))
                yield return ($"rooms[{i}].floor", "missing");
            if (string.IsNullOrEmpty(room.Wall))
                yield return ($"rooms[{i}].wall", "missing");
        }
    }
}

public sealed class RoomContent
{
    [JsonPropertyName("cameraPos")] public int CameraPos { get; init; }
    [JsonPropertyName("name")] public string Name { get; init; } = "";
    [JsonPropertyName("floor")] public string Floor { get; init; } = "";
    [JsonPropertyName("wall")] public string Wall { get; init; } = "";
    [JsonPropertyName("floorTint")] public string FloorTint { get; init; } = "#ffffff";
    [JsonPropertyName("wallTint")] public string WallTint { get; init; } = "#ffffff";
    [JsonPropertyName("props")] public List<PropContent> Props { get; init; } = [];
}

public sealed class PropContent
{
    [JsonPropertyName("sprite")] public string Sprite { get; init; } = "";
    [JsonPropertyName("x")] public float X { get; init; }
    [JsonPropertyName("y")] public float Y { get; init; }
}
