using CrateRider.Engine;
using CrateRider.Engine.Audio;
using CrateRider.Engine.Input;

namespace CrateRider.Game.Meta.Ads;

/// <summary>
/// Holds the game still and silent while a card is up, and gives back exactly what it took: the
/// time scale, the mute flags it set, and Escape (which goes to the card instead of the game).
/// </summary>
internal sealed class AdvertPause
{
    private readonly World world;
    private readonly List<AudioSource> muted = [];
    private readonly List<AudioSource> found = [];
    private readonly Func<bool> back;
    private TouchInput? input;
    private Func<bool>? gameBack;
    // The game's own time scale, to give back; null while the player's pause holds it instead.
    private float? timeScale;
    private bool restoreOnResume;

    public AdvertPause(World world, Func<bool> back)
    {
        this.world = world;
        this.back = back;
    }

    public bool Active { get; private set; }

    public void Begin()
    {
        if (Active) return;
        Active = true;
        input = world.GetSystem<TouchInput>();
        if (restoreOnResume)
        {
            // Still waiting for the player's own pause to end: the scale we saved is still the game's.
            restoreOnResume = false;
        }
        else
        {
            // Under the player's pause the world's scale is that pause's zero; the game's comes back when it ends.
            timeScale = input is { IsPaused: true } ? null : world.TimeScale;
        }

        world.TimeScale = 0f;
        MuteAll();
        if (input is not null)
        {
            gameBack = input.BackHandler;
            input.BackHandler = back;
            input.PausedChanged -= OnPausedChanged;
            input.PausedChanged += OnPausedChanged;
        }
    }

    /// <summary>Once a frame while active: takes back what the game may have changed under the card.</summary>
    public void Hold()
    {
        if (!Active) return;
        if (input is not null && input.BackHandler != back)
        {
            gameBack = input.BackHandler;
            input.BackHandler = back;
        }

        if (world.TimeScale != 0f && !(input?.IsPaused ?? false))
        {
            timeScale = world.TimeScale;
            world.TimeScale = 0f;
        }

        MuteAll();
    }

    public void End()
    {
        if (!Active) return;
        Active = false;
        foreach (var source in muted)
        {
            if (!source.IsDestroyed) source.Mute = false;
        }

        muted.Clear();
        if (input is not null && input.BackHandler == back) input.BackHandler = gameBack;
        gameBack = null;

        // The player's own pause saved our zero; the game's scale comes back when that pause ends.
        if (input is { IsPaused: true })
        {
            restoreOnResume = true;
            return;
        }

        if (input is not null) input.PausedChanged -= OnPausedChanged;
        if (timeScale is { } scale) world.TimeScale = scale;
    }

    private void OnPausedChanged(bool paused)
    {
        if (paused) return;
        if (restoreOnResume)
        {
            restoreOnResume = false;
            input!.PausedChanged -= OnPausedChanged;
            if (timeScale is { } scale) world.TimeScale = scale;
            return;
        }

        // Resuming restored whatever the pause saved: that is the game's scale, and under a card
        // the game stays stopped.
        if (!Active) return;
        if (world.TimeScale != 0f || timeScale is null) timeScale = world.TimeScale;
        world.TimeScale = 0f;
    }

    // Sources created while the card is up (a scene built underneath) are caught by the next Hold.
    private void MuteAll()
    {
        foreach (var root in world.AllRoots())
        {
            found.Clear();
            root.GetComponentsInChildren(found, includeInactive: true);
            foreach (var source in found)
            {
                if (source.Mute) continue;
                source.Mute = true;
                muted.Add(source);
            }
        }

        found.Clear();
    }
}
