namespace CrateRider.Engine;

/// <summary>A named object template: a builder that puts together a fresh object tree.</summary>
public sealed class Template
{
    internal Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        Build = build;
    }

    /// <summary>The name the template is found by.</summary>
    public string Name { get; }

    internal Func<World, GameObject> Build { get; }
}

/// <summary>Templates by name. Registered at start-up; looked up at any time on the main thread.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> byName = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers <paramref name="build"/> under <paramref name="name"/>. The builder creates and
    /// returns the root of a new tree, with the template's own placement; it runs in a build scope.
    /// </summary>
    public Template Register(string name, Func<World, GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var template = new Template(name, build);
        byName[name] = template;
        return template;
    }

    /// <summary>The template named <paramref name="name"/>, or null when there is none.</summary>
    public Template? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Every registered name, in no particular order.</summary>
    public IEnumerable<string> Names => byName.Keys;
}
