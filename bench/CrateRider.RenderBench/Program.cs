using System.Diagnostics;
using System.Numerics;
using CrateRider.Desktop.Rendering;
using Raylib_cs;

namespace CrateRider.RenderBench;

internal static class Program
{
    private static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "bare";
        int frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600;
        string? shot = args.Length > 2 ? args[2] : null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(576, 1024, "render bench");
        var shape = PrimitiveMeshes.Cube();
        var cube = GpuMesh.Upload(shape.Positions, shape.Normals, shape.Uvs, shape.Triangles);
        var pipeline = new LitPipeline(shadows: args.Length < 4);
        var batch = new InstanceBatch(cube, 0, true);
        var batches = new List<InstanceBatch> { batch };
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            sw.Restart();
            batch.Clear();
            batch.Add(Matrix4x4.CreateScale(30, 0.2f, 90) * Matrix4x4.CreateTranslation(0, -0.1f, 40), new Vector3(0.95f, 0.85f, 0.7f), false);
            for (int i = 0; i < 400; i++)
            {
                float x = ((i % 8) - 3.5f) * 1.6f, z = (i / 8) * 1.6f;
                var m = Matrix4x4.CreateRotationY(i * 0.3f) * Matrix4x4.CreateTranslation(x, 0.5f + (i % 3), z);
                batch.Add(m, new Vector3(0.9f, 0.5f + (0.1f * (i % 5)), 0.2f), false);
            }

            var camPos = new Vector3(0, 6, -8);
            var camRot = Quaternion.CreateFromYawPitchRoll(0, float.DegreesToRadians(25), 0);
            var view = ViewMatrices.View(camPos, camRot);
            var proj = ViewMatrices.Perspective(60, 576f / 1024f, 0.3f, 200f);
            pipeline.SetFrame(camPos, new Vector3(0.55f, 0.8f, 0.95f), camPos + (Vector3.Transform(Vector3.UnitZ, camRot) * RenderTheme.ShadowFocusDistance));
            Raylib.BeginDrawing();
            pipeline.DrawShadowPass(batches);
            Raylib.ClearBackground(new Color(140, 204, 242, 255));
            LitPipeline.Begin3D(view, proj);
            pipeline.DrawLit(batches);
            LitPipeline.End3D();
            Raylib.EndDrawing();
            times.Add(sw.Elapsed.TotalMilliseconds);
            if (shot is not null && f == frames - 1) Raylib.TakeScreenshot(shot);
        }

        times.Sort();
        Console.WriteLine($"{mode}: median {times[times.Count / 2]:F2} ms, p99 {times[(int)(times.Count * 0.99)]:F2} ms");
        pipeline.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
