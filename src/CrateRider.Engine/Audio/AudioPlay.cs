namespace CrateRider.Engine.Audio;

/// <summary>One play recorded by a <see cref="SilentAudioBackend"/>.</summary>
/// <param name="ClipName">The clip's name.</param>
/// <param name="Volume">The volume it started at: the source's volume times the one-shot's scale.</param>
public readonly record struct AudioPlay(string ClipName, float Volume);
