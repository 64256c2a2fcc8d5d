namespace CrateRider.Engine.Audio;

/// <summary>One play recorded by a <see cref="SilentAudioBackend"/>.</summary>
/// <param name="ClipName">The clip's name.</param>
/// <param name="Volume">The volume it started at: the source's volume times the one-shot's scale.</param>
/// <param name="Rate">How fast it plays: 1 as made, less for slower and lower (<see cref="AudioOutput.Rate"/> when it started).</param>
public readonly record struct AudioPlay(string ClipName, float Volume, float Rate = 1f);
