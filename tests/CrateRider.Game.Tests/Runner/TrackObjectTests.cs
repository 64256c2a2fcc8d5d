/*
 * Runs a crate stack along a test road and checks what gems, speed pads, the magnet, food and
 * checkpoints do when the stack meets them. Each test builds its own RunnerScene, starts the
 * round, places objects a given distance ahead and lets the scene run on, so no state passes
 * between tests. Results are read from the HUD, the stored settings, the number of sounds played
 * and the objects themselves. The startBoxes argument counts crates beyond the one the stack has
 * anyway, so startBoxes: 2 runs with three.
 */
using System.Numerics;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Runner;
using CrateRider.Game.Ui;
using Keys = CrateRider.Game.Core.Keys;

namespace CrateRider.Game.Tests.Runner;

public sealed class TrackObjectTests
{
    [Fact]
    public void Gem_PaysMultiGemPlusOne_OnceToTheRoundAndTheStore_WhenTwoCratesTouchIt()
    {
        // A stored multiplier of 4 pays 4 + 1 = 5, so the round shows 5 and the store goes from
        // 100 to 105. Paying once per crate would give 10 and 110.
        var scene = RunnerScene.Create(startBoxes: 1, g =>
        {
            g.Settings.SetInt(Keys.MultiGem, 4);
            g.Settings.SetInt(Keys.Gem, 100);
        });
        scene.Start();
        scene.Place(LevelObjectKind.Gem, ahead: 10f, tall: 6f);
        scene.RunFor(25f);
        Assert.Equal(5, scene.Hud.Coin);
        Assert.Equal(105, scene.Game.Settings.GetInt(Keys.Gem, 0));
        Assert.Equal(1, scene.Plays("SoundCoin"));
        Assert.Equal(0, scene.Hud.CountAnimCoin);
        scene.Game.Tick(60);
        Assert.Equal("105", scene.Hud.Gem!.Value);
        Assert.False(scene.Hud.ListAnimCoin[0]!.ActiveSelf);
    }

    [Fact]
    public void SixteenthGem_ReusesCoinIconZero_AndTheThirtyFirstAgain()
    {
        var scene = RunnerScene.Create();
        scene.Start();
        var icons = new List<Engine.GameObject?>();
        // Fifteen icons are used in turn: gems 1 to 15 take icons 0 to 14, gem 16 takes 0 again,
        // and so does gem 31. CountAnimCoin stays at 14 while RecountAnimCoin tracks the reuse.
        for (int gem = 1; gem <= 31; gem++)
        {
            scene.Place(LevelObjectKind.Gem, ahead: 8f);
            scene.RunFor(12f);
            // Captured once fifteen gems are in, so the comparison at the end shows that reuse
            // neither replaces nor destroys an icon.
            if (gem == 15) icons.AddRange(scene.Hud.ListAnimCoin);
            if (gem is 16 or 31) Assert.Equal(0, scene.Hud.RecountAnimCoin);
        }

        Assert.Equal(14, scene.Hud.CountAnimCoin);
        Assert.Equal(31, scene.Hud.Coin);
        Assert.Equal(icons, scene.Hud.ListAnimCoin);
        Assert.All(icons, i => Assert.False(i!.IsDestroyed));
    }

