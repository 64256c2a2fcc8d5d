/*
 * Checks the state a reset leaves before any start tap: the stack's heights, the character's
 * place, and the glide to the start point with the camera's follower level with the runner.
 */
using System.Numerics;

namespace CrateRider.Game.Tests.Runner;

public sealed class StartTests
{
    [Fact]
    public void Reset_BuildsStartStack_AndGlidesToStartPoint()
    {
        var scene = RunnerScene.Create(startBoxes: 4);
        var heights = scene.Boxes.Select(b => b.Transform.LocalPosition.Y).ToArray();
        Assert.Equal([-12.8f, -9.8f, -6.8f, -3.8f, -0.8f], heights, (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal(new Vector3(0f, 10f, 0f), scene.Player.Character.Transform.LocalPosition);
        scene.Game.Tick(120);
        Assert.False(scene.Player.SF.Follow);
        // On the 3000 unit road this is 45 to 46.5 units from its beginning.
        Assert.InRange(scene.Player.SF.Percent, 0.015f, 0.0155f);
        Assert.Equal(scene.Player.SF.Percent, scene.Player.Cameraman.Percent);
        // The stack has settled on the road and the character stands on the top crate.
        Assert.Equal(-12.8f, scene.Boxes[0].Transform.LocalPosition.Y, 3);
        // World heights are compared, so the result does not depend on which parent the model and
        // crate have.
        var model = scene.Player.ChosenModel.Transform.Position.Y;
        Assert.Equal(scene.Boxes[^1].Transform.Position.Y + 3f, model, 2);
    }
}
