using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.Services;

namespace CrateRider.Game.Automation;

/// <summary>
/// Runs a script against a world, the same way in both hosts. The host calls
/// <see cref="BeforeFrame"/> before each tick (it runs the commands that take no time: tap
/// targeting, dumps, screenshots, autopilot, quit) and ticks while <see cref="IsFinished"/> is
/// false; the runner is an input source of the world's <see cref="TouchInput"/>, so its drags and
/// keys arrive in the input stage like a player's. Time passes only in whole frames of the
/// world's tick, so a run at a fixed step repeats exactly.
/// </summary>
public sealed partial class ScriptRunner : IInputSource
{
    private readonly World world;
    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly AutomationHooks hooks;
    private int next;
    private ScriptCommand? active;
    private int activeFrame;
    private int activeFrames;
    private double activeRemaining;
    private Vector2 dragStart;
    private Vector2? viewClickAt;

    /// <summary>Creates a runner for <paramref name="commands"/> on <paramref name="world"/> and registers it as an input source.</summary>
    public ScriptRunner(World world, IReadOnlyList<ScriptCommand> commands, AutomationHooks hooks)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(commands);
        ArgumentNullException.ThrowIfNull(hooks);
        this.world = world;
        this.commands = commands;
        this.hooks = hooks;
        TouchInput.Of(world).AddSource(this);
    }

    /// <summary>True once every command has run or <c>quit</c> was given.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>True when the script ended with <c>quit</c>.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The command running now, or null between commands.</summary>
    public ScriptCommand? Current => active;

    /// <summary>
    /// Runs commands that take no time until one that needs frames starts, or the script ends.
    /// Call it before every tick; afterwards, tick only while <see cref="IsFinished"/> is false.
    /// Throws <see cref="ScriptException"/> naming the line when a command fails.
    /// </summary>
    public void BeforeFrame()
    {
        if (IsFinished) return;
        if (active is not null && ActiveDone()) active = null;
        while (active is null && !IsFinished)
        {
            if (next >= commands.Count)
            {
                IsFinished = true;
                return;
            }

            Begin(commands[next++]);
        }

        activeFrame++;
    }

    /// <summary>Runs the whole script, ticking <paramref name="deltaTime"/> per frame (the headless host's loop).</summary>
    public void RunToEnd(float deltaTime = 1f / 60f)
    {
        while (true)
        {
            BeforeFrame();
            if (IsFinished) return;
            world.Tick(deltaTime);
            AfterFrame();
        }
    }

    /// <summary>Counts the frame that just ran against the active command; call after each tick.</summary>
    public void AfterFrame()
    {
        if (active is null) return;
        activeRemaining -= world.UnscaledDeltaTime;
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (active is null) return;
        switch (active.Verb)
        {
            case ScriptVerb.Drag:
                PollDrag(frame);
                break;
            case ScriptVerb.Key:
                frame.HeldKeys |= KeyOf(active.Argument);
                break;
            case ScriptVerb.Tap when viewClickAt is { } at:
                // Pressed in the first frame, released in the second, where the control is drawn.
                frame.SetPointer(activeFrame == 1, at, Vector2.Zero);
                break;
        }
    }

    private void Begin(ScriptCommand c)
    {
        activeFrame = 0;
        viewClickAt = null;
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                StartTimed(c, c.Number);
                break;
            case ScriptVerb.Frames:
                StartFrames(c, c.Frames);
                break;
            case ScriptVerb.Tap:
                // A view shown in the world's place (a replay) takes its presses from the window's pointer.
                if (HostRequests.Of(world).View is { } view && view.World != world)
                {
                    var inView = Presses.Find(view.World, FindButton(c, view.World));
                    if (!inView.Reachable) throw new ScriptException(c.Line, $"tap {c.Argument}: {inView.Problem}");
                    viewClickAt = inView.Point;
                    StartFrames(c, 2);
                    break;
                }

                var target = FindButton(c, world);
                var press = Presses.Tap(world, target);
                if (!press.Reachable) throw new ScriptException(c.Line, $"tap {c.Argument}: {press.Problem}");
                StartFrames(c, 1);
                break;
            case ScriptVerb.Drag:
                var size = Engine.Rendering.Screen.Of(world).Scaling.CanvasSize;
                dragStart = new Vector2(size.X * 0.5f, size.Y * 0.75f);
                StartFrames(c, c.Frames + 2);
                break;
            case ScriptVerb.Key:
                // Held for the seconds given, and for at least one frame so a tap of a key registers.
                StartTimed(c, Math.Max(c.Number, 1e-6f));
                break;
            case ScriptVerb.Autopilot:
                var pilot = hooks.Autopilot ?? throw new ScriptException(c.Line, "autopilot is not available yet");
                pilot.Enabled = c.Argument == "on";
                break;
            case ScriptVerb.Dump:
                Guard(c, () => StateDump.WriteFile(world, c.Argument, hooks));
                break;
            case ScriptVerb.Screenshot:
                var shoot = hooks.Screenshot ?? throw new ScriptException(c.Line, "screenshot needs the windowed host (not available headless)");
                Guard(c, () => shoot(Path.GetFullPath(c.Argument)));
                break;
            case ScriptVerb.Quit:
                QuitRequested = true;
                IsFinished = true;
                break;
        }
    }

    private void StartFrames(ScriptCommand c, int frames)
    {
        if (frames <= 0) return;
        active = c;
        activeFrames = frames;
        activeRemaining = double.PositiveInfinity;
    }

    private void StartTimed(ScriptCommand c, double seconds)
    {
        if (seconds <= 0) return;
        active = c;
        activeFrames = int.MaxValue;
        activeRemaining = seconds;
    }

    // A tiny tolerance so that "wait 1" at 1/60 s per frame is exactly 60 frames despite rounding.
    private bool ActiveDone() => activeFrame >= activeFrames || activeRemaining <= 1e-6;

    private static void Guard(ScriptCommand c, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptException(c.Line, $"{c.Verb.ToString().ToLowerInvariant()} '{c.Argument}' failed: {e.Message}");
        }
    }

    private static InputKeys KeyOf(string name) => name switch
    {
        "left" => InputKeys.Left,
        "right" => InputKeys.Right,
        "space" => InputKeys.Space,
        "enter" => InputKeys.Enter,
        "undo" => InputKeys.Undo,
        "redo" => InputKeys.Redo,
        "delete" => InputKeys.Delete,
        _ => InputKeys.Escape,
    };
}
