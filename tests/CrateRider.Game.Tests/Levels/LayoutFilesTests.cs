/*
 * Checks the shipped level layouts, from the data in their files to the objects built in a world.
 * The tests on data read a LevelLibrary or LevelCurriculum directly. The tests on built levels
 * first register the templates with a test world, then instantiate "LEVEL_n" and compare the
 * result with the layout it came from.
 */
using CrateRider.Engine;
using CrateRider.Engine.Physics;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Tests.Levels;

public sealed class LayoutFilesTests
{
    /// <summary>
    /// Yields the numbers 1 to LayoutCount, so each layout is a test case of its own and a failure
    /// names its number.
    /// </summary>
    public static TheoryData<int> Layouts() => new(Enumerable.Range(1, LevelCurriculum.LayoutCount));

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ShippedLayout_IsWellFormed_AndKeepsTheDesignRules(int n)
    {
        var layout = new LevelLibrary(LevelLibrary.DefaultFolder).Get($"LEVEL_{n}");

        Assert.Empty(LayoutRules.Problems(layout, n));
    }

    // What the stack's contact handlers rely on: the tag and collider kind of every object.
    [Theory]
    [MemberData(nameof(Layouts))]
    public void ShippedLayout_Instantiates_WithTrackTagsAndColliders(int n)
    {
        var t = GameTestWorld.Create();
        var library = new LevelLibrary(LevelLibrary.DefaultFolder);
        // Registration has to come before the Find below, whose result is used without a null
        // check.
        LevelTemplates.Register(t.World, library);
        var layout = library.Get($"LEVEL_{n}");

        var root = t.World.Instantiate(t.World.Templates.Find($"LEVEL_{n}")!);

        var path = root.GetComponent<PathMnager>()!;
        Assert.Same(root.GetComponent<Engine.Tracks.Track>(), path.Track);
        Assert.Equal(layout.Curve!.Length, path.Track!.Length, 3);
        var colliders = new List<BoxCollider>();
        root.GetComponentsInChildren(colliders);
        // Kinds without a tag of their own are left out, because the untagged mark does not tell
        // them from other objects.
        foreach (var kind in LevelKinds.All.Where(k => LevelKinds.Tag(k) != GameObject.Untagged))
        {
            var tagged = colliders.Where(c => c.GameObject.Tag == LevelKinds.Tag(kind)).ToList();
            // Lava is built as tiles of 3 by 3 with a collider each, so a field 9 wide and 6 long
            // counts as 3 * 2 = 6. Every other tagged kind has one collider per object.
            int expected = kind == LevelObjectKind.Lava
                ? layout.Objects.Where(o => o.Kind == kind).Sum(o => (int)(MathF.Round(o.SizeWidth / 3) * MathF.Round(o.SizeLength / 3)))
                : layout.Objects.Count(o => o.Kind == kind);
            Assert.Equal(expected, tagged.Count);
            Assert.All(tagged, c => Assert.Equal(LevelKinds.IsTrigger(kind), c.IsTrigger));
            // The renderer is looked up on the collider's own object, so moving the mesh to a
            // child would fail here.
            Assert.All(tagged, c => Assert.NotNull(c.GameObject.GetComponent<MeshRenderer>()?.Material));
        }

        Assert.All(colliders.Where(c => c.GameObject.Tag == LevelBuilder.GroundTag), c => Assert.False(c.IsTrigger));
    }

    [Fact]
    public void EndObject_StandsOnTheTrack_WhereTheRunnerArrives()
    {
        var t = GameTestWorld.Create();
        var library = new LevelLibrary(LevelLibrary.DefaultFolder);
        LevelTemplates.Register(t.World, library);
        foreach (int n in new[] { 1, 37, 49 })
        {
            var layout = library.Get($"LEVEL_{n}");
            var root = t.World.Instantiate(t.World.Templates.Find($"LEVEL_{n}")!);
            var end = FindTagged(root, "Win");
            var track = root.GetComponent<PathMnager>()!.Track!;

            // The runner passes above the end object's centre line before its track runs out.
            var frame = track.FrameAtDistance(layout.End!.Distance);
            Assert.NotNull(end);
            // Heights are set to zero on both sides, so only the position on the ground plane is
            // compared.
            Assert.True(System.Numerics.Vector3.Distance(frame.Position with { Y = 0 }, end.Transform.Position with { Y = 0 }) < 0.01f);
            // The track has to run on past the finish by more than the margin the design rules
            // set.
            Assert.True(track.Length > layout.End.Distance + LayoutRules.TrackBeyondEnd);
        }
    }

    [Fact]
    public void Themes_DifferBetweenNeighbours_AndAcrossTheRepeat()
    {
        var library = new LevelLibrary(LevelLibrary.DefaultFolder);
        var skies = Enumerable.Range(1, LevelCurriculum.LayoutCount).Select(n => library.Get($"LEVEL_{n}").Theme).ToList();

        // Road and sky are compared as a pair: neighbours may share one of the two colours, but
        // not both.
        for (int i = 1; i < skies.Count; i++) Assert.NotEqual((skies[i - 1].Road, skies[i - 1].Sky), (skies[i].Road, skies[i].Sky));
        Assert.True(skies.Select(s => s.Sky).Distinct().Count() >= 40);
    }

    [Fact]
    public void Difficulty_RisesAsASawtooth_WithABreatherAfterEveryFourLayouts()
    {
        // Each multiple of Tooth must be easier than the layout just before it, yet harder than
        // the multiple before that. The loop stops while n + Tooth is still a layout.
        for (int n = LevelCurriculum.Tooth; n + LevelCurriculum.Tooth <= LevelCurriculum.LayoutCount; n += LevelCurriculum.Tooth)
        {
            Assert.True(LevelCurriculum.Difficulty(n) < LevelCurriculum.Difficulty(n - 1));
            Assert.True(LevelCurriculum.Difficulty(n + LevelCurriculum.Tooth) > LevelCurriculum.Difficulty(n));
        }

        Assert.All(LevelKinds.All, k => Assert.True(LevelCurriculum.IntroducedAt(k) <= LevelCurriculum.AllKindsBy));
    }

    /// <summary>
    /// Searches depth first, the root included, and returns the first object with the tag, or null
    /// when there is none.
    /// </summary>
    private static GameObject? FindTagged(GameObject root, string tag)
    {
        if (root.Tag == tag) return root;
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            if (FindTagged(root.Transform.GetChild(i).GameObject, tag) is { } found) return found;
        }

        return null;
    }
}
