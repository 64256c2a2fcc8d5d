using CrateRider.Engine;
using CrateRider.Engine.UI;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Replays;

/// <summary>
/// On the end screens' "Watch replay" button: pressable once the round that just ended has been
/// recorded, and then opens the viewer on it (<see cref="ReplayViewer"/>). Leaving the viewer
/// comes back to the same screen, as it was.
/// </summary>
public sealed class WatchReplay : Component
{
    private Button? button;

    /// <summary>The viewer opened last from this button, or null.</summary>
    public ReplayViewer? Viewer { get; private set; }

    protected override void Awake() => button = GameObject.GetComponent<Button>();

    protected override void Update()
    {
        if (button is null) return;
        bool ready = World.GetSystem<ReplayRecorder>()?.Last is not null;
        if (button.Interactable != ready) button.Interactable = ready;
    }

    /// <summary>The button's press.</summary>
    public void Watch()
    {
        if (World.GetSystem<ReplayRecorder>()?.Last is not { } replay) return;
        if (Viewer is { IsClosed: false }) return;
        AudioManager.Instance?.OnSoundButton();
        try
        {
            Viewer = ReplayViewer.Open(World, replay);
        }
        catch (ReplayFormatException e)
        {
            World.Log.Error("Cannot show the replay: " + e.Message);
        }
    }
}
