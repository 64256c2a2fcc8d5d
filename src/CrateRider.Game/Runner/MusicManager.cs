using CrateRider.Engine;
using CrateRider.Engine.Audio;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Sounds;
using CrateRider.Game.Core;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Runner;

/// <summary>
/// Steers the music from what the game shows: the world's theme, a layer more at 5, 15 and 25
/// crates (and one less as the stack shrinks), a note up for each crate spent on the staircase,
/// a sting on a win or a loss, and a duck under the end cards, the pause menu and adverts. It
/// runs on the game's frames, so the music stops when they do (a minimised window, a replay
/// shown instead) and is silent where the host gives no mixer (headless). Sits on the sound
/// player's object, across scene loads.
/// </summary>
public sealed class MusicManager : Component
{
    /// <summary>The music's gain under a screen that covers the game (about −10 dB).</summary>
    public const float DuckGain = 0.32f;

    /// <summary>How long a sting has the music to itself before the groove comes back under the end card.</summary>
    public const float StingSeconds = 1.6f;

    private Task<MusicTheme>? making;
    private int makingWorld = -1;
    private int roundWorld = -1;
    private RoundState lastState = RoundState.Waiting;
    private int lastCrates;
    private int steps;
    private float stingLeft;

    /// <summary>The world whose theme is asked for, or −1 before the first frame.</summary>
    public int CurrentWorld => roundWorld;

    protected override void Update()
    {
        var mixer = AudioOutput.Of(World).Music;
        if (mixer is null) return;
        var settings = World.Services.Settings;
        mixer.Heartbeat();
        mixer.Volume = MusicLevel.Volume(settings);
        var player = PlayerController.Instance;
        var state = player.IsAlive() ? player!.State : RoundState.Waiting;

        // The theme holds from the start tap to the next round: a win raises the level, maybe into
        // the next world, while its sting still plays.
        if (state is RoundState.Waiting || roundWorld < 0) roundWorld = Worlds.IndexOf(settings.GetInt(Keys.Level, 1));
        if (mixer.Volume > 0f) AskFor(mixer, roundWorld);

        stingLeft = MathF.Max(0f, stingLeft - World.UnscaledDeltaTime);
        if (state != lastState) Changed(mixer, state);
        lastState = state;

        int crates = player.IsAlive() ? player!.BoxCount : 0;
        if (state == RoundState.Running && player!.CheckFinal && crates < lastCrates)
        {
            for (int i = crates; i < lastCrates; i++) mixer.Cue(Math.Min(steps++, MusicBank.StepNotes - 1));
        }

        lastCrates = crates;
        bool over = state is RoundState.Won or RoundState.Lost;
        mixer.Layers = stingLeft > 0f ? 0 : over || !player.IsAlive() ? 1 : MusicBank.LayersFor(crates);
        mixer.Duck = Covered(over) ? DuckGain : 1f;
    }

    private void Changed(MusicMixer mixer, RoundState state)
    {
        if (state == RoundState.Won || state == RoundState.Lost)
        {
            mixer.Cue(state == RoundState.Won ? MusicBank.WinSting : MusicBank.LoseSting);
            stingLeft = StingSeconds;
        }
        else if (state == RoundState.Waiting)
        {
            steps = 0;
            stingLeft = 0f;
        }
    }

    // Themes are made off the frame: the music waits for its theme rather than the game for its music.
    private void AskFor(MusicMixer mixer, int world)
    {
        if (MusicBank.IsMade(world))
        {
            var theme = MusicBank.Theme(world);
            if (mixer.Theme != theme) mixer.Play(theme);
            return;
        }

        if (makingWorld != world || making is null)
        {
            makingWorld = world;
            making = Task.Run(() => MusicBank.Theme(world));
        }
    }

    private bool Covered(bool roundOver)
    {
        if (roundOver || PauseMenu.Instance is { IsShown: true } || World.Services.Ads.IsShowing) return true;
        var canvas = CanvasManager.Instance;
        return canvas.IsAlive() && (canvas!.EndGameVictory is { ActiveInHierarchy: true } || canvas.EndGameLose is { ActiveInHierarchy: true });
    }
}
