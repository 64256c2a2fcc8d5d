using System.Text.Json;
using CrateRider.Engine;

namespace CrateRider.Game.Automation;

/// <summary>An extra top-level section of a state dump (the runner's state, say).</summary>
/// <param name="Name">The JSON property name.</param>
/// <param name="Write">Writes the section's value (one JSON value) for a world.</param>
public sealed record DumpSection(string Name, Action<Utf8JsonWriter, World> Write);
