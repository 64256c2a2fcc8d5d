/*
 * Checks how key codes become game actions, first on a bare KeyBindings and then through a world
 * tick. A bound key goes ahead of the fixed meaning of that key, and a refused bind leaves the
 * bindings as they were.
 */
using CrateRider.Engine.Input;

namespace CrateRider.Engine.Tests.Input;

public sealed class KeyBindingsTests
{
    [Fact]
    public void BoundKey_TakesOverAFixedMeaning_AndTheOldKeyFallsBackToItsOwn()
    {
        var bindings = new KeyBindings();
        Assert.Equal(InputKeys.Up, bindings.Map(KeyCodes.W));
        Assert.True(bindings.Bind(InputKeys.Left, KeyCodes.W));
        Assert.Equal(InputKeys.Left, bindings.Map(KeyCodes.W));
        // W has taken over Left, and A, with no fixed meaning to fall back on, now gives None; the
        // arrow key below keeps its own.
        Assert.Equal(InputKeys.None, bindings.Map(KeyCodes.A));
        Assert.Equal(InputKeys.Left, bindings.Map(KeyCodes.Left));
        Assert.Contains(KeyCodes.W, bindings.Watched);
    }

    [Theory]
    [InlineData(KeyCodes.Left)]
    [InlineData(KeyCodes.Enter)]
    [InlineData(KeyCodes.Backspace)]
    [InlineData(KeyCodes.Up)]
    [InlineData(0)]
    [InlineData(100000)]
    public void KeysThatAlwaysWork_OrNoKeyAtAll_CannotBeBound(int key)
    {
        var bindings = new KeyBindings();
        int version = bindings.Version;
        Assert.False(bindings.Bind(InputKeys.Space, key));
        // The version must stand still too, so that a refused bind does not look like a change.
        Assert.Equal((KeyCodes.Space, version), (bindings.KeyFor(InputKeys.Space), bindings.Version));
    }

    [Fact]
    public void KeysPressedThroughTheFrame_ReachTheGameAsTheirActions()
    {
        var world = TestWorld.Create();
        var input = TouchInput.Of(world);
        input.Bindings.Bind(InputKeys.Escape, KeyCodes.Letter('P'));
        input.AddSource(new PressP());
        world.Tick(TestWorld.Frame);
        Assert.True(input.WasPressed(InputKeys.Escape));
        // The raw code stays P although the action it triggers is Escape.
        Assert.Equal([KeyCodes.Letter('P')], input.PressedKeyCodes);
    }

    private sealed class PressP : IInputSource
    {
        public void Poll(InputFrame frame) => frame.PressKey(KeyCodes.Letter('P'));
    }
}
