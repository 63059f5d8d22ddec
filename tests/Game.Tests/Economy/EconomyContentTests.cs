/*
 * Checks the economy content from two sides: the real file must load with one goods entry per
 * kind, and small inline JSON texts must make Check report the broken field.
 */
using PawBoutique.Game.Content;
using PawBoutique.Game.Economy;

namespace PawBoutique.Game.Tests.Economy;

public sealed class EconomyContentTests
{
    [Fact]
    public void The_games_economy_file_loads_and_passes_its_checks()
    {
        var content = ContentFiles.Load<EconomyContent>(EconomyContent.FileName);
        Assert.Equal(ShopContent.Kinds, content.Goods.Count);
    }

    [Theory]
    // A kind out of place would show one kind's names on another's table.
    [InlineData("""{"goods":[{"kind":"B","names":["a","b","c"],"texts":["a","b","c"]}],"strItemClose":["1","2","3"],"strObjNameT":["0","1","2","3"],"strObjScripT":["0","1","2","3"]}""", "goods[0].kind")]
    [InlineData("""{"goods":[{"kind":"A","names":["a","b"],"texts":["a","b","c"]}],"strItemClose":["1","2","3"],"strObjNameT":["0","1","2","3"],"strObjScripT":["0","1","2","3"]}""", "goods[0].names")]
    [InlineData("""{"goods":[],"strItemClose":["1","2"],"strObjNameT":["0","1","2","3"],"strObjScripT":["0","1","2","3"]}""", "strItemClose")]
    [InlineData("""{"goods":[],"strItemClose":["1","2","3"],"strObjNameT":["0","1","2"],"strObjScripT":["0","1","2","3"]}""", "strObjNameT")]
    public void A_bad_economy_file_is_refused_naming_the_field(string json, string field)
    {
        // Deserializing directly and calling Check yields the list of problems instead of a load
        // failure. Contains asks only that the named field is among them, so a sample may break
        // other rules too, as the rows with empty goods can.
        var record = System.Text.Json.JsonSerializer.Deserialize<EconomyContent>(json)!;
        Assert.Contains(record.Check(), problem => problem.Field == field);
    }
}
