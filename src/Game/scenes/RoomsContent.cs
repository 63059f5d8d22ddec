/*
 * Holds the deserialized room file and reports what is wrong with it. Absent fields keep empty or
 * zero defaults, which Check then turns into field-and-problem pairs, while RoomContent.Paint
 * converts stored colour text for RoomBuilder.
 */
using System.Text.Json.Serialization;
using PawBoutique.Engine;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.Scenes;

/// <summary>The rooms of the shop as "rooms.json" gives them.</summary>
public sealed class RoomsContent : IContentRecord
{
    public const string FileName = "rooms.json";
    /// <summary>The colours each wall and floor can be painted in.</summary>
    public const int Paints = 5;

    /// <summary>
    /// Gives the file a place for a remark under the key "//", as standard JSON has no comment
    /// syntax.
    /// </summary>
    [JsonPropertyName("//")] public string? Comment { get; init; }
    [JsonPropertyName("paintPrice")] public int PaintPrice { get; init; }
    [JsonPropertyName("rooms")] public List<RoomContent> Rooms { get; init; } = [];

    /// <summary>
    /// An iterator, so the checks run only while the result is enumerated. It carries on after a
    /// problem, which lets one pass report them all.
    /// </summary>
    public IEnumerable<(string Field, string Problem)> Check()
    {
        if (PaintPrice <= 0)
            yield return ("paintPrice", "a colour must cost at least 1 gold");
        if (Rooms.Count != 3)
            yield return ("rooms", $"the shop has 3 rooms, the file gives {Rooms.Count}");
        for (var i = 0; i < Rooms.Count; i++)
        {
            var room = Rooms[i];
            // Index 0, 1, 2 must carry -1, 0, 1, which ShopLayout.RoomCentre turns into -15, 0 and
            // 15.
            if (room.CameraPos != i - 1)
                yield return ($"rooms[{i}].cameraPos", $"must be {i - 1} (left to right)");
            foreach (var (field, paints) in new[] { ("floorPaint", room.FloorPaint), ("wallPaint", room.WallPaint) })
            {
                if (paints.Count != Paints)
                    yield return ($"rooms[{i}].{field}", $"needs {Paints} colours, the file gives {paints.Count}");
                // Runs over the colours present even when their count is wrong, so both kinds of
                // error are reported.
                for (var k = 0; k < paints.Count; k++)
                {
                    if (!Color.TryParseHex(paints[k], out _))
                        yield return ($"rooms[{i}].{field}[{k}]", $"'{paints[k]}' is not a colour like #RRGGBB");
                }
            }
            if (string.IsNullOrEmpty(room.Floor))
                yield return ($"rooms[{i}].floor", "missing");
            if (string.IsNullOrEmpty(room.Wall))
                yield return ($"rooms[{i}].wall", "missing");
        }
    }
}

/// <summary>
/// Floor and Wall are sprite names that RoomBuilder looks up in the art catalogue; their empty
/// defaults are what Check reports as missing.
/// </summary>
public sealed class RoomContent
{
    [JsonPropertyName("cameraPos")] public int CameraPos { get; init; }
    [JsonPropertyName("name")] public string Name { get; init; } = "";
    [JsonPropertyName("floor")] public string Floor { get; init; } = "";
    [JsonPropertyName("wall")] public string Wall { get; init; } = "";
    [JsonPropertyName("floorPaint")] public List<string> FloorPaint { get; init; } = [];
    [JsonPropertyName("wallPaint")] public List<string> WallPaint { get; init; } = [];
    [JsonPropertyName("props")] public List<PropContent> Props { get; init; } = [];

    /// <summary>Paint <paramref name="k"/> of the wall or the floor; white where the file has none.</summary>
    public Color Paint(bool wall, int k)
    {
        var paints = wall ? WallPaint : FloorPaint;
        // The range is tested before the index is used, so with five paints k = 5 gives white, and
        // so does text that does not parse.
        return k >= 0 && k < paints.Count && Color.TryParseHex(paints[k], out var colour) ? colour : Color.White;
    }
}

/// <summary>
/// X and Y are measured from the room's centre, since RoomBuilder places props under the room's
/// root.
/// </summary>
public sealed class PropContent
{
    [JsonPropertyName("sprite")] public string Sprite { get; init; } = "";
    [JsonPropertyName("x")] public float X { get; init; }
    [JsonPropertyName("y")] public float Y { get; init; }
}
