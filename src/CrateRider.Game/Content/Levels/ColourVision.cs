namespace CrateRider.Game.Content.Levels;

/// <summary>The colour vision the track's hazards and pickups are coloured for; stored as its number.</summary>
public enum ColourVision
{
    Off = 0,
    Deuteranopia = 1,
    Protanopia = 2,
    Tritanopia = 3,
}
