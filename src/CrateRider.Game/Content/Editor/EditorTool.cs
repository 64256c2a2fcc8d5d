namespace CrateRider.Game.Content.Editor;

/// <summary>What a press on the top view does.</summary>
public enum EditorTool
{
    /// <summary>Drag a track point, or an object along and across the road.</summary>
    Move,

    /// <summary>Put a track point in where pressed.</summary>
    AddPoint,

    /// <summary>Take out the track point pressed.</summary>
    RemovePoint,

    /// <summary>Take out the object pressed.</summary>
    Erase,

    /// <summary>Place an object of <see cref="LayoutEditor.Kind"/> where pressed.</summary>
    Place,
}
