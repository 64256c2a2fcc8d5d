using System.Reflection;
using System.Text.Json;
using CrateRider.Engine;
using CrateRider.Game.Content.Scenes;

namespace CrateRider.Game.Tests.Core;

/// <summary>Engine ← Game ← Desktop, one way: only the desktop draws with Raylib, and these tests run without it.</summary>
public sealed class LayerTests
{
    public static TheoryData<string> Layers() => new() { "CrateRider.Engine", "CrateRider.Game" };

    private static Assembly Layer(string name) => name == "CrateRider.Engine" ? typeof(World).Assembly : typeof(GameScenes).Assembly;

    [Theory]
    [MemberData(nameof(Layers))]
    public void Layer_ReferencesNoRaylibNorTheDesktop(string name)
    {
        var referenced = Layer(name).GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();

        Assert.DoesNotContain(referenced, Banned);
        Assert.DoesNotContain("CrateRider.Desktop", referenced);
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void LayerProject_AsksForNoRaylibPackage(string name)
    {
        var dependencies = Dependencies(name);

        Assert.NotEmpty(dependencies);
        Assert.DoesNotContain(dependencies, Banned);
    }

    [Fact]
    public void GameTests_DoNotBuildOnTheDesktop()
    {
        // A project reference lands in the deps file even when no type of it is used yet.
        var dependencies = Dependencies("CrateRider.Game.Tests");

        Assert.Contains("CrateRider.Game", dependencies);
        Assert.DoesNotContain("CrateRider.Desktop", dependencies);
        Assert.DoesNotContain(dependencies, Banned);
    }

    private static bool Banned(string name) => name.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase);

    // What a library of this build asks for, packages and projects, from the test run's deps file, recursively.
    private static List<string> Dependencies(string library)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "CrateRider.Game.Tests.deps.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var targets = doc.RootElement.GetProperty("targets").EnumerateObject().First().Value;
        var byName = new Dictionary<string, JsonElement>();
        foreach (var entry in targets.EnumerateObject()) byName[entry.Name.Split('/')[0]] = entry.Value;

        var found = new List<string>();
        var queue = new Queue<string>([library]);
        while (queue.Count > 0)
        {
            if (!byName.TryGetValue(queue.Dequeue(), out var entry) || !entry.TryGetProperty("dependencies", out var deps)) continue;
            foreach (var dep in deps.EnumerateObject())
            {
                if (found.Contains(dep.Name)) continue;
                found.Add(dep.Name);
                queue.Enqueue(dep.Name);
            }
        }

        return found;
    }
}
