using System.Text.Json;
using CrateRider.Engine;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Automation;

/// <summary>The dump's <c>runner</c> and <c>round</c> sections (null while there is no runner).</summary>
public static class RunnerDump
{
    /// <summary>percent, distance, followSpeed, following, offset [x, y], boxes, Alive, CheckFinal.</summary>
    public static readonly DumpSection Runner = new("runner", WriteRunner);

    /// <summary>
    /// The best run's ghost as shown now (null when none is): time (seconds into the round),
    /// distance, percent, offset, boxes, base and rider (heights in the runner's frame), and lead
    /// (how far the runner is ahead of it along the road).
    /// </summary>
    public static readonly DumpSection Ghost = new("ghost", WriteGhost);

    /// <summary>state ("waiting", "running", "finish", "won", "lost"), Coin, multiple.</summary>
    public static readonly DumpSection Round = new("round", WriteRound);

    /// <summary>The round's state as the dump names it.</summary>
    public static string StateName(PlayerController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        // The finish phase is no state of its own but a running round with CheckFinal set; once
        // the round is won or lost, that flag no longer matters.
        return player.State switch
        {
            RoundState.Won => "won",
            RoundState.Lost => "lost",
            RoundState.Running when player.CheckFinal => "finish",
            RoundState.Running => "running",
            _ => "waiting",
        };
    }

    private static void WriteRunner(Utf8JsonWriter w, World world)
    {
        var p = PlayerController.Instance;
        if (!p.IsAlive() || p.SF is null)
        {
            w.WriteNullValue();
            return;
        }

        w.WriteStartObject();
        w.WriteNumber("percent", Math.Round(p.SF.Percent, 6));
        // As a ghost keeps it, so the two compare exactly.
        w.WriteNumber("distance", Math.Round((float)p.SF.Distance, 3));
        w.WriteNumber("followSpeed", p.SF.FollowSpeed);
        w.WriteBoolean("following", p.SF.Follow);
        w.WriteStartArray("offset");
        w.WriteNumberValue(Math.Round(p.SF.MotionOffset.X, 4));
        w.WriteNumberValue(Math.Round(p.SF.MotionOffset.Y, 4));
        w.WriteEndArray();
        w.WriteNumber("boxes", p.BoxCount);
        w.WriteBoolean("Alive", p.Alive);
        w.WriteBoolean("CheckFinal", p.CheckFinal);
        w.WriteEndObject();
    }

    private static void WriteGhost(Utf8JsonWriter w, World world)
    {
        var race = Ghosts.GhostRace.Of(world);
        if (race?.Current is not { } g)
        {
            w.WriteNullValue();
            return;
        }

        w.WriteStartObject();
        w.WriteNumber("time", Math.Round(g.Time, 6));
        w.WriteNumber("distance", Math.Round(g.Distance, 3));
        if (race.Road is { } road) w.WriteNumber("percent", Math.Round(road.DistanceToPercent(g.Distance), 6));
        w.WriteNumber("offset", Math.Round(g.Offset, 4));
        w.WriteNumber("boxes", g.Crates);
        w.WriteNumber("base", Math.Round(g.Base, 4));
        w.WriteNumber("rider", Math.Round(g.Rider, 4));
        w.WriteNumber("lead", Math.Round(race.Lead, 3));
        w.WriteEndObject();
    }

    private static void WriteRound(Utf8JsonWriter w, World world)
    {
        var p = PlayerController.Instance;
        if (!p.IsAlive())
        {
            w.WriteNullValue();
            return;
        }

        var canvas = CanvasManager.Instance;
        w.WriteStartObject();
        w.WriteString("state", StateName(p));
        // Without a canvas the values fall back to 0 coins and a multiplier of 1.
        w.WriteNumber("Coin", canvas?.Coin ?? 0);
        w.WriteNumber("multiple", canvas?.multiple ?? 1);
        w.WriteEndObject();
    }
}
