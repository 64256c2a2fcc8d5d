/*
 * Drives presses, drags, queued taps and keys through a running world and checks which buttons
 * click and when the game pauses. Scene gives each test its own world, a fake input source and two
 * buttons whose callbacks add their letter to one list, so the list shows how often and in what
 * order clicks came. The tests change the fake's state and then tick the world, and a press, a
 * move and a release each get a tick of their own so that the input system sees them as separate
 * steps.
 */
using System.Numerics;
using CrateRider.Engine.Input;
using CrateRider.Engine.Tests.UI;
using CrateRider.Engine.UI;

namespace CrateRider.Engine.Tests.Input;

public class ClickTests
{
    /// <summary>
    /// The tests press at (200, 200) to hit A and at (700, 200) to hit B, so a move of 500 leads
    /// from one to the other.
    /// </summary>
    private static (World World, FakeInput Fake, List<string> Clicks) Scene()
    {
        var world = TestWorld.Create();
        var fake = FakeInput.On(world);
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas(world);
        UiFixture.Button(world, canvas, "A", new Vector2(100f, 100f), new Vector2(300f, 200f), () => clicks.Add("A"));
        UiFixture.Button(world, canvas, "B", new Vector2(600f, 100f), new Vector2(300f, 200f), () => clicks.Add("B"));
        return (world, fake, clicks);
    }

    private static void Press(World world, FakeInput fake, Vector2 at)
    {
        fake.Position = at;
        fake.Down = true;
        world.Tick(TestWorld.Frame);
    }

    private static void Release(World world, FakeInput fake)
    {
        fake.Down = false;
        world.Tick(TestWorld.Frame);
    }

    [Fact]
    public void PressAndRelease_OnTheSameButton_ClicksItOnceOnRelease()
    {
        var (world, fake, clicks) = Scene();

        Press(world, fake, new Vector2(200f, 200f));
        Assert.Empty(clicks);
        Assert.True(TouchInput.Of(world).PressedButton?.IsPressed);
        fake.Move(10f); // small wobble, under the threshold
        world.Tick(TestWorld.Frame);
        Release(world, fake);
        world.RunFrames(3);

        Assert.Equal(["A"], clicks);
    }

    // A script's tap is a press and release of its own: it neither ends nor steals the press held meanwhile.
    [Fact]
    public void QueuedTap_WhileAPressIsHeldElsewhere_ClicksItsButton_AndTheHeldPressClicksOnItsRelease()
    {
        var (world, fake, clicks) = Scene();
        var input = TouchInput.Of(world);

        Press(world, fake, new Vector2(700f, 200f));
        input.QueueTap(new Vector2(200f, 200f));
        world.Tick(TestWorld.Frame);
        Assert.Equal(["A"], clicks);
        Assert.Equal("B", input.PressedButton?.GameObject.Name);
        Assert.True(input.PressedButton!.IsPressed);

        Release(world, fake);
        Assert.Equal(["A", "B"], clicks);
        Assert.Null(input.PressedButton);
    }

    /// <summary>
    /// Crossing the threshold once spends the click for the whole press: the pointer is back on A
    /// when it is released, and still nothing is added.
    /// </summary>
    [Fact]
    public void Drag_PastTheThreshold_IsSteeringAndDoesNotClick()
    {
        var (world, fake, clicks) = Scene();

        Press(world, fake, new Vector2(200f, 200f));
        fake.Move(TouchInput.DefaultClickDragThreshold + 5f);
        world.Tick(TestWorld.Frame);
        var input = TouchInput.Of(world);
        Assert.True(input.IsDragging);
        fake.Move(-(TouchInput.DefaultClickDragThreshold + 5f)); // back onto the press point
        world.Tick(TestWorld.Frame);
        Release(world, fake);

        Assert.Empty(clicks);
    }

    [Fact]
    public void Release_OnAnotherButton_ClicksNeither()
    {
        var (world, fake, clicks) = Scene();
        // Raised so far that the 500 units from A to B do not count as a drag; a drag would cancel
        // the click by itself and hide the rule tested here.
        TouchInput.Of(world).ClickDragThreshold = 1e6f;

        Press(world, fake, new Vector2(200f, 200f));
        fake.Move(500f);
        world.Tick(TestWorld.Frame);
        Release(world, fake);

        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(InputKeys.Space)]
    [InlineData(InputKeys.Enter)]
    public void ConfirmKey_ClicksTheMainButton(InputKeys key)
    {
        var (world, fake, clicks) = Scene();
        // B is the second child because Scene adds A first, so a click on B shows that the key
        // goes by IsMainButton and not by order.
        world.AllRoots().First().Transform.GetChild(1).GameObject.GetComponent<Button>()!.IsMainButton = true;

        fake.Pressed = key;
        world.Tick(TestWorld.Frame);
        // The key is set once and two ticks follow: one press must give one click.
        world.Tick(TestWorld.Frame);

        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void Escape_PausesAndResumes_UnlessTheGameGoesBack()
    {
        var (world, fake, clicks) = Scene();
        var input = TouchInput.Of(world);
        bool screenOpen = true;
        // Returning true uses up the key press, false leaves it to the pause toggle.
        input.BackHandler = () =>
        {
            if (!screenOpen) return false;
            screenOpen = false;
            return true;
        };

        fake.Pressed = InputKeys.Escape;
        world.Tick(TestWorld.Frame);
        Assert.False(input.IsPaused); // the first press closed the screen
        fake.Pressed = InputKeys.Escape;
        world.Tick(TestWorld.Frame);
        Assert.True(input.IsPaused);
        Assert.Equal(0f, world.TimeScale);

        // While paused the game sees no touch, and the press that resumes clicks nothing.
        double time = world.Time;
        Press(world, fake, new Vector2(200f, 200f));
        Assert.False(input.IsPaused);
        Assert.Equal(0, input.TouchCount);
        Release(world, fake);
        Assert.Equal(1f, world.TimeScale);
        // Two ticks have run since the time was read, but only the last one moved the clock: the
        // tick that took the resuming press added nothing.
        Assert.Equal(time, world.Time - world.DeltaTime, 6);
        Assert.Empty(clicks);
    }
}
