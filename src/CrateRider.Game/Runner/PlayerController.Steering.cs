using System.Numerics;
using CrateRider.Engine.Input;

namespace CrateRider.Game.Runner;

public sealed partial class PlayerController
{
    // Straight from this frame's touch movement, no smoothing, so the stack answers the drag at once.
    // Keys and the stick arrive as the same movement (the input layer turns them into a steady drag).
    private void Steer()
    {
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved) return;
        float d = touch.DeltaPosition.X;
        float step = d * swipspeed;
        step /= 18f;
        step *= DegToRad;
        float x = SF.MotionOffset.X + step;
        SF.MotionOffset = new Vector2(Math.Clamp(x, -SteerLimit, SteerLimit), 0f);
    }
}
