using System.Numerics;
using CrateRider.Engine.Input;
using CrateRider.Game.Core;

namespace CrateRider.Game.Runner;

public sealed partial class PlayerController
{
    private bool steeredThisRound;

    // A round that ends after the player steered counts toward hiding the start panel's steering hint.
    private void CountSteering()
    {
        if (!steeredThisRound) return;
        steeredThisRound = false;
        var settings = World.Services.Settings;
        int rounds = settings.GetInt(Keys.SteeredRounds, 0);
        if (rounds < Keys.SteerHintRounds) settings.SetInt(Keys.SteeredRounds, Math.Max(rounds, 0) + 1);
    }

    // Straight from this frame's touch movement, no smoothing, so the stack answers the drag at once.
    // Keys and the stick arrive as the same movement (the input layer turns them into a steady drag).
    private void Steer()
    {
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved) return;
        float d = touch.DeltaPosition.X;
        if (d != 0f && State == RoundState.Running) steeredThisRound = true;
        float step = d * swipspeed;
        step /= 18f;
        step *= DegToRad;
        float x = SF.MotionOffset.X + step;
        SF.MotionOffset = new Vector2(Math.Clamp(x, -SteerLimit, SteerLimit), 0f);
    }
}
