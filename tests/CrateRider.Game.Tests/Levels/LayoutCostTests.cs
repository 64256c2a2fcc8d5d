using CrateRider.Bench.Levels;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Tests.Levels;

/// <summary>
/// The costliest layouts the loader accepts (timed by the <c>costliest-layouts</c> benchmark): each
/// stands at every bound at once, so that a bound raised or dropped moves the benchmark's case
/// with it, and its round comes to an end.
/// </summary>
public sealed class LayoutCostTests
{
    public static TheoryData<string> Mixes => new(CostliestLayout.Mixes.Select(m => m.Name));

    private static LevelLayout Costliest(string mix) => CostliestLayout.Build("Costliest", CostliestLayout.Mixes.Single(m => m.Name == mix).Kinds);

    private static LevelLayout Parse(LevelLayout layout) => LevelFile.Parse(LevelFile.Write(layout), "Costliest.json", "Costliest");

    [Theory]
    [MemberData(nameof(Mixes))]
    public void CostliestLayout_IsAccepted_AtEveryBound_AndOneObjectMoreIsRefused(string mix)
    {
        var layout = Parse(Costliest(mix));

        Assert.Equal(LevelFile.MaxObjects, layout.Objects.Count);
        Assert.True(layout.Curve!.Length > LevelFile.MaxTrackLength - 20, $"the road is {layout.Curve.Length:0} long");
        if (mix == "food") Assert.Equal(LevelFile.MaxFood, layout.Objects.Count(o => o.Kind == LevelObjectKind.Food));

        // One more anywhere along the packed road makes its stretch too busy; one more at all, too many.
        var denser = Costliest(mix);
        denser.Objects.Add(new LevelObject { Kind = LevelObjectKind.Gem, Distance = denser.Objects[LevelFile.MaxObjects / 2].Distance });
        denser.Objects.RemoveAt(denser.Objects.Count - 3);
        Assert.Equal(LevelFileProblem.TooDense, Assert.Throws<LevelFileException>(() => Parse(denser)).Kind);
        var more = Costliest(mix);
        more.Objects.Add(new LevelObject { Kind = LevelObjectKind.Gem, Distance = 19_000 });
        Assert.Equal(LevelFileProblem.TooManyObjects, Assert.Throws<LevelFileException>(() => Parse(more)).Kind);
    }

    [Theory]
    [InlineData("food", AutopilotSkill.Expert)]
    [InlineData("food", AutopilotSkill.HandsOff)]
    [InlineData("checkpoint", AutopilotSkill.HandsOff)]
    [InlineData("mixed", AutopilotSkill.Expert)]
    public void CostliestLayout_PlaysToTheEndOfItsRound(string mix, AutopilotSkill skill)
    {
        var round = LayoutTrial.Play(Parse(Costliest(mix)), skill, seed: 0);

        Assert.False(round.Stalled, $"{mix} by the {skill}: {round}");
        Assert.True(round.Won || round.Crates == 0, $"{mix} by the {skill}: {round}");
    }
}
