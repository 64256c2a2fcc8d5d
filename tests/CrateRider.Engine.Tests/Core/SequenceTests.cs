/*
 * Times the steps of a coroutine and checks what ends one early. Host.Routine writes the world's
 * frame number at each step, so the expected strings state exactly when it resumed. It yields null
 * first and then a WaitForSeconds, which covers both kinds of wait in one run.
 */
using System.Collections;

namespace CrateRider.Engine.Tests.Core;

public sealed class SequenceTests
{
    private sealed class Host : Component
    {
        public List<string> Steps { get; } = [];

        public IEnumerator Routine(float wait)
        {
            Steps.Add($"first@{World.Frame}");
            yield return null;
            Steps.Add($"second@{World.Frame}");
            yield return new WaitForSeconds(wait);
            Steps.Add($"third@{World.Frame}");
        }
    }

    [Fact]
    public void Sequence_RunsFirstStepInsideStart_ThenOncePerFrame_ThenAfterWait()
    {
        var world = TestWorld.Create();
        var host = new GameObject(world).AddComponent<Host>();
        world.Tick(TestWorld.Frame);

        // StartCoroutine runs the routine up to its first yield before returning. The null yield
        // resumes in frame 2, and the 0.5 second wait counted from there takes 30 frames, so the
        // third step falls in frame 32 and not yet in 31.
        var co = host.StartCoroutine(host.Routine(0.5f));
        Assert.Equal(["first@1"], host.Steps);
        world.Tick(TestWorld.Frame);
        Assert.Equal(["first@1", "second@2"], host.Steps);
        world.RunFrames(29);
        Assert.Equal(2, host.Steps.Count);
        world.Tick(TestWorld.Frame);
        Assert.Equal("third@32", host.Steps[^1]);
        Assert.False(co.IsRunning);
    }

    [Fact]
    public void WaitZero_ResumesNextFrame()
    {
        var world = TestWorld.Create();
        var host = new GameObject(world).AddComponent<Host>();
        // A wait of zero still gives up the rest of the frame, just as yielding null does.
        host.StartCoroutine(host.Routine(0f));
        world.RunFrames(2);
        Assert.Equal(["first@0", "second@1", "third@2"], host.Steps);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Sequence_Ends_WhenObjectHiddenDestroyedOrStopped(string how)
    {
        var world = TestWorld.Create();
        var host = new GameObject(world).AddComponent<Host>();
        var co = host.StartCoroutine(host.Routine(0f));
        switch (how)
        {
            case "hide": host.GameObject.SetActive(false); break;
            case "destroy": world.DestroyImmediate(host.GameObject); break;
            default: co.Stop(); break;
        }

        world.RunFrames(3);
        // Hiding ends the coroutine for good rather than pausing it, so showing the object again
        // must add no step.
        if (how == "hide") host.GameObject.SetActive(true);
        world.RunFrames(3);
        Assert.Equal(["first@0"], host.Steps);
        Assert.False(co.IsRunning);
        Assert.Equal(0, world.Coroutines.Count);
    }
}
