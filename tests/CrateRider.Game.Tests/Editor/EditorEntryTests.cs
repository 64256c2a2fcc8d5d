/*
 * Visits the settings screen twice, first from a paused round and then from the start panel, and
 * checks that only the second visit offers the layout editor and that Escape leaves the editor
 * again.
 */
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Editor;
using CrateRider.Game.Tests.Menus;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Editor;

public sealed class EditorEntryTests
{
    [Fact]
    public void SettingsScreen_OpensTheEditor_FromTheStartPanel_ButNotFromTheRoundsPause()
    {
        var g = RoundEndScene.Open();
        var pad = KeyPad.On(g.World);
        g.RunSeconds(1.5f);
        g.StartRound();
        g.RunSeconds(1f);
        pad.Press(InputKeys.Escape);
        g.Tap("OpenSettings");
        Assert.DoesNotContain(UiSystem.Of(g.World).Buttons, b => b.GameObject.Name == "OpenLayoutEditor");

        // Escape closes the settings back to the pause menu, where leaving the round takes a
        // second tap to confirm; the start panel needs a few seconds to return.
        pad.Press(InputKeys.Escape);
        g.Tap("MainMenu");
        g.Tap("GiveUp");
        g.RunSeconds(4f);
        g.Tap("OnSettings");
        g.Tap("OpenLayoutEditor");
        g.Tick(2);
        Assert.Equal(EditorScene.Index, g.World.ActiveScene.BuildIndex);
        Assert.False(TouchInput.Of(g.World).IsPaused);

        // Esc in the editor goes back to the game's start.
        pad.Press(InputKeys.Escape);
        g.Tick(3);
        Assert.NotEqual(EditorScene.Index, g.World.ActiveScene.BuildIndex);
        Assert.Null(g.World.FindObjectOfType<LayoutEditor>());
    }
}
