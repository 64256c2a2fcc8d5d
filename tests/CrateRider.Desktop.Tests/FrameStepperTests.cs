/*
 * Feeds FrameStepper.Advance elapsed wall-clock seconds and checks how many whole game steps it
 * says to run. The tests build their own stepper, with a step of 1/60 s and at most four steps a
 * call.
 */
using CrateRider.Desktop.Window;

namespace CrateRider.Desktop.Tests;

public class FrameStepperTests
{
    private const double Step = 1.0 / 60.0;

    [Theory]
    [InlineData(1.0 / 60.0, 600, 600)]
    [InlineData(1.0 / 30.0, 300, 600)]
    [InlineData(1.0 / 144.0, 1440, 600)]
    [InlineData(1.0 / 61.0, 610, 600)]
    public void Advance_KeepsGameTimeWithWallTime_WhenFramesArriveSteadily(double frameSeconds, int calls, int expectedFrames)
    {
        var stepper = new FrameStepper(Step, 4);
        int total = 0;
        for (int i = 0; i < calls; i++) total += stepper.Advance(frameSeconds);

        // One step either way is allowed because a sum of rounded doubles can end just short of a
        // whole step: 1440 calls of 1/144 s make ten seconds, so about 600 steps.
        Assert.InRange(total, expectedFrames - 1, expectedFrames + 1);
    }

    [Fact]
    public void Advance_RunsOneFramePerCall_WhenDisplayRunsAtTheStepRate()
    {
        var stepper = new FrameStepper(Step, 4);
        for (int i = 0; i < 120; i++)
        {
            // A 60 Hz display's frames jitter a little around the step.
            double jitter = (i % 2 == 0 ? 1 : -1) * 0.0004;
            Assert.Equal(1, stepper.Advance(Step + jitter));
        }
    }

    [Fact]
    public void Advance_ClampsAndForgivesTheRest_WhenAStallHappens()
    {
        var stepper = new FrameStepper(Step, 4);

        Assert.Equal(4, stepper.Advance(2.0));
        // Two seconds hold 120 steps; four run and the rest is dropped, so the next normal frame
        // runs one step.
        Assert.Equal(0, stepper.Debt);
        Assert.Equal(1, stepper.Advance(Step));
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    public void Advance_RunsNothing_WhenElapsedIsNotATime(double elapsed)
    {
        var stepper = new FrameStepper(Step, 4);

        Assert.Equal(0, stepper.Advance(elapsed));
        // A NaN added to the debt would spoil later sums, so a normal call must still give one.
        Assert.Equal(1, stepper.Advance(Step));
    }
}
