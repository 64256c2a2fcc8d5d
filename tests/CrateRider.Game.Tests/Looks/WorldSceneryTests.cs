/*
 * Checks the scenery round a layout: which world a level gets, its surface colours, the planned
 * pieces, where they are placed as the camera moves and what they hide. Most tests build a
 * SceneryPlan or a single piece directly and need no running game. One loads the game scene
 * headless to show that scenery stays out of the built objects, and the last plays an expert's
 * round with a sight check on every frame. The level library is static, so the tests share one
 * instance.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Automation;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Scenes;
using CrateRider.Game.Content.Worlds;
using CrateRider.Game.Core;

namespace CrateRider.Game.Tests.Looks;

public sealed class WorldSceneryTests
{
    private static readonly LevelLibrary Library = new(LevelLibrary.DefaultFolder);

    /// <summary>
    /// Levels 1 to 10 give world 0 and level 11 starts world 1. Level 60 gives 1, where wrapping
    /// blocks of ten round five worlds would give (60 - 1) / 10 % 5 = 0, so a later level must be
    /// mapped to its layout before its world is taken. Level 0 must still give a valid world.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(50, 4)]
    [InlineData(60, 1)]
    [InlineData(0, 0)]
    public void IndexOf_GivesTenLayoutsAWorld_AndALaterLevelItsLayoutsWorld(int level, int world) =>
        Assert.Equal(world, Worlds.IndexOf(level));

    [Fact]
    public void Surfaces_DifferByWorld_KeepTheRoadEdge_AndACustomLayoutKeepsItsOwn()
    {
        for (int n = 1; n <= LevelManager.LayoutCount; n++)
        {
            var assets = Library.AssetsOf(LevelManager.TemplateName(n));
            // A null world means the layout's own look: the very same material instance comes
            // back, not a recoloured copy.
            Assert.Same(assets.RoadMaterial, assets.SurfacesFor(null).Road);
            Assert.True(assets.SurfacesFor(null).Water.Ripples);
            // A set drops equal colours, so its final count matches the number of worlds only if
            // no two worlds give this layout the same road colour.
            var roads = new HashSet<Rgba>();
            for (int w = 0; w < WorldLook.All.Length; w++)
            {
                var s = assets.SurfacesFor(w);
                // The world index wraps, and the same instance must come back for it, so building
                // new surfaces on each call would fail here even with equal colours.
                Assert.Same(s, assets.SurfacesFor(w + WorldLook.All.Length));
                Assert.True(s.Water.Ripples);
                // The contrast is judged on brightness alone, whichever of the two is lighter; the
                // 1e-3 allows for float rounding at the limit.
                float gap = MathF.Abs(LevelLooks.Brightness(s.Road.Color) - LevelLooks.Brightness(s.Ground.Color));
                Assert.True(gap >= LevelLooks.MinRoadContrast - 1e-3f, $"layout {n} world {w}: road and ground {gap:0.00} apart");
                roads.Add(s.Road.Color);
            }

            Assert.Equal(WorldLook.All.Length, roads.Count);
        }
    }

    [Fact]
    public void Plans_KeepOffTheRoad_HaveEveryLayer_AndRepeat()
    {
        for (int n = 1; n <= LevelManager.LayoutCount; n++)
        {
            var assets = Library.AssetsOf(LevelManager.TemplateName(n));
            for (int w = 0; w < WorldLook.All.Length; w++)
            {
                var plan = SceneryPlan.Build(assets.Layout, w, assets.Sky);
                foreach (var layer in Enum.GetValues<SceneryLayer>()) Assert.Contains(plan.Pieces, p => p.Layer == layer);
                // Pieces that follow the camera have no fixed distance to the road, so they are
                // left out here; their behaviour over the road is tested separately below.
                foreach (var p in plan.Pieces.Where(p => !p.FollowsCamera))
                {
                    // Half the diagonal of the ground rectangle is the furthest a piece can reach
                    // at any turn about the vertical. A piece 6 by 8 reaches 5, so with its centre
                    // 12 from the centre line its edge counts as 7 away.
                    float footprint = 0.5f * new Vector2(p.Scale.X, p.Scale.Z).Length();
                    float edge = plan.DistanceToCentre(p.Position) - footprint;
                    Assert.True(edge >= LevelGeometry.RoadHalfWidth, $"layout {n} world {w}: {p.Shape} reaches {edge:0.0} from the centre line");
                }

                // Two builds from the same input must give equal pieces in the same order, so any
                // variation in a plan has to come from its inputs.
                Assert.Equal(plan.Pieces, SceneryPlan.Build(assets.Layout, w, assets.Sky).Pieces);
            }
        }
    }

    [Fact]
    public void Sky_TintsTheHorizonOnly()
    {
        // The two plans differ in sky colour alone and are compared index by index, which needs
        // the sky to leave the number and order of the pieces unchanged.
        var layout = Library.Get("LEVEL_8");
        var light = SceneryPlan.Build(layout, 0, Rgba.White).Pieces;
        var dark = SceneryPlan.Build(layout, 0, Rgba.Black).Pieces;
        for (int i = 0; i < light.Count; i++)
        {
            if (light[i].Layer == SceneryLayer.Far) Assert.NotEqual(light[i].Colour, dark[i].Colour);
            else Assert.Equal(light[i].Colour, dark[i].Colour);
        }
    }

    // The horizon goes with the camera, so the road's far stretch would run into it: there it sinks,
    // a whole group together (no beach or tower light left floating), or a cloud shrinks away.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void HorizonPieces_OverTheRoad_SinkOrShrinkAway(int world)
    {
        var layout = Library.Get("LEVEL_12");
        var plan = SceneryPlan.Build(layout, world, Rgba.White);
        var road = layout.Curve!.PositionAt(layout.Curve.Length / 2);
        // The water's surface lies below the road by both depths together; a sunk piece has to be
        // wholly under this height.
        float water = road.Y - LevelGeometry.RoadDepth - LevelGeometry.WaterDepth;
        foreach (var layer in new[] { SceneryLayer.Far, SceneryLayer.Cloud })
        {
            // Pieces with the same anchor form one group. More than one is required, or the test
            // could not show that a group moves together.
            var group = plan.Pieces.Where(p => p.Layer == layer).GroupBy(p => p.Anchor).First().ToList();
            Assert.True(group.Count > 1, "a group of pieces");
            var piece = group[^1];
            // The anchor is an offset from the camera, so this camera position puts the group on
            // the road: for a road point at x 10 and an anchor at x 300 the camera stands at x
            // -290.
            var onRoad = road - new Vector3(piece.Anchor.X, 0f, piece.Anchor.Z);
            var away = onRoad + new Vector3(5000f, 0f, 5000f);
            foreach (var p in group)
            {
                var m = plan.Placement(p, 0, onRoad);
                // The centre's height plus half the piece's height is its top. For a cloud, the
                // matrix's first row is the scaled X axis, so its length is the scale that must
                // drop to nearly zero.
                if (layer == SceneryLayer.Far) Assert.True(m.Translation.Y + (p.Scale.Y / 2) < water, $"a horizon {p.Shape} on the road sinks under the water");
                else Assert.True(new Vector3(m.M11, m.M12, m.M13).Length() < 1e-3f, "a cloud over the road shrinks away");
                // Far from the road the plan must not interfere: the placement equals the piece's
                // own, with no sinking or shrinking left over.
                Assert.Equal(p.PlacementAt(0, away), plan.Placement(p, 0, away));
            }
        }
    }

    // A flat hill, 40 wide and 4 tall, 50 ahead: what it covers is judged by its own shape, round the camera for a horizon piece.
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(15f, 0f, 0f, true)]
    [InlineData(0f, 5f, 0f, false)]
    [InlineData(0f, 0f, 30f, false)]
    public void Hides_WhatItsShapeCovers(float side, float up, float beyond, bool hides)
    {
        // The eye is at the origin and the target 70 ahead. The half sizes are 20, 2 and 5, so 15
        // to the side still covers the line, 5 down leaves it clear, and 30 further on the near
        // side is at 75, behind the target. A round bound of radius 20 would get the last two
        // wrong.
        var hill = new SceneryPiece(PrimitiveShape.Sphere, new Vector3(side, -up, 50f + beyond), Quaternion.Identity, new Vector3(40f, 4f, 10f), Rgba.White, SceneryLayer.Near);
        Assert.Equal(hides, hill.Hides(hill.PlacementAt(0, default), Vector3.Zero, new Vector3(0f, 0f, 70f)));
        var far = hill with { Layer = SceneryLayer.Far };
        var camera = new Vector3(100f, 0f, 0f);
        // Camera and target both move 100 sideways, and the horizon piece moves with them, so the
        // answer must not change.
        Assert.Equal(hides, far.Hides(far.PlacementAt(0, camera), camera, new Vector3(100f, 0f, 70f)));
        // A zero scale has no inverse, so a test that maps the sight line into the piece's own
        // space has to handle this case.
        Assert.False(hill.Hides(Matrix4x4.CreateScale(0f), Vector3.Zero, new Vector3(0f, 0f, 70f)), "shrunk to nothing");
    }

    // Scenery is the window's: the game builds a layout with the same objects in every world, and a headless round has none.
    [Fact]
    public void HeadlessGame_BuildsNoScenery_InAnyWorld()
    {
        var t = GameTestWorld.Create();
        GameSetup.Register(t.World, new AutomationHooks());
        t.Settings.SetInt(Keys.Level, 35);
        t.World.LoadSceneNow(GameScenes.Game);
        t.Tick(3);
        var info = LiveLayouts.Of(t.World).Newest!;
        Assert.Equal(3, info.WorldIndex);
        Assert.DoesNotContain(t.World.AllRoots().SelectMany(r => All(r.Transform)), o => o.Name.Contains("Scenery", StringComparison.OrdinalIgnoreCase));

        var assets = Library.AssetsOf("LEVEL_35");
        var names = new List<string>[2];
        // The worlds built are 0 and 3; 3 is the one level 35 loads with, so the live layout can
        // be compared with the same list.
        for (int w = 0; w < 2; w++)
        {
            using (t.World.Construct()) names[w] = [.. All(LevelBuilder.Build(t.World, assets.Layout, assets, w * 3).Transform).Select(o => o.Name)];
        }

        Assert.Equal(names[0], names[1]);
        Assert.Equal(names[0], [.. All(info.GameObject.Transform).Select(o => o.Name)]);
    }

    /// <summary>
    /// Yields a parent before its children, in child order, so two name lists are equal only if the
    /// objects also come in the same order.
    /// </summary>
    private static IEnumerable<GameObject> All(Engine.Transform t)
    {
        yield return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
        {
            foreach (var o in All(t.GetChild(i))) yield return o;
        }
    }

    // The sight check that judges every layout also looks through the scenery of all five worlds.
    [Theory]
    [InlineData(4)]
    [InlineData(18)]
    [InlineData(33)]
    [InlineData(47)]
    public void Scenery_NeverHidesAHazard(int layout)
    {
        var sight = new HazardSight();
        LayoutTrial.Play(layout, AutopilotSkill.Expert, 0, everyFrame: sight.Check);

        // Without this an empty list would also pass for a run in which no hazard was ever judged.
        Assert.True(sight.Judged > 0, "hazards judged");
        Assert.Empty(sight.HiddenByScenery);
    }
}
