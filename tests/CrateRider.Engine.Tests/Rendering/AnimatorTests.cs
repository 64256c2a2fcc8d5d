/*
 * Checks how an Animator moves between states on triggers and poses a child object from the
 * current clip. Character builds a model with one child and three clips whose values are plain
 * functions of time, so the child's pose tells both which clip plays and how far it has got.
 * Triggers are set between ticks and take effect at the next one.
 */
using System.Numerics;
using CrateRider.Engine.Rendering;

namespace CrateRider.Engine.Tests.Rendering;

public class AnimatorTests
{
    private static (Animator Animator, Transform Body) Character(World world)
    {
        var root = new GameObject(world, "Model");
        var body = new GameObject(world, "Body", root.Transform);
        var anim = root.AddComponent<Animator>();
        // Added first and expected as the default by the tests. The clip finds its target by the
        // name "Body", which must match the child. Run gives heights from 0 to 1 and Jump from 10
        // to 10.5, so the two cannot be confused.
        anim.AddState("Run", new AnimationClip("Run", 1f, loop: true).Add("Body", AnimatedProperty.LocalPosition, t => new Vector3(0f, t, 0f)));
        anim.AddState("Jump", new AnimationClip("Jump", 0.5f, loop: false).Add("Body", AnimatedProperty.LocalPosition, t => new Vector3(0f, 10f + t, 0f)));
        anim.AddState("Dance", new AnimationClip("Dance", 2f, loop: true).Add("Body", AnimatedProperty.LocalEulerAngles, t => new Vector3(0f, 90f * t, 0f)));
        return (anim, body.Transform);
    }

    [Fact]
    public void Animator_StartsInTheDefaultLoopingState_AndPosesTheChild()
    {
        var world = TestWorld.Create();
        var (anim, body) = Character(world);

        world.RunFrames(90);

        Assert.Equal("Run", anim.CurrentState);
        Assert.Equal(0.5f, body.LocalPosition.Y, 3); // 1.5 s into a 1 s loop
    }

    [Fact]
    public void Trigger_SwitchesToItsState_AndAOneShotStateReturnsToTheDefault()
    {
        var world = TestWorld.Create();
        var (anim, body) = Character(world);
        world.RunFrames(10);

        anim.SetTrigger("Jump");
        Assert.Equal("Run", anim.CurrentState); // used at the next animator update
        world.Tick(TestWorld.Frame);
        Assert.Equal("Jump", anim.CurrentState);
        // Entering the state uses the trigger up; otherwise Jump would start over at the next
        // update.
        Assert.False(anim.IsTriggerSet("Jump"));
        Assert.InRange(body.LocalPosition.Y, 10f, 10.1f);

        // Longer than the 0.5 s clip, so the one-shot has ended and Run's low heights are back.
        world.RunFor(0.6);
        Assert.Equal("Run", anim.CurrentState);
        Assert.True(body.LocalPosition.Y < 1f);
    }

    [Fact]
    public void Trigger_ReplaysItsState_WhenSetWhileItPlays()
    {
        var world = TestWorld.Create();
        var (anim, _) = Character(world);
        anim.SetTrigger("Jump");
        world.RunFrames(10);
        // Taken as a baseline, so entries made before the replay do not matter.
        int entries = anim.StateEntries;

        anim.SetTrigger("Jump");
        world.Tick(TestWorld.Frame);

        Assert.Equal(entries + 1, anim.StateEntries);
        // Without a restart the state would already be about 0.18 s in.
        Assert.True(anim.StateTime < 0.05f);
    }

    [Fact]
    public void Trigger_WithNoState_StaysSetUntilReset_AndChangesNothing()
    {
        var world = TestWorld.Create();
        var (anim, _) = Character(world);

        anim.SetTrigger("Fail");
        world.RunFrames(5);

        Assert.Equal("Run", anim.CurrentState);
        // With no state to enter, nothing uses the trigger up, so it outlasts the five frames.
        Assert.True(anim.IsTriggerSet("Fail"));
        anim.ResetTrigger("Fail");
        Assert.False(anim.IsTriggerSet("Fail"));
    }

    [Fact]
    public void MappedTrigger_LeadsToTheMappedState()
    {
        var world = TestWorld.Create();
        var (anim, body) = Character(world);
        // No state is called "Win", so without this mapping the trigger would change nothing.
        anim.MapTrigger("Win", "Dance");

        anim.SetTrigger("Win");
        world.RunFrames(30);

        Assert.Equal("Dance", anim.CurrentState);
        Assert.Equal(45f, body.LocalEulerAngles.Y, 1); // 30 frames into a 90° per second turn
    }
}
