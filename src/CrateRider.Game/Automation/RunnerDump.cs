/*
 * Writes the live runner and round as two JSON values for a state dump. Each DumpSection field
 * hands its writer method to the dump, and both methods read the current PlayerController from its
 * static instance, not from the world passed in. Whatever the state, a writer has to emit exactly
 * one complete JSON value, so each one either writes null and returns or opens and closes an
 * object.
 */
using System.Text.Json;
using CrateRider.Engine;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Automation;

/// <summary>The dump's <c>runner</c> and <c>round</c> sections (null while there is no runner).</summary>
public static class RunnerDump
{
    /// <summary>percent, followSpeed, following, offset [x, y], boxes, Alive, CheckFinal.</summary>
    public static readonly DumpSection Runner = new("runner", WriteRunner);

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
        // Unlike the round section, this one also needs SF, so it can be null while the round is
        // still written.
        if (!p.IsAlive() || p.SF is null)
        {
            w.WriteNullValue();
            return;
        }

        w.WriteStartObject();
        w.WriteNumber("percent", Math.Round(p.SF.Percent, 6));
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
