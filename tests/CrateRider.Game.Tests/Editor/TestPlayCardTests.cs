/*
 * Plays the path from the start panel through the settings into the layout editor, with house
 * adverts switched on, and checks that test plays stay apart from the career's panels and adverts.
 * EditorFromTheStartPanel opens the editor and must run first, as it also proves that a banner was
 * up. WaitForTheRoundToStart is then called after each start or restart, before the round is ended
 * or paused. The last test measures where the editor's panel and report lie against the adverts.
 */
using CrateRider.Engine.Rendering;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Editor;
using CrateRider.Game.Meta.Ads;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.RoundEnd;

namespace CrateRider.Game.Tests.Editor;

/// <summary>A test play reached as a player reaches it: from the start panel's settings, with the house adverts up.</summary>
public sealed class TestPlayCardTests
{
    private static (RoundEndScene Game, HouseAdvertising Ads) EditorFromTheStartPanel(float width, float height)
    {
        var ads = new HouseAdvertising(HouseAdMode.House);
        var g = RoundEndScene.Open(ads);
        Screen.Of(g.World).SetSize(width, height);
        // The banner is not there on the first frame, so the start panel gets 1.5 seconds before
        // the check.
        g.RunSeconds(1.5f);
        Assert.True(ads.BannerVisible, "the start panel shows no banner, so the test shows nothing");
        g.Tap("OnSettings");
        g.Tap("OpenLayoutEditor");
        g.Tick(2);
        Assert.Equal(EditorScene.Index, g.World.ActiveScene.BuildIndex);
        return (g, ads);
    }

    // The round starts by itself; the career's start panel never shows while it waits.
    private static void WaitForTheRoundToStart(RoundEndScene g)
    {
        // Waits up to 300 frames. The pattern also holds out while no player controller exists, as
        // when a scene is being loaded, and the panel is checked before each frame, so a short
        // flash is caught too.
        for (int i = 0; i < 300 && !(PlayerController.Instance is { State: RoundState.Running }); i++)
        {
            Assert.False(g.Shown("PanelStartGame"), "the career's start panel showed in a test play");
            g.Tick();
        }

        // Fails if the loop ran out of frames without the round starting.
        Assert.Equal(RoundState.Running, g.Player.State);
        Assert.False(g.Shown("PanelStartGame"));
    }

    [Fact]
    public void TestPlay_StartsAtOnce_EndsOnItsOwnCard_ShowsNoAdvert_AndGoesBackToTheSameEdits()
    {
        var (g, ads) = EditorFromTheStartPanel(1080f, 1920f);
        g.Tap("Colour_road");
        // The layout object itself is kept, so the end of the test can tell the same edits from an
        // equal copy.
        var edited = CustomLayouts.Of(g.World).Editing!.Current;

        g.Tap("TestPlay");
        g.Tick(2);
        WaitForTheRoundToStart(g);
        Assert.False(g.Shown("DailyReward"));
        g.RunSeconds(0.5f);
        // The failure is called inside the next frame, where the game would call it, and not
        // between two frames.
        g.DuringNextFrame(g.Player.CharacterFail);
        g.Tick();
        Assert.True(g.Shown("TestPlayEnd"));
        // The career's own lose panel must stay hidden, or two end cards would be up at once.
        Assert.False(g.Hud.EndGameLose!.ActiveInHierarchy);
        Assert.Equal("ROUND LOST", g.Text("TestPlayEnd/Card/Title"));
        Assert.StartsWith("Hit a wall", g.Text("TestPlayEnd/Card/Detail"), StringComparison.Ordinal);

        // Again and again: no replay is counted towards an interstitial.
        for (int round = 0; round < 3; round++)
        {
            g.Tap("PlayAgain");
            Assert.False(g.Shown("TestPlayEnd"));
            WaitForTheRoundToStart(g);
            g.RunSeconds(0.5f);
            // Rounds 0 and 1 are lost again so that the card comes back; the third is left running
            // to be won below.
            if (round < 2)
            {
                g.DuringNextFrame(g.Player.CharacterFail);
                g.Tick();
            }
        }

        // Set by hand, since this round never reaches the finish; the card must show it as ×6.
        g.Hud.multiple = 6;
        g.DuringNextFrame(() =>
        {
            g.Player.Win();
            g.Hud.EndGameWin();
        });
        g.Tick();
        Assert.False(g.Hud.EndGameVictory!.ActiveInHierarchy);
        Assert.Equal("LAYOUT CLEARED", g.Text("TestPlayEnd/Card/Title"));
        Assert.Equal("Finished at ×6", g.Text("TestPlayEnd/Card/Detail"));
        Assert.False(ads.BannerVisible);

        g.Tap("BackToEditor");
        g.Tick(2);
        Assert.Equal(EditorScene.Index, g.World.ActiveScene.BuildIndex);
        Assert.Same(edited, CustomLayouts.Of(g.World).Editing!.Current);
        // The counts cover the whole session, with one first play and three replays, and the
        // banner stays away in the editor as well.
        Assert.Equal((0, 0, false), (ads.InterstitialsRequested, ads.RewardedRequested, ads.BannerVisible));
    }