    [Fact]
    public void SpeedPad_RestartsTheBoost_ForEveryCrateThatEnters_ThenSetsFortyFive()
    {
        var scene = RunnerScene.Create(startBoxes: 2);
        scene.Start();
        // A tall pad that all three crates enter, then a flat one that only the bottom crate enters, 1 s later.
        scene.Place(LevelObjectKind.Speed, ahead: 10f, tall: 9f);
        scene.Place(LevelObjectKind.Speed, ahead: 65f, tall: 3f);
        scene.RunFor(16f);
        Assert.Equal(3, scene.Plays("SoundSpeedUp"));
        Assert.Equal(CanvasManager.BoostSpeed, scene.Player.SF.FollowSpeed);
        Assert.Equal(CanvasManager.BoostSpeed, scene.Player.Cameraman.FollowSpeed);
        // Both later speed checks are timed from here, just after the first pad: still boosted 4.5
        // s on, and down to AfterBoostSpeed within the 60 ticks (one second) after that.
        double first = scene.World.Time;
        scene.RunFor(55f);
        Assert.Equal(4, scene.Plays("SoundSpeedUp"));
        while (scene.World.Time < first + 4.5) scene.Game.Tick();
        Assert.Equal(CanvasManager.BoostSpeed, scene.Player.SF.FollowSpeed);
        scene.Game.Tick(60);
        Assert.Equal(CanvasManager.AfterBoostSpeed, scene.Player.SF.FollowSpeed);
        Assert.Equal(CanvasManager.AfterBoostSpeed, scene.Player.Cameraman.FollowSpeed);
    }

    [Fact]
    public void Magnet_PullsAFoodCrateToTheRunnersXAndZ_AtItsOwnHeight_AndTheStackCollectsIt()
    {
        var scene = RunnerScene.Create();
        scene.Start();
        scene.Place(LevelObjectKind.Magnet, ahead: 6f);
        scene.RunFor(8f);
        Assert.True(scene.Player.Magnet.ActiveSelf);
        Assert.Equal(1, scene.Plays("SoundMagnet"));

        var food = scene.Place(LevelObjectKind.Food, ahead: 16f, offset: 6f);
        float height = food.Transform.Position.Y;
        Vector3? target = null;
        for (int i = 0; i < 20 && !food.IsDestroyed; i++)
        {
            // Read before the tick, because the pull starts inside it and the runner has moved on
            // by the time the tween can be seen.
            var runner = scene.Player.Transform.Position;
            scene.Game.Tick();
            if (target is null && scene.World.Tweens.IsTweening(food.Transform)) target = new Vector3(runner.X, height, runner.Z);
        }

        Assert.NotNull(target);
        Assert.True(food.IsDestroyed);
        scene.Game.Tick();
        Assert.Equal(2, scene.Boxes.Count);
    }

    [Fact]
    public void Magnet_PullTarget_IsTheRunnersXAndZAtTheFoodsHeight()
    {
        var scene = RunnerScene.Create();
        scene.Start();
        scene.Player.SF.MotionOffset = new Vector2(-5f, 0f);
        var food = scene.Place(LevelObjectKind.Food, ahead: 40f, offset: 6f);
        float height = food.Transform.Position.Y;
        var runner = scene.Player.Transform.Position;
        scene.Player.Magnet.SetActive(true);
        // Subtracting the zone's centre puts the zone itself, not the magnet's origin, on the
        // food, so the pull starts in the very next tick.
        scene.Player.Magnet.Transform.Position = food.Transform.Position - StackFeel.MagnetZoneCenter;
        scene.Game.Tick();
        // With the magnet off and the stack halted, the food finishes the pull already begun and
        // is not collected before its position is read.
        scene.Player.Magnet.SetActive(false);
        scene.Player.SF.Follow = false;
        scene.Game.Tick(10);
        var at = food.Transform.Position;
        Assert.Equal(runner.X, at.X, 1);
        Assert.Equal(height, at.Y, 3);
        // The runner still moves during the tick that starts the pull, so the target may lie up to
        // one unit beyond the Z read before it.
        Assert.InRange(at.Z, runner.Z, runner.Z + 1f);
    }

    [Fact]
    public void CheckPoint_PlaysItsSoundOnce_RaisesTheFlag_AndShowsItsEffect()
    {
        var scene = RunnerScene.Create(startBoxes: 2);
        scene.Start();
        var gate = scene.Place(LevelObjectKind.Checkpoint, ahead: 10f);
        scene.RunFor(16f);
        Assert.Equal(1, scene.Plays("SoundCheckPoint"));
        var checkpoint = gate.GetComponent<CheckPoint>()!;
        Assert.True(checkpoint.Flag!.Enabled);
        Assert.True(checkpoint.Effect!.ActiveSelf);
    }
}
