/*
 * Plays the tumble on all characters of the looks scene at once and checks that none sinks into
 * its shelf or floats above it while lying. The test samples the models as they move and keeps two
 * heights per stand: the lowest reached, and the one at a moment when the figure should be down.
 * Lowest finds a height by carrying points from Surface through each renderer's world matrix, so
 * it measures the visible shapes and not the colliders.
 */
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Characters;
using CrateRider.Game.Content.Looks;

namespace CrateRider.Game.Tests.Looks;

public sealed class LooksSceneTests
{
    [Fact]
    public void Tumble_KeepsEveryCharacterOnItsShelf_BackAndPackResting_NotSinkingThrough()
    {
        var t = GameTestWorld.Create();
        LooksScene.Build(t.World);
        // Only the tumble plays: the sheet would start its hops and dances over it.
        t.World.AllRoots().Single(r => r.Name == "LooksSheet").GetComponent<LooksSheet>()!.Enabled = false;
        t.Tick();
        // Single throws if a stand is missing or its name occurs twice, so each roster index has
        // exactly one stand.
        var stands = Enumerable.Range(0, CharacterRoster.Count).Select(i => t.World.AllRoots().Single(r => r.Name == "Stand_" + i)).ToArray();
        foreach (var stand in stands) stand.GetComponentInChildren<Animator>()!.SetTrigger(CharacterAnimations.Fail);

        var lowest = new float[stands.Length];
        // Starts at the largest float so that the first sample always replaces it; a start of zero
        // would hide a figure that floats throughout.
        Array.Fill(lowest, float.MaxValue);
        var lying = new float[stands.Length];
        for (int frame = 0; frame < 4 * 60; frame += 2)
        {
            t.Tick(2);
            for (int i = 0; i < stands.Length; i++)
            {
                // Measured from the stand's own height, so shelves at different levels share the
                // same limits: negative is below the shelf, positive above.
                float under = Lowest(stands[i]) - stands[i].Transform.Position.Y;
                lowest[i] = MathF.Min(lowest[i], under);
                // Relies on the loop landing exactly on frame 120, which steps of 2 do. With a
                // step of 7 it would be skipped, lying would stay 0 and the floating check would
                // pass without measuring anything.
                if (frame == 2 * 60) lying[i] = under;
            }
        }

        for (int i = 0; i < stands.Length; i++)
        {
            // The running lean dips a toe a few hundredths; the tumble may not go further.
            Assert.True(lowest[i] >= -0.05f, $"{CharacterRoster.Names[i]} sinks {-lowest[i]:F2} into the shelf");
            Assert.True(lying[i] <= 0.15f, $"{CharacterRoster.Names[i]} floats {lying[i]:F2} over the shelf while lying");
        }
    }

    // The lowest point of every shape of the model, from points on the shapes' surfaces.
    private static float Lowest(GameObject stand)
    {
        var renderers = new List<MeshRenderer>();
        stand.GetComponentsInChildren(renderers);
        // A stand without renderers returns this value, which then fails the floating check.
        float low = float.MaxValue;
        foreach (var r in renderers)
        {
            var m = r.Transform.LocalToWorld;
            foreach (var p in Surface(r.Shape)) low = MathF.Min(low, Vector3.Transform(p, m).Y);
        }

        return low;
    }

    private static IEnumerable<Vector3> Surface(PrimitiveShape shape)
    {
        const int N = 24;
        for (int i = 0; i < N; i++)
        {
            for (int j = 0; j <= N; j++)
            {
                // The angle a runs around the vertical axis and b from the top pole to the bottom.
                // Since j includes N, both poles are sampled, and the lowest point of an upright
                // sphere is met up to rounding.
                float a = MathF.Tau * i / N, b = MathF.PI * j / N;
                var onSphere = new Vector3(MathF.Sin(b) * MathF.Cos(a), MathF.Cos(b), MathF.Sin(b) * MathF.Sin(a)) * 0.5f;
                switch (shape)
                {
                    case PrimitiveShape.Sphere:
                        yield return onSphere;
                        break;
                    case PrimitiveShape.Capsule:
                        // Moves the two halves of the sphere apart by 0.5 each, giving a capsule
                        // of radius 0.5 that reaches from -1 to 1 in height.
                        yield return onSphere + new Vector3(0f, onSphere.Y >= 0f ? 0.5f : -0.5f, 0f);
                        break;
                    case PrimitiveShape.Cylinder:
                        // The sphere's X and Z shrink towards the poles, so they are replaced by
                        // the full radius. The points all lie on the two rims, which is enough
                        // because a tilted cylinder's lowest point is on a rim.
                        yield return new Vector3(onSphere.X, j < N / 2 ? 0.5f : -0.5f, onSphere.Z) with { X = 0.5f * MathF.Cos(a), Z = 0.5f * MathF.Sin(a) };
                        break;
                    default:
                        // Other shapes are treated as a unit cube and give just its corners, where
                        // a box has its lowest point. The parities of i, i / 2 and j choose the
                        // signs of X, Z and Y, so the loops pass through all eight, many times
                        // over.
                        yield return new Vector3(i % 2 == 0 ? -0.5f : 0.5f, j % 2 == 0 ? -0.5f : 0.5f, (i / 2) % 2 == 0 ? -0.5f : 0.5f);
                        break;
                }
            }
        }
    }
}
