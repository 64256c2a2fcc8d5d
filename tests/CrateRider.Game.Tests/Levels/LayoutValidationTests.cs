/*
 * Spoils a shipped layout in one way at a time and checks that the reader refuses it for the
 * expected reason. Good reads the layout as a JSON tree, Apply makes the one edit and returns
 * text, and LevelFile.Parse must then throw with the matching kind. Because the starting layout is
 * playable, the edit alone accounts for the refusal. Two more tests cover the size cap when
 * loading from disk and the opposite case, that the shipped layouts all pass.
 */
using System.Text.Json.Nodes;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Core;

namespace CrateRider.Game.Tests.Levels;

/// <summary>Layouts the reader takes as well-formed but no one could play: each is refused by name.</summary>
public sealed class LayoutValidationTests
{
    /// <summary>
    /// Hides System.IO.File inside this class, which is why that type is written out in full below.
    /// </summary>
    private const string File = "LEVEL_3.json";

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Edit
    {
        PointNearTheTopOfFloat,
        TrackFarFromTheOrigin,
        PointHighInTheSky,
        PointGivenTwice,
        TrackOfAFewUnits,
        EveryObjectAtTheStart,
        EndBeyondTheTrack,
        ManyThousandObjects,
        TextOfManyMegabytes,
        WallsPiledAtOneDistance,
        CratesCloseAlongAStretch,
        LavaCarpetOfThousandsOfTiles,
        FoodByTheHundred,
        WallInTheStartGlideOfALongTrack,
        LavaReachingBackIntoTheGlide,
    }

    [Theory]
    [InlineData(Edit.PointNearTheTopOfFloat, LevelFileProblem.NumberOutOfRange)]
    [InlineData(Edit.TrackFarFromTheOrigin, LevelFileProblem.NumberOutOfRange)]
    [InlineData(Edit.PointHighInTheSky, LevelFileProblem.NumberOutOfRange)]
    [InlineData(Edit.PointGivenTwice, LevelFileProblem.BadTrackPoints)]
    [InlineData(Edit.TrackOfAFewUnits, LevelFileProblem.BadTrackLength)]
    [InlineData(Edit.EveryObjectAtTheStart, LevelFileProblem.BadFinish)]
    [InlineData(Edit.EndBeyondTheTrack, LevelFileProblem.BadFinish)]
    [InlineData(Edit.ManyThousandObjects, LevelFileProblem.TooManyObjects)]
    [InlineData(Edit.TextOfManyMegabytes, LevelFileProblem.FileTooLarge)]
    [InlineData(Edit.WallsPiledAtOneDistance, LevelFileProblem.TooDense)]
    [InlineData(Edit.CratesCloseAlongAStretch, LevelFileProblem.TooDense)]
    [InlineData(Edit.LavaCarpetOfThousandsOfTiles, LevelFileProblem.TooManyObjects)]
    [InlineData(Edit.FoodByTheHundred, LevelFileProblem.TooManyObjects)]
    [InlineData(Edit.WallInTheStartGlideOfALongTrack, LevelFileProblem.HazardInStartGlide)]
    [InlineData(Edit.LavaReachingBackIntoTheGlide, LevelFileProblem.HazardInStartGlide)]
    public void Parse_RefusesByName_ALayoutNoOneCouldPlay(Edit edit, LevelFileProblem expected)
    {
        var text = Apply(edit, Good());

        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(text, File, "LEVEL_3"));

