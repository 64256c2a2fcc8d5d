using CrateRider.Engine.Audio;
using CrateRider.Game.Content.Sounds;

namespace CrateRider.Game.Tests.Looks;

/// <summary>The game's clips, synthesised once for the sound tests, and their names as theory data.</summary>
internal static class SoundClips
{
    public static readonly SoundBank Bank = SoundBank.Create();

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var c in Bank.All) data.Add(c.Name);
        return data;
    }

    public static AudioClip Clip(string name) => Bank.All.Single(c => c.Name == name);
}
