using CrateRider.Engine;
using CrateRider.Engine.Audio;
using CrateRider.Game.Core;
using CrateRider.Game.Replays;

namespace CrateRider.Game.Runner;

/// <summary>
/// Runs a round at the player's game speed: from the frame after the start tap to its end, the
/// world's time scale is the speed the round started with, and 1 outside a round. A pause (time
/// scale 0) is left alone and comes back to the round's speed. The round's sounds follow: effects
/// and music play at the round's speed (slower and lower, as a slowed record), and at full speed
/// again under the pause menu and once the round is over. A replay's world is paced by its
/// playback instead, and the autopilot's rounds run at full speed.
/// </summary>
public sealed class RoundPace : Component
{
    private PlayerController? paced;
    private float scale = 1f;

    protected override void Update()
    {
        if (World.GetSystem<ReplayPlayback>() is not null) return;
        var audio = AudioOutput.Of(World);
        if (World.TimeScale == 0f)
        {
            // Paused: the menu over the round sounds as every menu does.
            audio.Rate = 1f;
            return;
        }

        var player = PlayerController.Instance;
        bool running = player.IsAlive() && player!.State == Runner.RoundState.Running;
        if (!running) paced = null;
        else if (paced != player)
        {
            paced = player;
            scale = GameSpeed.ForRound(World) / 100f;
        }

        float want = running ? scale : 1f;
        if (World.TimeScale != want) World.TimeScale = want;
        audio.Rate = want;
    }
}