        Assert.Equal(expected, e.Kind);
        // The message must name the file, so that whoever reads it knows which layout to mend.
        Assert.StartsWith($"Level file {File}: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Load_RefusesAFileOverTheCap_WithoutReadingItAll()
    {
        var path = Path.Combine(Path.GetTempPath(), "craterider-big-" + Guid.NewGuid().ToString("N"), "LEVEL_3.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            // Setting the length gives a 64 MiB file without writing any content, so the size is
            // what the loader has to refuse.
            using (var stream = System.IO.File.Create(path)) stream.SetLength(64L * 1024 * 1024);

            var e = Assert.Throws<LevelFileException>(() => LevelFile.Load(path));

            Assert.Equal(LevelFileProblem.FileTooLarge, e.Kind);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void Parse_TakesEveryShippedLayout()
    {
        // Needs no assertion: a refused layout throws and fails the test.
        for (int n = 1; n <= LevelManager.LayoutCount; n++)
        {
            var name = LevelManager.TemplateName(n);
            LevelFile.Parse(System.IO.File.ReadAllText(Path.Combine(LevelLibrary.DefaultFolder, name + ".json")), name + ".json", name);
        }
    }

    /// <summary>
    /// Reads the file afresh on each call, so a caller may change the tree without affecting
    /// another test.
    /// </summary>
    internal static JsonObject Good() => JsonNode.Parse(System.IO.File.ReadAllText(Path.Combine(LevelLibrary.DefaultFolder, File)))!.AsObject();

    /// <summary>
    /// Changes root in place and returns its JSON. An edit with no case here would come back as the
    /// good layout, parse, and fail its test for want of an exception.
    /// </summary>
    private static string Apply(Edit edit, JsonObject root)
    {
        var track = root["track"]!.AsArray();
        var objects = root["objects"]!.AsArray();
        switch (edit)
        {
            case Edit.PointNearTheTopOfFloat:
                // Just below the largest float, about 3.4028e38, so the number still converts and
                // only a range check can refuse it.
                track[track.Count / 2]![0] = 3.4e38;
                break;
            case Edit.TrackFarFromTheOrigin:
                // All points move by the same amount, so no single one stands out from its
                // neighbours; the coordinates themselves are too large.
                foreach (var p in track) p![0] = (double)p[0]! + 1e30;
                break;
            case Edit.PointHighInTheSky:
                track[track.Count - 2]![1] = 1e7;
                break;
            case Edit.PointGivenTwice:
                // A JSON node can have only one parent, so the point is cloned. Index 4 puts the
                // copy right after the point it repeats.
                track.Insert(4, track[3]!.DeepClone());
                break;
            case Edit.TrackOfAFewUnits:
                root["track"] = new JsonArray(new JsonArray(0, 0, 0), new JsonArray(0, 0, 2), new JsonArray(0, 0, 4));
                // Keeps the objects on the road, which is now only 4 units long, so that its
                // length is what is wrong.
                foreach (var o in objects) o!["distance"] = 1;
                break;
            case Edit.EveryObjectAtTheStart:
                // The end piece moves to 0 with the rest, which is what makes the finish bad.
                foreach (var o in objects) o!["distance"] = 0;
                break;
            case Edit.EndBeyondTheTrack:
                var end = objects.First(o => (string?)o!["kind"] == "end")!;
                // Starts 10 units before the summed length but runs for 200, so it is the finish's
                // far side that leaves the track.
                end["distance"] = Length(track) - 10;
                end["length"] = 200;
                break;
            case Edit.ManyThousandObjects:
                var food = objects.First(o => (string?)o!["kind"] == "food")!;
                // The full limit is added on top of the objects already there, so the total is
                // over it whatever the layout held.
                for (int i = 0; i < LevelFile.MaxObjects; i++) objects.Add(food.DeepClone());
                break;
            case Edit.TextOfManyMegabytes:
                // Trailing spaces are valid JSON, so the text stays well-formed and only its size
                // is wrong. The padding alone equals the cap, and the layout's own text takes it
                // over.
                return root.ToJsonString() + new string(' ', LevelFile.MaxFileBytes);
            case Edit.WallsPiledAtOneDistance:
                var wall = objects.First(o => (string?)o!["kind"] == "wall")!;
                // The wall already there plus a full cap of copies makes one too many at a single
                // distance.
                for (int i = 0; i < LevelFile.MaxObjectsPerStretch; i++) objects.Add(wall.DeepClone());
                break;
            // Counting from 0 up to and including the cap gives cap + 1 gems, the first at 600 and
            // the last exactly one DensityStretch further on.
            case Edit.CratesCloseAlongAStretch:
                // One more than the cap, spread over the counted stretch and no closer.
                for (int i = 0; i <= LevelFile.MaxObjectsPerStretch; i++) objects.Add(new JsonObject { ["kind"] = "gem", ["distance"] = 600 + (i * LevelFile.DensityStretch / LevelFile.MaxObjectsPerStretch) });
                break;
            case Edit.LavaCarpetOfThousandsOfTiles:
                // Adds a single object, so the refusal has to come from the tiles that so large a
                // carpet breaks into, not from the number of entries.
                objects.Add(new JsonObject { ["kind"] = "lava", ["distance"] = 800, ["width"] = 18, ["length"] = 999 });
                break;
            case Edit.FoodByTheHundred:
                // Runs to MaxFood inclusive, one over the limit even if the layout had no food.
                // The 4-unit spacing spreads the crates out, so that their number is the fault and
                // not their density.
                for (int i = 0; i <= LevelFile.MaxFood; i++) objects.Add(new JsonObject { ["kind"] = "food", ["distance"] = 300 + (i * 4) });
                break;
            case Edit.WallInTheStartGlideOfALongTrack:
                // Stretched to some 11,000 units, the glide ends past 160: the wall stands just beyond.
                var last = track[^1]!;
                track.Add(new JsonArray((double)last[0]!, (double)last[1]!, (double)last[2]! + 9_000));
                // At a length of 11,000 the factor gives 165, so the wall stands at 166. A glide
                // of fixed length, judged on short tracks, would miss it.
                objects.Add(new JsonObject { ["kind"] = "wall", ["distance"] = (0.015 * Length(track)) + 1 });
                break;
            case Edit.LavaReachingBackIntoTheGlide:
                // Its distance lies 20 units past the mark, but it is 36 long: the check has to
                // look at how far it reaches back, not at its distance alone.
                objects.Add(new JsonObject { ["kind"] = "lava", ["distance"] = (0.015 * Length(track)) + 20, ["length"] = 36 });
                break;
        }

        return root.ToJsonString();
    }

    // Summed chords: a little shorter than the curve, so a distance just below it is still on the track.
    private static double Length(JsonArray track)
    {
        // Starts from the second point, so a track of one point or none has length 0. Points at 0,
        // 2 and 4 along one axis give 4.
        double total = 0;
        for (int i = 1; i < track.Count; i++)
        {
            double dx = (double)track[i]![0]! - (double)track[i - 1]![0]!, dy = (double)track[i]![1]! - (double)track[i - 1]![1]!, dz = (double)track[i]![2]! - (double)track[i - 1]![2]!;
            total += Math.Sqrt((dx * dx) + (dy * dy) + (dz * dz));
        }

        return total;
    }
}
