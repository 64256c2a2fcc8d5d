using System.Globalization;
using System.Text;
using CrateRider.Engine.Storage;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Core;

namespace CrateRider.Game.Tests.Faults;

/// <summary>
/// The real game started over damaged or edited save files: it must play on, say what it dropped,
/// and keep what it can.
/// </summary>
[Trait("Category", "Faults")]
public sealed class SaveFuzzTests : IDisposable
{
    /// <summary>
    /// Two minutes at 60 frames a second, the most one round may take.
    /// </summary>
    private const int RoundFrames = 60 * 120;

    // Long enough for the splash to hand over to the game scene and the start panel to show.
    private const int StartFrames = 150;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "craterider-faults-" + Guid.NewGuid().ToString("N"));

    public SaveFuzzTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SettingsPath => Path.Combine(folder, FileSettingsStore.FileName);

    /// <summary>
    /// Makes a save with one entry replaced or added. The value goes in as raw JSON text, so the
    /// caller decides its type.
    /// </summary>
    private static string SaveWith(string key, string value)
    {
        // Ordinal order and fixed spacing keep the text the same on each call, which the text
        // replacements and byte cuts of the tests rely on.
        var ints = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["BOX_0"] = "1",
            ["GEM"] = "250",
            ["HUMAN_0"] = "1",
            ["HUMAN_3"] = "1",
            ["Sound"] = "1",
            ["level"] = "1",
        };
        ints[key] = value;
        var body = string.Join(",\n", ints.Select(p => $"    \"{p.Key}\": {p.Value}"));
        // The newline at the end lies outside the JSON, which the test of cut files has to allow
        // for.
        return $"{{\n  \"ints\": {{\n{body}\n  }},\n  \"strings\": {{\n    \"DATENOW\": \"03/13/2026\"\n  }}\n}}\n";
    }

    // Each value is one a person could type; the log must name the key when the game set it aside.
    public static TheoryData<string, string, bool> OutOfRange => new()
    {
        { "CHARACTERS", "99", true },
        { "CHARACTERS", "-1", true },
        { "MATERIALBOX", "2147483647", true },
        { "level", "-5", true },
        { "level", "0", true },
        { "level", "2147483647", false },
        { "GEM", "-100", false },
        { "GEM", "2147483647", false },
        { "GEM", "2147483640", false },
        { "MULTIGEM", "17", true },
        { "MULTIGEM", "-2147483648", true },
        { "BOXPLAYGAME", "2147483647", true },
        { "BOXPLAYGAME", "-3", true },
        { "COUNTDAY", "40", false },
        { "COUNTDAY", "-7", false },
        { "COUNTDAYDONE", "99", false },
        { "Sound", "-100", false },
        { "RATEGAME", "3", false },
        { "BOXUP1", "-2147483648", false },
        { "BEST_MULTI_1", "999", true },
        { "BEST_REACH_1", "-3", true },
        { "STAT_WON", "-5", true },
        { "STAT_EARNED", "2147483647", false },
        { "ACH_FIRST_WIN", "7", true },
        { "DAILY_SEEN", "-4", true },
        { "DAILY_SEEN", "2147483647", true },
        { "DAILY_DAY_8", "-1", true },          // today's slot
        { "DAILY_STREAK", "-2", false },
        { "STAT_DAILY_LONGEST", "-9", true },
        { "UiScale", "175", true },
        { "UiScale", "-2147483648", true },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Game_PlaysARoundAndKeepsTheOtherValues_WhenAStoredValueIsOutOfRange(string key, string value, bool logged)
    {
        File.WriteAllText(SettingsPath, SaveWith(key, value));

        var game = FaultGame.Start(folder);
        bool ended = game.Play(rounds: 1, RoundFrames);

        Assert.True(ended, $"the round did not end; {game.Describe()}");
        Assert.Equal(0, game.World.ExceptionCount);
        Assert.Empty(Directory.GetFiles(folder, "settings.corrupt-*"));
        if (logged) Assert.Contains(game.Log.Errors, e => e.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.Equal(1, game.Settings.GetInt(Keys.Human(3)));
        if (key == Keys.UiScale) Assert.Equal(1f, Engine.Rendering.Screen.Of(game.World).UiScale);
        if (key != Keys.Gem) Assert.True(game.Settings.GetInt(Keys.Gem) >= 250, $"coins fell to {game.Settings.GetInt(Keys.Gem)}");
        if (key != Keys.Level) Assert.True(game.Settings.GetInt(Keys.Level) >= 1);
        int stored = int.Parse(value, CultureInfo.InvariantCulture);
        if (key is "GEM" or "level" && stored > 0) Assert.True(game.Settings.GetInt(key) >= stored, $"{key} fell from {stored} to {game.Settings.GetInt(key)}");
    }

    // The edited text, and the key the log must name; the rest of the file must load.
    public static TheoryData<string, string, string> WrongTypes => new()
    {
        { "\"level\": 1", "\"level\": \"7\"", "level" },
        { "\"GEM\": 250", "\"GEM\": 1.5", "GEM" },
        { "\"GEM\": 250", "\"GEM\": 99999999999999999999", "GEM" },
        { "\"Sound\": 1", "\"Sound\": true", "Sound" },
        { "\"Sound\": 1", "\"Sound\": null", "Sound" },
        { "\"DATENOW\": \"03/13/2026\"", "\"DATENOW\": 5", "DATENOW" },
        { "\"ints\": {", "\"ints\": {\"FOO\": [1, {\"a\": 2}],", "FOO" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void Game_StartsAndKeepsTheRest_WhenOneValueHasTheWrongType(string find, string replace, string key)
    {
        // The extra key is a marker: finding it later shows that the rest of the file was loaded.
        var text = SaveWith("HUMAN_5", "1");
        // Replace does nothing when the text is missing, so without this check a changed save
        // format would leave the file sound and the test without a point.
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(SettingsPath, text.Replace(find, replace, StringComparison.Ordinal));

        var game = FaultGame.Start(folder);
        game.Tick(StartFrames);

        Assert.Equal(0, game.World.ExceptionCount);
        Assert.Equal(GameScenes.Game, game.World.ActiveScene.BuildIndex);
        // The key is looked for in quotes, so a longer key that contains it does not count.
        Assert.Contains(game.Log.Errors, e => e.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.Equal(1, game.Settings.GetInt(Keys.Human(5)));
        Assert.Empty(Directory.GetFiles(folder, "settings.corrupt-*"));
    }

    [Fact]
    public void Game_KeepsTheBytesAndTellsThePlayerOnce_WhenASectionNameIsMistyped()
    {
        var text = SaveWith("level", "12").Replace("\"ints\"", "\"Ints\"", StringComparison.Ordinal);
        File.WriteAllText(SettingsPath, text);

        var game = FaultGame.Start(folder);
        int shownFrames = 0;
        string? said = null;
        for (int i = 0; i < StartFrames + (60 * 20); i++)
        {
            game.Tick();
            if (Notice(game.World) is { Showing: true } notice)
            {
                shownFrames++;
                said = notice.Label.Value;
            }
        }

        Assert.Equal(0, game.World.ExceptionCount);
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "settings.corrupt-*"))));
        Assert.Equal(Ui.SaveNotice.DamagedMessage, said);
        // Up for its few seconds once, not again with every frame or scene.
        Assert.InRange(shownFrames, (int)(Ui.SaveNotice.ShowSeconds * 60) - 2, (int)(Ui.SaveNotice.ShowSeconds * 60) + 2);
    }

    public enum OddSave
    {
        Folder,
        DanglingLink,
        LinkLoop,
        Pipe,
    }

    // A save that is no file at all: the round is played, and its progress is kept in memory (or,
    // for a pipe set aside unopened, in a new plain file); an entry that cannot be read stays as it is.
    [Theory]
    [InlineData(OddSave.Folder)]
    [InlineData(OddSave.DanglingLink)]
    [InlineData(OddSave.LinkLoop)]
    [InlineData(OddSave.Pipe)]
    public void Game_PlaysARoundAndKeepsItsProgress_WhenTheSaveIsNoFile(OddSave odd)
    {
        switch (odd)
        {
            case OddSave.Folder:
                Directory.CreateDirectory(SettingsPath);
                break;
            case OddSave.DanglingLink:
                File.CreateSymbolicLink(SettingsPath, Path.Combine(folder, "unmounted", "settings.json"));
                break;
            case OddSave.LinkLoop:
                File.CreateSymbolicLink(SettingsPath, SettingsPath);
                break;
            case OddSave.Pipe:
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", SettingsPath)) mkfifo.WaitForExit();
                break;
        }

        var kind = Engine.Storage.FileKind.Of(SettingsPath, followLinks: false);
        var game = FaultGame.Start(folder);
        bool ended = game.Play(rounds: 1, RoundFrames);

        Assert.True(ended, $"the round did not end; {game.Describe()}");
        Assert.Equal(0, game.World.ExceptionCount);
        Assert.True(game.Settings.GetInt(Keys.Level) > 1 || game.Settings.GetInt(Keys.Gem) > 0, "the round changed nothing");
        if (odd == OddSave.Pipe)
        {
            Assert.Equal(Engine.Storage.EntryKind.Pipe, Engine.Storage.FileKind.Of(Assert.Single(Directory.GetFileSystemEntries(folder, "settings.corrupt-*")), followLinks: false));
            Assert.Equal(game.Settings.SnapshotInts(), new FileSettingsStore(folder, game.Clock, new Engine.Services.MemoryLog()).SnapshotInts());
            return;
        }

        Assert.True(game.Settings.SaveFailing && game.Settings.HasUnsavedChanges);
        Assert.Equal(kind, Engine.Storage.FileKind.Of(SettingsPath, followLinks: false));
        Assert.Empty(Directory.GetFileSystemEntries(folder, "settings.corrupt-*"));
        Assert.False(Path.Exists(Path.Combine(folder, "unmounted")));
    }

    /// <summary>
    /// Cuts the save after each possible number of bytes, from none to all. A cut inside the JSON
    /// must lose everything and keep the bytes aside; there is no half-loaded state.
    /// </summary>
    [Fact]
    public void Game_StartsFromDefaultsAndSetsTheBytesAside_WhenTheSaveIsCutShortAnywhere()
    {
        var whole = Encoding.UTF8.GetBytes(SaveWith("level", "7"));
        // Length up to and including the last brace. The text ends in a single newline, so just
        // two cuts, this one and the full length, leave a complete document.
        int complete = Encoding.UTF8.GetBytes(SaveWith("level", "7").TrimEnd()).Length;
        for (int cut = 0; cut <= whole.Length; cut++)
        {
            var run = Path.Combine(folder, cut.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(run);
            File.WriteAllBytes(Path.Combine(run, FileSettingsStore.FileName), whole[..cut]);

            // Every cut is opened by the store; the real game is started on a spread of them.
            bool play = cut % 16 == 0 || cut >= complete - 1;
            // Opening the store alone is much cheaper than 150 frames of the game. The game gets
            // every sixteenth cut and the last three, which lie around the point where the file
            // becomes whole.
            var store = play ? null : new FileSettingsStore(run, new Engine.Services.FixedClock(GameTestWorld.Today), new Engine.Services.MemoryLog());
            FaultGame? game = play ? FaultGame.Start(run) : null;
            game?.Tick(StartFrames);
            // Either way the same checks follow, on the game's own store or on the one opened
            // here.
            var settings = (ISettingsStore?)game?.Settings ?? store!;

            var aside = Directory.GetFiles(run, "settings.corrupt-*");
            if (cut >= complete)
            {
                Assert.Empty(aside);
                Assert.Equal(7, settings.GetInt(Keys.Level));
            }
            else
            {
                // Includes the cut at 0: an empty file is set aside like any other unreadable one,
                // not taken for a missing save.
                Assert.True(aside.Length == 1, $"cut at {cut}: {aside.Length} files set aside");
                Assert.Equal(whole[..cut], File.ReadAllBytes(aside[0]));
                // HasInt tells a missing level from one that was read, which a default value could
                // hide.
                Assert.False(settings.HasInt(Keys.Level), $"cut at {cut} kept a level");
            }

            if (game is not null)
            {
                Assert.True(game.World.ExceptionCount == 0, $"cut at {cut}: {game.Describe()}");
                Assert.Equal(GameScenes.Game, game.World.ActiveScene.BuildIndex);
                if (cut < complete) Assert.Contains(game.Log.Errors, e => e.Contains("moved it to", StringComparison.Ordinal));
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Game_NeverFailsToStart_WhenTheSaveIsRandomlyDamaged(int seed)
    {
        var random = new Random(seed);
        var good = Encoding.UTF8.GetBytes(SaveWith("level", "4"));
        for (int i = 0; i < FaultRuns.Scale(8); i++)
        {
            var run = Path.Combine(folder, i.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(run);
            var bytes = Damage(random, good, i);
            File.WriteAllBytes(Path.Combine(run, FileSettingsStore.FileName), bytes);

            var game = FaultGame.Start(run, seed: seed);
            game.Tick(StartFrames);

            string what = $"seed {seed} input {i} ({Convert.ToHexString(bytes[..Math.Min(bytes.Length, 48)])})";
            Assert.True(game.World.ExceptionCount == 0, $"{what}: {game.Describe()}");
            Assert.Equal(GameScenes.Game, game.World.ActiveScene.BuildIndex);
            var aside = Directory.GetFiles(run, "settings.corrupt-*");
            // Damage can leave valid JSON behind (a changed digit); anything else is set aside whole.
            if (aside.Length > 0) Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
            Assert.True(game.Settings.DamagedOnLoad == (aside.Length > 0), $"{what}: set aside {aside.Length}, told {game.Settings.DamagedOnLoad}");

            // An entry the game cannot place would vanish with the next save unless the bytes are kept.
            if (TopLevelNames(bytes).Any(n => n is not ("ints" or "strings"))) Assert.True(aside.Length == 1, $"{what}: an unknown entry was dropped without a copy");

            // No value the file still plainly holds is lost: the game has it, or the file was kept whole.
            foreach (var (key, value) in Readable(bytes))
            {
                Assert.True(game.Settings.GetInt(key, int.MinValue) == value || aside.Length == 1, $"{what}: lost {key} = {value}");
                if (SectionsIntact(bytes)) Assert.True(game.Settings.GetInt(key, int.MinValue) == value, $"{what}: dropped {key} = {value} with the file");
            }

            // Whatever was read, the game's next save is one it can read back cleanly.
            game.Settings.Flush();
            game.Settings.WaitForWrites();
            var log = new Engine.Services.MemoryLog();
            var again = new FileSettingsStore(run, new Engine.Services.FixedClock(GameTestWorld.Today), log);
            Assert.Empty(log.Errors);
            Assert.Equal(game.Settings.SnapshotInts(), again.SnapshotInts());
        }
    }

    // The ghost of layout 1 damaged as a disk or an edit leaves it, or something else in its place:
    // the round is played without a ghost, the entry is moved aside whole, and the won round leaves a
    // ghost the game reads back.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Game_PlaysARoundAndKeepsANewGhost_WhenTheGhostFileIsDamaged(int seed)
    {
        // A real ghost first: one won round of layout 1 in a folder of its own.
        var source = Path.Combine(folder, "source");
        Directory.CreateDirectory(source);
        Assert.True(FaultGame.Start(source).Play(rounds: 1, RoundFrames));
        var good = File.ReadAllBytes(Path.Combine(source, "ghosts", "LEVEL_1.ghost"));

        var random = new Random(seed);
        for (int i = 0; i < FaultRuns.Scale(6); i++)
        {
            var run = Path.Combine(folder, seed + "-" + i.ToString(CultureInfo.InvariantCulture));
            var ghosts = Path.Combine(run, "ghosts");
            Directory.CreateDirectory(ghosts);
            var path = Path.Combine(ghosts, "LEVEL_1.ghost");
            byte[]? bytes = null;
            switch (i % 6)
            {
                case 0:
                    Directory.CreateDirectory(path);
                    break;
                case 1:
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                    break;
                case 2:
                    bytes = new byte[Game.Ghosts.GhostFormat.MaxFileBytes + 1 + random.Next(1000)];
                    break;
                default:
                    bytes = Damage(random, good, i);
                    break;
            }

            if (bytes is not null) File.WriteAllBytes(path, bytes);
            var game = FaultGame.Start(run, seed: seed);
            bool ended = game.Play(rounds: 1, RoundFrames);

            string what = $"seed {seed} input {i}";
            Assert.True(ended, $"{what}: the round did not end; {game.Describe()}");
            Assert.True(game.World.ExceptionCount == 0, $"{what}: {game.Describe()}");
            var aside = Directory.GetFileSystemEntries(ghosts, "LEVEL_1.ghost.corrupt-*");
            bool stillGood = bytes is not null && bytes.SequenceEqual(good);
            Assert.True(aside.Length == (stillGood ? 0 : 1), $"{what}: {aside.Length} entries set aside");
            if (bytes is not null && !stillGood) Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
            if (!stillGood) Assert.Contains(game.Log.Errors, e => e.StartsWith("ghost: ", StringComparison.Ordinal));
            // The round was won over no ghost: it is the layout's ghost now, whole.
            if (game.Settings.GetInt(Meta.Records.RecordKeys.Won) == 1) Assert.Equal("LEVEL_1", Game.Ghosts.GhostFormat.Read(File.ReadAllBytes(path)).Layout);
        }
    }

    // Keys the start-up leaves alone when their values are sane, so a difference can only be a loss.
    private static readonly (string Key, int Min, int Max)[] Watched = [(Keys.Level, 1, int.MaxValue), (Keys.Gem, 0, int.MaxValue), (Keys.Human(3), 0, 1)];

    // The watched values a plain reading of the damaged text finds in "ints", or none when it is no clean JSON object.
    private static List<(string Key, int Value)> Readable(byte[] bytes)
    {
        var found = new List<(string, int)>();
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object || !doc.RootElement.TryGetProperty("ints", out var ints) || ints.ValueKind != System.Text.Json.JsonValueKind.Object) return found;
            var names = ints.EnumerateObject().Select(p => p.Name).ToList();
            foreach (var (key, min, max) in Watched)
            {
                if (names.Count(n => n == key) == 1 && ints.GetProperty(key) is { ValueKind: System.Text.Json.JsonValueKind.Number } v && v.TryGetInt32(out var value) && value >= min && value <= max) found.Add((key, value));
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            // Not JSON, or a name that is not UTF-8: nothing is plainly readable.
        }

        return found;
    }

    private static List<string> TopLevelNames(byte[] bytes)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(bytes);
            return doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object ? [.. doc.RootElement.EnumerateObject().Select(p => p.Name)] : [];
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            return [];
        }
    }

    // True when the only fault is an entry beside the two sections, whose own values must then be kept.
    private static bool SectionsIntact(byte[] bytes)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(bytes);
            var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
            return names.Distinct().Count() == names.Count && names.Count(n => n is "ints" or "strings") == 2
                && doc.RootElement.EnumerateObject().Where(p => p.Name is "ints" or "strings").All(p => p.Value.ValueKind == System.Text.Json.JsonValueKind.Object
                    && p.Value.EnumerateObject().Select(e => e.Name).Distinct().Count() == p.Value.EnumerateObject().Count()
                    && p.Value.EnumerateObject().All(e => e.Value.ValueKind == System.Text.Json.JsonValueKind.String || p.Name == "ints"));
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    private static Ui.SaveNotice? Notice(Engine.World world)
    {
        foreach (var root in world.AllRoots())
        {
            if (root.GetComponentInChildren<Ui.SaveNotice>(includeInactive: true) is { } notice) return notice;
        }

        return null;
    }

    // Pure noise, flipped bytes, a chunk cut out or repeated, or a section's name mistyped or a stray
    // entry beside the sections: the shapes a damaged disk or a hasty edit leave.
    private static byte[] Damage(Random random, byte[] good, int kind)
    {
        switch (kind % 5)
        {
            case 4:
                var text = Encoding.UTF8.GetString(good);
                if (random.Next(3) == 0) return Encoding.UTF8.GetBytes(text.Replace("\"strings\"", "\"x" + (char)random.Next('a', 'z' + 1) + "\": 1, \"strings\"", StringComparison.Ordinal));
                string section = random.Next(2) == 0 ? "\"ints\"" : "\"strings\"";
                int at = text.IndexOf(section, StringComparison.Ordinal) + 1 + random.Next(section.Length - 2);
                char typed = random.Next(2) == 0 ? char.ToUpperInvariant(text[at]) : (char)random.Next('a', 'z' + 1);
                return Encoding.UTF8.GetBytes(text[..at] + typed + text[(at + 1)..]);
            case 0:
                var noise = new byte[random.Next(0, 300)];
                random.NextBytes(noise);
                return noise;
            case 1:
                var flipped = (byte[])good.Clone();
                for (int n = random.Next(1, 4); n > 0; n--) flipped[random.Next(flipped.Length)] = (byte)random.Next(256);
                return flipped;
            case 2:
                int from = random.Next(good.Length), length = random.Next(1, good.Length - from + 1);
                return [.. good[..from], .. good[(from + length)..]];
            default:
                int from2 = random.Next(good.Length), span = random.Next(1, Math.Min(40, good.Length - from2) + 1);
                return [.. good[..(from2 + span)], .. good[from2..]];
        }
    }
}
