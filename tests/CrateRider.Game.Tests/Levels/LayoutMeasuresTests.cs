using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Tests.Levels;

// The report's own yardsticks: how alike two piece sequences are, and when food counts as behind a risk.
public sealed class LayoutMeasuresTests
{
    [Theory]
    [InlineData("a b c d", "a b c d", 1f)]
    [InlineData("a b c d", "w x y z", 0f)]
    [InlineData("a b c d", "a b x d", 0.75f)]
    [InlineData("a b c d", "a b c", 0.75f)]
    [InlineData("a b c d", "b c d a", 0.5f)]
    [InlineData("", "a", 0f)]
    public void PieceSimilarity_CountsTheEditsBetweenSequences(string a, string b, float alike)
    {
        static string[] Split(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(alike, LayoutTargets.PieceSimilarity(Split(a), Split(b)), 3);
        Assert.Equal(alike, LayoutTargets.PieceSimilarity(Split(b), Split(a)), 3);
    }

    // A block in the crates' lane with the road clear beside it is a choice; lava over the whole road is a toll, not a risk.
    [Theory]
    [InlineData("block", 4.5f, 3f, 300f, true)]
    [InlineData("block", -4.5f, 3f, 300f, false)]
    [InlineData("block", 4.5f, 3f, 270f, false)]
    [InlineData("lava", 0f, 18f, 300f, false)]
    [InlineData("lava", 4.5f, 3f, 300f, true)]
    public void FoodBehindRisk_NeedsAnAvoidableHazardJustBeforeTheFoodInItsLane(string kind, float offset, float width, float at, bool risky)
    {
        var hazard = new LevelObject { Kind = kind == "lava" ? LevelObjectKind.Lava : LevelObjectKind.Block, Distance = at, Offset = offset, Width = width };
        var food = new LevelObject { Kind = LevelObjectKind.Food, Distance = 309f, Offset = 4.5f };
        var layout = new LevelLayout { Format = 1, Name = "LEVEL_1", Theme = new LevelTheme { Road = "#000000", Ground = "#000000", Water = "#000000", Sky = "#000000" }, Track = [], Objects = [hazard, food] };

        Assert.Equal(risky, LayoutTargets.FoodBehindRisk(layout));
    }
}
