/*
 * Edits a good layout at random and holds the loader and the game to one promise: a file is
 * refused by name, or its round ends. The theory takes a fresh layout for each edit, passes it to
 * Mutate once or twice and parses the result. Refusals are counted by kind, and the first few
 * layouts that load go to PlayToTheEnd, which plays them with the autopilot in a FaultGame over
 * files in a temporary folder. Since the seed fixes the edits, a failure can be repeated from its
 * message.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.Levels;
using Xunit.Abstractions;

namespace CrateRider.Game.Tests.Faults;

/// <summary>
/// Seeded edits of the numbers and the shape of a shipped layout (far points, doubled points,
/// objects moved, piled up, resized or dropped, a hazard put in the start glide, a lava strip
/// stretched into a carpet): every edited file is either refused with a named problem, or loads,
/// and then the autopilot's round on it comes to an end.
/// </summary>
[Trait("Category", "Faults")]
public sealed class LayoutPropertyTests : IDisposable
{
    /// <summary>
    /// The level whose file is replaced. The file name and the saved level are both made from it,
    /// so the game opens the edited layout.
    /// </summary>
    private const int Number = 3;

    /// <summary>
    /// Coordinates far off any real track; the last is just under the largest value a float can
    /// hold.
    /// </summary>
    private static readonly double[] Far = [5e4, -5e4, 2e5, 1e7, -1e30, 3.4e38];
    /// <summary>
    /// Zero, negative, tiny, ordinary and huge sizes, so that both sides of the loader's limits are
    /// tried.
    /// </summary>
    private static readonly double[] Sizes = [0, -1, 0.001, 0.5, 12, 400, 1999, 2500, 1e9];

    /// <summary>
    /// The random part of the name keeps test instances that run side by side out of each other's
    /// files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "craterider-layouts-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public LayoutPropertyTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void EditedLayout_IsRefusedByNameOrItsRoundEnds(int seed)
    {
        string name = LevelManager.TemplateName(Number);
        var random = new Random(seed);
        // At the normal scale 40 layouts are edited and at most 6 of them played, because a round
        // costs far more time than a parse.
        int edits = FaultRuns.Scale(40), plays = FaultRuns.Scale(6), played = 0;
        var refused = new Dictionary<LevelFileProblem, int>();
        for (int i = 0; i < edits; i++)
        {
            var root = LayoutValidationTests.Good();
            // The upper bound of Next is left out, so this makes one or two changes.
            for (int n = random.Next(1, 3); n > 0; n--) Mutate(random, root);
            var text = root.ToJsonString();
            try
            {
                // Just the loader's own exception is caught below; a different one, such as a null
                // reference, fails the test.
                LevelFile.Parse(text, name + ".json", name);
            }
            catch (LevelFileException e)
            {
                Assert.True(Enum.IsDefined(e.Kind), e.Message);
                Assert.StartsWith($"Level file {name}.json: ", e.Message, StringComparison.Ordinal);
                refused[e.Kind] = refused.GetValueOrDefault(e.Kind) + 1;
                continue;
            }

            // Counts each layout that loads but plays just the first ones: with 6 plays, the
            // seventh raises the count to 7 and is not played.
            if (played++ < plays) PlayToTheEnd(text, $"seed {seed} edit {i}");
        }

        output.WriteLine($"{edits} edits: {played} loaded, refused {string.Join(", ", refused.Select(r => $"{r.Key} {r.Value}"))}");
        // Guards the test itself: if nothing loaded, or nearly all refusals were alike, the edits
        // would prove little.
        Assert.True(played > 0 && refused.Count >= 3, $"{played} loaded, {refused.Count} kinds of refusal: the edits do not reach enough outcomes");
    }

    private void PlayToTheEnd(string text, string what)
    {
        var levels = Path.Combine(folder, "levels");
        Directory.CreateDirectory(levels);
        File.Copy(Path.Combine(LevelLibrary.DefaultFolder, "LEVEL_1.json"), Path.Combine(levels, "LEVEL_1.json"), overwrite: true);
        File.WriteAllText(Path.Combine(levels, LevelManager.TemplateName(Number) + ".json"), text);
        var data = Path.Combine(folder, "data");
        // Settings and ghosts left by the round before would change this one, so each round starts
        // from an empty folder.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        // The doubled braces stand for single ones, so with level 3 the file reads {"ints":
        // {"level": 3}}.
        File.WriteAllText(Path.Combine(data, "settings.json"), $"{{\"ints\": {{\"level\": {Number.ToString(CultureInfo.InvariantCulture)}}}}}");

        var library = new LevelLibrary(levels);
        var layout = library.Get(LevelManager.TemplateName(Number));
        var game = FaultGame.Start(data, library, scene: GameScenes.Game);
        game.Pilot.Enabled = true;

        // Long enough to ride the whole track at the start speed, and then some.
        int limit = (int)(layout.Curve!.Length / LevelGeometry.FollowSpeed * 60) + (60 * 20);
        for (int f = 0; f < limit && !(PlayerController.Instance?.RoundOver ?? false); f++) game.Tick();

        // The game catches and counts exceptions instead of throwing them on, so they have to be
        // asked for here.
        Assert.True(game.World.ExceptionCount == 0, $"{what}: {game.Describe()}");
        // Shows that the edited level was the one played and that the game did not move to
        // another.
        Assert.Equal(Number, LevelManager.Instance!.levelnow);
        Assert.True(PlayerController.Instance!.RoundOver, $"{what}: the round was still going after {limit} frames, at {PlayerController.Instance.SF.Distance:0} of {layout.Curve.Length:0}");
    }

    // Summed chords of the track: about its length, short of it on the bends.
    private static double Chords(JsonArray track)
    {
        double total = 0;
        for (int k = 1; k < track.Count; k++)
        {
            // Points without three coordinates are passed over, so a misshapen track gives a
            // shorter sum and not an exception.
            if (track[k] is not JsonArray p || track[k - 1] is not JsonArray q || p.Count < 3 || q.Count < 3) continue;
            // The straight distance between neighbours: from (0, 0, 0) to (0, 3, 4) it is 5.
            total += Math.Sqrt(Enumerable.Range(0, 3).Sum(a => Math.Pow((double)p[a]! - (double)q[a]!, 2)));
        }

        // The result goes into a JSON number, which cannot be infinite or NaN, so those become 0.
        return double.IsFinite(total) ? total : 0;
    }

    /// <summary>
    /// Changes the layout in place with one of eleven edits. Two may follow one another, so each
    /// edit has to cope with a track or object list that the first one left shorter.
    /// </summary>
    private static void Mutate(Random random, JsonObject root)
    {
        var track = root["track"]!.AsArray();
        var objects = root["objects"]!.AsArray();
        JsonNode AnyObject() => objects[random.Next(objects.Count)]!;
        switch (random.Next(11))
        {
            case 0:
                // Past the straight start, unless an earlier edit cut the track that short.
                var p = track[random.Next(Math.Min(3, track.Count - 1), track.Count)]!;
                int axis = random.Next(3);
                // Shifts one coordinate by up to 50 either way.
                p[axis] = Math.Round((double)p[axis]! + (random.NextDouble() * 100) - 50, 2);
                break;
            case 1:
                track[random.Next(track.Count)]![random.Next(3)] = Far[random.Next(Far.Length)];
                break;
            case 2:
                AnyObject()["distance"] = Math.Round(random.NextDouble() * 2500, 1);
                break;
            case 3:
                // One distance is drawn for all the objects, which piles them up at a single spot.
                double at = Math.Round(random.NextDouble() * 2000, 1);
                foreach (var o in objects) o!["distance"] = at;
                break;
            case 4:
                var copy = AnyObject();
                // About one time in three it adds as many copies as a file may hold; with the
                // objects already there, that is over the limit. Otherwise it adds 1 to 19.
                int times = random.Next(3) == 0 ? LevelFile.MaxObjects : random.Next(1, 20);
                // A JSON node can have just one parent, so each copy must be a clone of its own.
                for (int k = 0; k < times; k++) objects.Add(copy.DeepClone());
                break;
            case 5:
                objects.RemoveAt(random.Next(objects.Count));
                break;
            case 6:
                AnyObject()[new[] { "height", "width", "tall", "length" }[random.Next(4)]] = Sizes[random.Next(Sizes.Length)];
                break;
            case 7:
                // Puts a copy of a point right behind it, which makes a piece of track with no
                // length.
                int i = random.Next(1, track.Count);
                track.Insert(i, track[i - 1]!.DeepClone());
                break;
            case 8:
                var hazard = AnyObject();
                hazard["kind"] = new[] { "wall", "block", "press", "lava" }[random.Next(4)];
                // Between 0.5 % and 2 % of the track's length: on a track of 1000 the hazard
                // stands 5 to 20 from the start, whatever the length was edited to.
                hazard["distance"] = Math.Round(Chords(track) * (0.005 + (random.NextDouble() * 0.015)), 2);
                break;
            case 9:
                // Width runs from 3 to 18 and length from 3 to 1197, in steps of 3, so the strip
                // can be a patch or a carpet.
                objects.Add(new JsonObject { ["kind"] = "lava", ["distance"] = Math.Round(random.NextDouble() * 2000, 1), ["width"] = 3 * random.Next(1, 7), ["length"] = 3 * random.Next(1, 400) });
                break;
            // The target of 1 to 5 points is drawn again before each removal, so the cut may stop
            // early, but at least one point is left.
            default:
                while (track.Count > random.Next(1, 6)) track.RemoveAt(track.Count - 1);
                break;
        }
    }
}
