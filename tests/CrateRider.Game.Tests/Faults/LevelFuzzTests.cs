/*
 * Edits the JSON of shipped layouts at random, without regard to what a field means, and gives the
 * text to LevelFile.Parse. Mutate makes the edits, using PickSlot to choose a place in the tree
 * and Set to write to it. PlayOnce then runs the real game over the text: an accepted layout must
 * be the one played, and a rejected one must lead to the fallback layout and a logged error. The
 * loader's verdict from the direct parse thus decides what the game is expected to do with the
 * same text.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;
using Xunit.Abstractions;

namespace CrateRider.Game.Tests.Faults;

/// <summary>
/// Seeded random edits of shipped layouts, read by the real loader: each one is either rejected
/// with the file and the problem named, or built and played for a few seconds without a fault.
/// </summary>
[Trait("Category", "Faults")]
public sealed class LevelFuzzTests : IDisposable
{
    /// <summary>
    /// Four seconds at 60 frames a second; the round need not end.
    /// </summary>
    private const int PlayFrames = 60 * 4;

    /// <summary>
    /// Values that fit JSON but strain a number field: 3.5e38 is beyond the largest float, 1e-40 is
    /// below the smallest normal one, and others have the wrong type altogether. The nodes are
    /// shared by all edits, so they must be cloned before they go into a tree.
    /// </summary>
    private static readonly JsonNode?[] Odd =
    [
        JsonValue.Create(1e30), JsonValue.Create(-1e30), JsonValue.Create(3.5e38), JsonValue.Create(-0.0),
        JsonValue.Create(0), JsonValue.Create(-1), JsonValue.Create(int.MaxValue), JsonValue.Create(1e-40),
        JsonValue.Create("NaN"), JsonValue.Create("Infinity"), JsonValue.Create(""), JsonValue.Create(true), null,
        new JsonArray(), new JsonObject(),
    ];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "craterider-levels-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public LevelFuzzTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 17)]
    [InlineData(3, 50)]
    public void Loader_RejectsByNameOrPlaysWithoutFault_WhenALayoutIsRandomlyEdited(int seed, int layoutNumber)
    {
        string name = LevelManager.TemplateName(layoutNumber);
        string file = name + ".json";
        var good = File.ReadAllText(Path.Combine(LevelLibrary.DefaultFolder, file));
        var random = new Random(seed);
        int mutations = FaultRuns.Scale(60), played = 0, rejected = 0;
        for (int i = 0; i < mutations; i++)
        {
            string text = Mutate(random, good);
            // Stays null when the parse throws, which is how the code below tells a rejected edit
            // from an accepted one.
            LevelLayout? layout = null;
            try
            {
                layout = LevelFile.Parse(text, file, name);
            }
            catch (LevelFileException e)
            {
                Assert.StartsWith($"Level file {file}: ", e.Message, StringComparison.Ordinal);
                Assert.True(e.Problem!.Length > 0, e.Message);
                // Counted before the test below, so at a scale of 1 the first two rejected edits
                // are played and later ones are only parsed.
                rejected++;
            }

            // Every rejected edit is tried once in the game too, where it must fall back to layout 1.
            if (layout is not null || rejected <= FaultRuns.Scale(2))
            {
                PlayOnce(layoutNumber, file, text, accepted: layout is not null, what: $"seed {seed} edit {i}");
                if (layout is not null) played++;
            }
        }

        output.WriteLine($"{mutations} edits of {file}: {rejected} rejected, {played} played");
        // Needs at least one edit of each outcome; without that, half of the checks above would
        // not have run.
        Assert.True(rejected > 0 && rejected < mutations, $"{rejected} of {mutations} rejected: the edits do not reach both outcomes");
    }

    /// <summary>
    /// Runs one text in the game. The accepted flag selects which level must be showing at the end.
    /// </summary>
    private void PlayOnce(int layoutNumber, string file, string text, bool accepted, string what)
    {
        var levels = Path.Combine(folder, "levels");
        Directory.CreateDirectory(levels);
        // The fallback needs a sound first layout in the folder, so this method suits layout
        // numbers other than 1.
        File.Copy(Path.Combine(LevelLibrary.DefaultFolder, "LEVEL_1.json"), Path.Combine(levels, "LEVEL_1.json"), overwrite: true);
        File.WriteAllText(Path.Combine(levels, file), text);
        var data = Path.Combine(folder, "data");
        // Clears the save of the previous play, or the level reached there could be opened in
        // place of this one.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), $"{{\"ints\": {{\"level\": {layoutNumber.ToString(CultureInfo.InvariantCulture)}}}}}");

        var game = FaultGame.Start(data, new LevelLibrary(levels), scene: GameScenes.Game);
        game.Pilot.Enabled = true;
        game.Tick(PlayFrames);

        // Holds for rejected layouts too: falling back must not cost an exception.
        Assert.True(game.World.ExceptionCount == 0, $"{what}: {game.Describe()}");
        var manager = LevelManager.Instance!;
        if (accepted)
        {
            Assert.Equal(layoutNumber, manager.levelnow);
        }
        else
        {
            Assert.Equal(LevelManager.FallbackLayout, manager.levelnow);
            Assert.NotNull(manager.NewLevel);
            // The log must name the file in the same form as the loader's own exception.
            Assert.Contains(game.Log.Errors, e => e.StartsWith($"Level file {file}: ", StringComparison.Ordinal));
        }
    }

    // One or two edits of the kinds a hand or a broken tool makes, or the text cut short.
    private static string Mutate(Random random, string good)
    {
        // One text in ten is a strict prefix of the file, possibly empty. Such a cut is not
        // certain to be rejected, as it may drop no more than trailing white space.
        if (random.Next(10) == 0) return good[..random.Next(good.Length)];
        var root = JsonNode.Parse(good)!;
        for (int n = random.Next(1, 3); n > 0; n--)
        {
            // A slot is a field when key is set and an array element when index is 0 or more; the
            // other one is null or -1.
            var (parent, key, index) = PickSlot(random, root);
            var value = key is not null ? ((JsonObject)parent)[key] : ((JsonArray)parent)[index];
            switch (random.Next(6))
            {
                case 0 when key is not null:
                    ((JsonObject)parent).Remove(key);
                    break;
                case 0:
                    ((JsonArray)parent).RemoveAt(index);
                    break;
                // Doubles an array element. An object has no index, so there this number falls
                // through to the default case.
                case 1 when index >= 0:
                    ((JsonArray)parent).Insert(index, value?.DeepClone());
                    break;
                // Applies to numbers only; texts, booleans, nulls and containers go on to the
                // default case, which is therefore the most frequent.
                case 2 or 3 when value is JsonValue v && v.TryGetValue<double>(out var number):
                    // Mostly a nudge a hand might make; sometimes a slip of many orders of magnitude.
                    var changed = random.Next(3) == 0
                        ? number * (random.NextDouble() * 4 - 2) * Math.Pow(10, random.Next(1, 6))
                        : Math.Round(number + (random.NextDouble() * 6) - 3);
                    // From 12, a nudge gives a whole number from 9 to 15, while a slip multiplies
                    // by a factor between -2 and 2 and by 10 to 100000, so it can reach about 2.4
                    // million either way.
                    Set(parent, key, index, JsonValue.Create(changed));
                    break;
                default:
                    // The clone is required, because a node that already has a parent can't be put
                    // into a second tree.
                    Set(parent, key, index, Odd[random.Next(Odd.Length)]?.DeepClone());
                    break;
            }
        }

        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static void Set(JsonNode parent, string? key, int index, JsonNode? value)
    {
        if (key is not null) ((JsonObject)parent)[key] = value;
        else ((JsonArray)parent)[index] = value;
    }

    // A random field or element anywhere in the tree; only non-empty containers are walked into.
    private static (JsonNode Parent, string? Key, int Index) PickSlot(Random random, JsonNode root)
    {
        // Walks down from the root, picking a child at random at each level. The root itself can't
        // be the slot, since a slot is a place inside a parent.
        var parent = root;
        while (true)
        {
            string? key = null;
            int index = -1;
            JsonNode? child;
            if (parent is JsonObject o)
            {
                key = o.ElementAt(random.Next(o.Count)).Key;
                child = o[key];
            }
            else
            {
                var a = (JsonArray)parent;
                index = random.Next(a.Count);
                child = a[index];
            }

            // An empty container counts as a leaf because there would be nothing in it to draw
            // from on the next turn.
            bool leaf = child is null or JsonValue || child is JsonObject { Count: 0 } || child is JsonArray { Count: 0 };
            // One time in eight the walk stops at a filled container, so whole objects and arrays
            // are removed, doubled or replaced too, not just single values.
            if (leaf || random.Next(8) == 0) return (parent, key, index);
            parent = child!;
        }
    }
}
