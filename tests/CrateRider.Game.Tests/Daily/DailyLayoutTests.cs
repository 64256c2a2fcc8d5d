using System.Security.Cryptography;
using System.Text;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Meta.Daily;

namespace CrateRider.Game.Tests.Daily;

/// <summary>Every date's layout: built from the date and the generator's version alone, and won by the expert before it is offered.</summary>
public sealed class DailyLayoutTests
{
    // What this version of the generator builds for one date. A change that fails this changes
    // every player's road for that date: raise the generator's version and pin the new text.
    private const int PinnedVersion = 1;
    private const string PinnedDay = "2027-01-03";
    private const string PinnedText = "bc3a94694388373c65d3adbeaebd4a275f1b48ce9ddacb04e45be46bb7c7bbae";

    [Fact]
    public void ADatesLayout_IsTheOneItsGeneratorVersionBuilds()
    {
        var proof = DailyProof.Prove(DateOnly.Parse(PinnedDay, System.Globalization.CultureInfo.InvariantCulture))!;
        string hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(proof.LayoutText)));

        Assert.True(
            DailyProof.GeneratorVersion != PinnedVersion || hash == PinnedText,
            $"{PinnedDay} builds another road at generator version {PinnedVersion} ({hash}): raise the version and pin the new text");
    }

    [Fact]
    public void SixDays_EachGetARoadOfItsOwn_ThatMeetsTheRules_AndThatTheExpertWon()
    {
        var first = new DateOnly(2027, 2, 1);
        var texts = new HashSet<string>();
        for (int d = 0; d < 6; d++)
        {
            var day = first.AddDays(d);
            var proof = DailyProof.Prove(day);

            Assert.NotNull(proof);
            Assert.True(proof.Expert.Won, $"{day}: offered a road the expert lost");
            Assert.True(texts.Add(proof.LayoutText), $"{day}: the same road as an earlier day");
            var layout = proof.Layout();
            Assert.Equal(DailyProof.NameOf(day), layout.Name);

            // Played again in a world of its own, the offered road is won again: the proof is no accident of the worker.
            Assert.True(LayoutTrial.Play(layout, AutopilotSkill.Expert, 0).Won);
            Assert.Equal(proof.LayoutText, LevelFile.Write(layout));
        }
    }
}
