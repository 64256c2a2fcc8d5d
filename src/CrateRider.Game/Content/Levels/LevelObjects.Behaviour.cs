using CrateRider.Engine;

namespace CrateRider.Game.Content.Levels;

public static partial class LevelObjects
{
    /// <summary>
    /// The one place where a track object gets its game component, once its tag, collider and
    /// children ("Effect", "Flag") are in place: food boxes <c>BoxFood</c>, gem boxes <c>BoxGem</c>,
    /// walls <c>BoxEnemy</c>, speed pads <c>Speedup</c>, checkpoints <c>CheckPoint</c>, magnet
    /// pickups <c>Magnet</c>. The other kinds act through their tags alone.
    /// </summary>
    private static void AttachBehaviour(GameObject obj, LevelObjectKind kind) => Runner.TrackObjects.Attach(obj, kind);
}
