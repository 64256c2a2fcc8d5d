namespace CrateRider.Game.Content.Levels;

/// <summary>Why a layout file was refused; every refusal names one.</summary>
public enum LevelFileProblem
{
    /// <summary>The file is missing or cannot be read.</summary>
    Unreadable,

    /// <summary>The file is larger than <see cref="LevelFile.MaxFileBytes"/>.</summary>
    FileTooLarge,

    /// <summary>The text is not a layout: bad JSON, a wrong or missing field, an unknown kind.</summary>
    Malformed,

    /// <summary>A format version this build does not read, or a name that is not the file's.</summary>
    WrongFormatOrName,

    /// <summary>A theme colour that is not #RRGGBB.</summary>
    BadTheme,

    /// <summary>A number that is not finite or lies outside its sane range (coordinates, sizes, positions).</summary>
    NumberOutOfRange,

    /// <summary>Too few or too many track points, or two neighbours (nearly) at one place.</summary>
    BadTrackPoints,

    /// <summary>A track shorter than <see cref="LevelFile.MinTrackLength"/> or longer than <see cref="LevelFile.MaxTrackLength"/>.</summary>
    BadTrackLength,

    /// <summary>More objects than <see cref="LevelFile.MaxObjects"/> (lava tiles counted), or more food than <see cref="LevelFile.MaxFood"/>.</summary>
    TooManyObjects,

    /// <summary>An object off the track or the road, or of an impossible size.</summary>
    ObjectOutOfPlace,

    /// <summary>No reachable finish: no end object or more than one, no steps, steps behind the end, an end before the start.</summary>
    BadFinish,

    /// <summary>More than <see cref="LevelFile.MaxObjectsPerStretch"/> objects (lava tiles counted) within <see cref="LevelFile.DensityStretch"/> of road.</summary>
    TooDense,

    /// <summary>A hazard in the stretch the runner glides over before the start tap.</summary>
    HazardInStartGlide,
}
