using Tavro.Outcome;
using Tavro.Scenes.Levels;
using Tavro.Scenes.Templates;

namespace Tavro.Tests.Scenes;

public class LevelTableTests
{
    [Fact]
    public void The_shipped_table_has_the_ten_normal_and_three_festival_levels()
    {
        var table = LevelTable.Shipped();

        Assert.Equal(
            [.. Enumerable.Range(1, 10).Select(n => $"Level{n:00}"), "Holi01", "Holi02", "Holi03"],
            table.Levels.Select(l => l.Name));
        Assert.Equal(3, table.Find("Level01")!.Tutorial.Count);
        Assert.Equal(3, table.Find("Level02")!.Tutorial.Count);
        Assert.Equal(1, table.Find("Level02")!.LaneFireballs?.Balls);
        Assert.All(table.Levels, l => Assert.All(l.Enemies, e => Assert.Contains(e.Template, EnemyNames.All)));
        Assert.Equal(new StarRule(new StarLimit(32, 5), new StarLimit(48, 15)), table.Find("Level01")!.Stars);
    }

    [Theory]
    [InlineData("""{ "heroSpeed": 5, "levels": [] }""", "lists no levels")]
    [InlineData("""{ "levels": [ { "name": "Level01", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40 } ] }""", "heroSpeed")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level1", "amountOfVillains": 1, "enemies": [] } ] }""", "\"Level1\"")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level03", "amountOfVillains": 4, "enemies": [ { "template": "A", "count": 3 } ], "totalDistanceTravelled": 40 } ] }""", "need 4 enemies but the pool holds 3")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level06", "amountOfVillains": 2, "enemies": [ { "template": "A", "count": 5 } ], "totalDistanceTravelled": 40 } ] }""", "need 6")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Holi01", "amountOfVillains": 3, "sequenceCheck": 2, "enemies": [ { "template": "A", "count": 4 } ], "totalDistanceTravelled": 40 } ] }""", "need 5")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level02", "amountOfVillains": 1, "enemies": [ { "template": "Nobody", "count": 1 } ] } ] }""", "no enemy template is named \"Nobody\"")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level02", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "tutorial": [ "one" ] } ] }""", "three panel texts")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level02", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ] } ] }""", "positive totalDistanceTravelled")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level02", "amountOfVilains": 1 } ] }""", "not valid JSON")]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level04", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "laneFireballs": { "balls": 0 } } ] }""", "laneFireballs needs at least 1 ball")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level04", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "laneFireballs": { "balls": 2, "left": -1 } } ] }""", "lane counts of at least 0")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level04", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "stars": { "threeStars": { "seconds": 30, "shots": 5 } } } ] }""", "Level04\": stars needs threeStars and twoStars")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level04", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "stars": { "threeStars": { "seconds": 30, "shots": 0 }, "twoStars": { "seconds": 60, "shots": 9 } } } ] }""", "positive seconds and shots")]
    [InlineData("""{ "heroSpeed": 5, "levels": [ { "name": "Level04", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40, "stars": { "threeStars": { "seconds": 30, "shots": 5 }, "twoStars": { "seconds": 20, "shots": 9 } } } ] }""", "must allow at least")]
    public void A_bad_table_is_refused_with_the_level_and_the_fault(string json, string fault)
    {
        var error = Assert.Throws<InvalidDataException>(() => LevelTable.Parse(json, t => t == "A"));

        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void A_level_listed_twice_is_refused()
    {
        const string twice = """
            { "heroSpeed": 5, "levels": [
              { "name": "Level01", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40 },
              { "name": "Level01", "amountOfVillains": 1, "enemies": [ { "template": "A", "count": 1 } ], "totalDistanceTravelled": 40 } ] }
            """;

        var error = Assert.Throws<InvalidDataException>(() => LevelTable.Parse(twice, null));

        Assert.Contains("twice", error.Message);
    }
}
