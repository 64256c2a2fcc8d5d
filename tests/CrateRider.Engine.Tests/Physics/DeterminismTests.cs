/*
 * Runs one scripted simulation twice and compares a hash of what happened. ScriptedRunHash builds
 * its own scene each time, records every crate's pose after every frame, adds the contact logs at
 * the end and hashes the lot. The hash covers the raw bits of the floats, so the smallest
 * difference in a pose or in the order of events fails the test.
 */
using System.Numerics;
using System.Security.Cryptography;
using CrateRider.Engine.Physics;

namespace CrateRider.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A scripted run: a winding road, walls that knock crates out (which then tumble), forces, triggers and a speed change.</summary>
    private static string ScriptedRunHash()
    {
        var scene = StackScene.Create(12, StackScene.WindingRoad(1200));
        for (int i = 0; i < 12; i++) scene.Recorder(i).KnockOutOn = "BoxEnemy";
        for (int w = 0; w < 4; w++)
        {
            float z = 150f + (w * 200f);
            // Puts the wall on the winding road by taking the track point nearest to (0, 0, z), so
            // p.Z can differ a little from z.
            var p = scene.Track.GetPosition(scene.Track.NearestPercent(new Vector3(0, 0, z)));
            StackScene.AddStatic(scene.World, $"Wall{w}", new Vector3(p.X, 2.2f, p.Z), new Vector3(14f, 4.4f, 1f), "BoxEnemy", yaw: w * 10f);
            StackScene.AddStatic(scene.World, $"Gate{w}", new Vector3(p.X, 10f, p.Z + 50f), new Vector3(20f, 20f, 2f), "FinalBox", trigger: true);
        }

        scene.Run(50f);
        var bytes = new List<byte>();
        for (int frame = 0; frame < 900; frame++)
        {
            if (frame == 300) scene.Runner.FollowSpeed = 55f;
            if (frame % 97 == 0) scene.Crates[^1].GetComponent<Rigidbody>()!.AddForce(new Vector3(0, -15000f, 0));
            scene.World.Tick(TestWorld.Frame);
            foreach (var c in scene.Crates)
            {
                var t = c.Transform;
                // The exact bits are kept without rounding, so even 0 and -0 count as different.
                foreach (float f in new[] { t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W }) bytes.AddRange(BitConverter.GetBytes(f));
            }
        }

        foreach (var c in scene.Crates) bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(string.Join(";", scene.Recorder(scene.Crates.IndexOf(c)).Log)));
        // Guards against a script in which nothing tumbles. Each wall is 4.4 tall and so reaches
        // the two lowest crates; two walls are enough for four.
        Assert.True(scene.Crates.Count(c => c.Transform.Parent is null) >= 4, "the script should knock crates out");
        return Convert.ToHexString(SHA256.HashData([.. bytes]));
    }

    [Fact]
    public void SameScriptedRun_GivesBitIdenticalPosesAndEvents_Twice()
    {
        Assert.Equal(ScriptedRunHash(), ScriptedRunHash());
    }
}
