/*
 * Checks the rooms content from both sides: the game's own file must load and name only sprites
 * found in the default art catalog, and bad input must be refused with its place named. The bad
 * rows are deserialized directly and given to Check, so they test the record's rules without
 * ContentFiles.Load. The last test goes through Load with a record type that has no members.
 */
using PawBoutique.Game.Content;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Game.Tests.Content;

public sealed class ContentFileTests
{
    [Fact]
    public void Every_data_file_of_the_game_loads_and_passes_its_checks()
    {
        Assert.Contains(RoomsContent.FileName, ContentFiles.Names());
        var rooms = ContentFiles.Load<RoomsContent>(RoomsContent.FileName);
        var art = PawBoutique.Game.Art.ArtCatalog.CreateDefault();
        foreach (var room in rooms.Rooms)
        {
            Assert.True(art.TryGet(room.Floor, out _), $"{room.Name}: no floor sprite {room.Floor}");
            Assert.True(art.TryGet(room.Wall, out _), $"{room.Name}: no wall sprite {room.Wall}");
            foreach (var prop in room.Props)
                Assert.True(art.TryGet(prop.Sprite, out _), $"{room.Name}: no prop sprite {prop.Sprite}");
        }
    }

    /// <summary>
    /// The second value is the Field text Check must give, with positions counted from zero. In the
    /// last row the cameras stand at -1, 1, 1 and the problem belongs to the second room, not to
    /// the third.
    /// </summary>
    [Theory]
    [InlineData("{\"rooms\":[]}", "rooms")]
    [InlineData("{\"rooms\":[{\"cameraPos\":-1,\"floor\":\"f\",\"wall\":\"w\"},{\"cameraPos\":0,\"floor\":\"f\",\"wall\":\"w\",\"wallPaint\":[\"#ffffff\",\"pink\",\"#ffffff\",\"#ffffff\",\"#ffffff\"]},{\"cameraPos\":1,\"floor\":\"f\",\"wall\":\"w\"}]}", "rooms[1].wallPaint[1]")]
    // A room with four floor colours would leave the fifth swatch of its row unpainted.
    [InlineData("{\"rooms\":[{\"cameraPos\":-1,\"floor\":\"f\",\"wall\":\"w\",\"floorPaint\":[\"#ffffff\",\"#ffffff\",\"#ffffff\",\"#ffffff\"]}]}", "rooms[0].floorPaint")]
    [InlineData("{\"paintPrice\":0,\"rooms\":[]}", "paintPrice")]
    [InlineData("{\"rooms\":[{\"cameraPos\":-1,\"floor\":\"f\",\"wall\":\"w\"},{\"cameraPos\":1,\"floor\":\"f\",\"wall\":\"w\"},{\"cameraPos\":1,\"floor\":\"f\",\"wall\":\"w\"}]}", "rooms[1].cameraPos")]
    public void A_bad_rooms_file_is_refused_naming_the_field(string json, string field)
    {
        var record = System.Text.Json.JsonSerializer.Deserialize<RoomsContent>(json)!;
        Assert.Contains(record.Check(), problem => problem.Field == field);
    }

    [Fact]
    public void An_unknown_member_is_refused_naming_where_it_is()
    {
        var e = Assert.Throws<ContentException>(() => ContentFiles.Load<Unknown>(RoomsContent.FileName));
        Assert.Contains(RoomsContent.FileName, e.Message);
    }

    /// <summary>
    /// Has no properties and reports no problems, so the exception can come only from Load meeting
    /// members it does not know.
    /// </summary>
    private sealed class Unknown : IContentRecord
    {
        public IEnumerable<(string Field, string Problem)> Check() => [];
    }
}
