/*
 * Checks that the game's own staff file loads with the expected number of characters, and that
 * StaffContent.Check names the field at fault in bad JSON.
 */
using PawBoutique.Game.Content;
using PawBoutique.Game.Staff.Employees;

namespace PawBoutique.Game.Tests.Staff;

public sealed class StaffContentTests
{
    [Fact]
    public void The_games_staff_file_loads_and_passes_its_checks()
    {
        var content = ContentFiles.Load<StaffContent>(StaffContent.FileName);
        Assert.Equal(StaffContent.Characters, content.Employees.Count);
    }

    [Theory]
    // A free hire step would hand out the effect for nothing.
    [InlineData("""{"employees":[{"name":["a","b","c","d"],"script":["a","b","c","d"],"price":[0,0,0,0],"speed":0,"wayPoint1":[0,0],"wayPoint2":[0,0]},{"name":["a","b","c","d"],"script":["a","b","c","d"],"price":[10,0,5,0],"speed":1,"wayPoint1":[0,0],"wayPoint2":[1,0]}]}""", "employees[1].price")]
    // A walking character standing still would never reach its way point.
    [InlineData("""{"employees":[{"name":["a","b","c","d"],"script":["a","b","c","d"],"price":[0,0,0,0],"speed":0,"wayPoint1":[0,0],"wayPoint2":[0,0]},{"name":["a","b","c","d"],"script":["a","b","c","d"],"price":[10,2,5,0],"speed":0,"wayPoint1":[0,0],"wayPoint2":[1,0]}]}""", "employees[1].speed")]
    [InlineData("""{"employees":[{"name":["a","b","c"],"script":["a","b","c","d"],"price":[0,0,0,0],"speed":0,"wayPoint1":[0,0],"wayPoint2":[0]}]}""", "employees[0].name")]
    [InlineData("""{"employees":[{"name":["a","b","c","d"],"script":["a","b","c","d"],"price":[0,0,0,0],"speed":0,"wayPoint1":[0,0],"wayPoint2":[0]}]}""", "employees[0].wayPoint2")]
    public void A_bad_staff_file_is_refused_naming_the_field(string json, string field)
    {
        // Deserialized directly and not through ContentFiles.Load, so the problems can be read as
        // a list.
        var record = System.Text.Json.JsonSerializer.Deserialize<StaffContent>(json)!;
        // One matching problem is enough, as a row may break more than one rule: the third has
        // three names instead of four and also a one-number wayPoint2, yet expects just the name
        // field. The index in the path counts from 0, so employees[1] is the second entry.
        Assert.Contains(record.Check(), problem => problem.Field == field);
    }
}
