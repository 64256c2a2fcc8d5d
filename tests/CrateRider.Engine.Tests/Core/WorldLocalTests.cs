/*
 * Verifies that a static WorldLocal holds a separate value for each world and answers for
 * whichever world is current. Creating, ticking or explicitly selecting a world makes it current,
 * and that choice follows the flow of execution into awaits and tasks, so worlds on different
 * threads stay apart. The tests read the values through a component's static Instance and a plain
 * counter, both shared by the whole class.
 */
namespace CrateRider.Engine.Tests.Core;

public sealed class WorldLocalTests
{
    // The shape the game's singletons take: set in Awake, read from anywhere as a static.
    private sealed class Manager : Component
    {
        private static readonly WorldLocal<Manager> Slot = new();

        public static Manager? Instance { get => Slot.Value; set => Slot.Value = value; }

        protected override void Awake() => Instance = this;
    }

    private static readonly WorldLocal<int> Counter = new();

    /// <summary>
    /// Loading the scene runs the manager's Awake inside the call, so Instance is already set for
    /// this world when it is returned.
    /// </summary>
    private static World WorldWithManager()
    {
        var world = TestWorld.Create();
        world.Scenes.Register(0, "Game", w => _ = new GameObject(w, "Manager").AddComponent<Manager>());
        world.LoadSceneNow(0);
        return world;
    }

    [Fact]
    public void EachWorld_SeesItsOwnValues_AndANewWorldStartsWithNone()
    {
        var first = WorldWithManager();
        var firstManager = Manager.Instance;
        Counter.Value = 3;

        var second = TestWorld.Create();
        Assert.Same(second, World.Current);
        Assert.Null(Manager.Instance);
        // A world that has not set a value reads the type's default, here 0, whatever the first
        // world stored.
        Assert.Equal(0, Counter.Value);
        second.Scenes.Register(0, "Game", w => _ = new GameObject(w, "Manager").AddComponent<Manager>());
        second.LoadSceneNow(0);
        var secondManager = Manager.Instance;
        Assert.NotNull(secondManager);

        // Whichever world was ticked or switched in last answers.
        first.Tick(TestWorld.Frame);
        Assert.Same(firstManager, Manager.Instance);
        Assert.Equal(3, Counter.Value);
        second.Tick(TestWorld.Frame);
        Assert.Same(secondManager, Manager.Instance);
        first.MakeCurrent();
        Assert.Equal(3, Counter.Value);
        Assert.Same(first, firstManager!.World);
    }

    [Fact]
    public async Task WorldsDrivenSideBySide_OnOtherThreads_NeverSeeEachOthersValues()
    {
        // Holds both threads until each has set its mark. Without it one could finish before the
        // other starts, and shared storage would go unnoticed.
        using var bothReady = new Barrier(2);
        World Drive(int mark)
        {
            var world = WorldWithManager();
            Counter.Value = mark;
            bothReady.SignalAndWait();
            for (int i = 0; i < 200; i++)
            {
                world.Tick(TestWorld.Frame);
                Assert.Equal(mark, Counter.Value);
                Assert.Same(world, Manager.Instance!.World);
            }

            return world;
        }

        // LongRunning asks for a thread outside the pool. Each drive blocks at the barrier until
        // the other arrives, which could stall if the pool had no second thread to give.
        var a = Task.Factory.StartNew(() => Drive(1), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Drive(2), TaskCreationOptions.LongRunning);

        Assert.NotSame(await a, await b);
    }

    [Fact]
    public async Task TheCurrentWorld_FollowsTheFlow_AcrossAwaits_AndIntoTasksItStarts()
    {
        var world = WorldWithManager();
        var manager = Manager.Instance;

        await Task.Yield();
        var seenByTask = await Task.Run(() => Manager.Instance);

        Assert.Same(world, World.Current);
        Assert.Same(manager, seenByTask);
    }

    [Fact]
    public void WithNoCurrentWorld_ValuesReadAsNone_AndCannotBeSet()
    {
        var world = WorldWithManager();

        // A thread of its own flow, started without this one's context, belongs to no world.
        Manager? read = null;
        Exception? thrown = null;
        var thread = new Thread(() =>
        {
            read = Manager.Instance;
            // The exception is caught here because one left unhandled on a plain thread would
            // bring down the test process.
            thrown = Record.Exception(() => Counter.Value = 1);
        });
        // UnsafeStart does not pass on the execution context. With Start the new thread would
        // inherit this flow's current world, and neither check would hold.
        thread.UnsafeStart();
        thread.Join();

        Assert.Null(read);
        Assert.IsType<InvalidOperationException>(thrown);
        Assert.Same(world, Manager.Instance!.World);
    }
}
