namespace CrateRider.Game.Content.Sounds;

/// <summary>How loud a family of clips is made: its loudest 100 ms, in dB below full scale.</summary>
/// <param name="AWeightedDb">Weighted by the ear's sensitivity (A-weighting).</param>
/// <param name="Above300Db">Only what lies above 300 Hz, the part a laptop speaker reproduces.</param>
public readonly record struct LoudnessTarget(float AWeightedDb, float Above300Db);