    [Fact]
    public void TestPlay_RestartedFromThePauseMenu_StartsAgainAtOnce_AndCountsNoReplay()
    {
        var (g, ads) = EditorFromTheStartPanel(1080f, 1920f);
        g.Tap("TestPlay");
        g.Tick(2);
        // Three restarts in a row, so that a replay counter, if it ran here, would have the chance
        // to ask for an interstitial.
        for (int restart = 0; restart < 3; restart++)
        {
            WaitForTheRoundToStart(g);
            g.RunSeconds(0.5f);

            // As when the window loses its focus: the pause menu comes up over the round.
            Engine.Input.TouchInput.Of(g.World).SetPaused(true);
            // The menu needs a frame to come up before its button can be tapped.
            g.Tick();
            g.Tap("RestartLevel");
            g.Tick(2);
        }

        WaitForTheRoundToStart(g);
        Assert.Equal(0, ads.InterstitialsRequested);
    }

    [Theory]
    [InlineData(1080f, 1920f)]
    [InlineData(1920f, 1080f)]
    public void EditorsPanel_IsNeverUnderTheBanner_SoTheChecksThreeLinesShow(float width, float height)
    {
        var (g, _) = EditorFromTheStartPanel(width, height);
        var checker = new EditorFixture.HeldChecker();
        // Must be swapped in before Check is tapped, so that the run goes to the held checker and
        // the test decides when its rounds end.
        CustomLayouts.Of(g.World).Checker = checker;
        g.Tap("Check");
        var run = checker.Started.Single().Run;
        // Each job gets a result, because the full report is what has to fit on the panel.
        foreach (var (skill, seed) in LayoutCheck.Jobs)
        {
            run.RoundDone(new Game.Automation.TrialRound { Skill = skill, Seed = seed, Won = true, Multiple = 8, Coin = 11, Peak = 14, AtFinish = 12, Crates = 5, Reached = 1f });
        }

        run.Finish();
        g.Tick();
        var report = g.World.FindObjectOfType<LayoutEditor>()!.Report!;
        Assert.Equal(3, report.Value.Split('\n').Length);

        var ui = UiSystem.Of(g.World);
        ui.Layout();
        var panel = g.World.FindObjectOfType<LayoutEditor>()!.Panel!.Rect;
        // Keeps advert nodes that are visible and share a real area with the panel; fully
        // transparent ones, and ones that just touch its edge, do not count.
        var covering = ui.AllNodes.ToArray()
            .Where(n => n.Object.Path.StartsWith("HouseAds", StringComparison.Ordinal) && n.Graphic is { Color.A: > 0f } && n.Rect.Intersect(panel) is { Width: > 0f, Height: > 0f })
            .Select(n => n.Object.Path);
        Assert.Empty(covering);

        // Every line of the report lies where the pointer reaches the editor, not an overlay.
        var r = report.GameObject.GetComponent<RectTransform>()!.Rect;
        for (int line = 0; line < 3; line++)
        {
            // Aims at the middle of each line, a tenth of the way in from the left. With a font
            // size of 20 and a height of 180 the lines are 22 apart, so the points lie 11, 33 and
            // 55 below the top.
            var at = new System.Numerics.Vector2(r.X + (r.Width * 0.1f), r.Y + (report.FontSize * 1.1f * (line + 0.5f) * (r.Height / 180f)));
            var hit = ui.HitObject(at);
            // No hit at all is fine, as nothing then lies over the text; a hit has to belong to
            // the editor's own canvas.
            Assert.True(hit is null || hit.Path.StartsWith("EditorCanvas", StringComparison.Ordinal), $"line {line + 1} of the report lies under {hit?.Path}");
        }
    }
}
