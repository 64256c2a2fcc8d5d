using System.Numerics;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Automation;
using CrateRider.Game.Runner;
using Xunit.Abstractions;

namespace CrateRider.Game.Tests.Looks;

public sealed class RunFramingTests(ITestOutputHelper output)
{
    private const int SampleFrames = 15;
    private const float CharacterHeight = 3.2f;

    // The band the rider's head must stay in: below the HUD's top strip (15 % of the window) and
    // above the banner at the bottom.
    private const float TopShare = 0.15f, BannerShare = 0.08f;

    // Every 0.25 s of an expert's run, pickup bursts and the staircase included, on the layouts
    // with the tallest stacks and a breather.
    [Theory]
    [InlineData(14, 1080, 1920)]
    [InlineData(14, 1920, 1080)]
    [InlineData(29, 1080, 1920)]
    [InlineData(29, 1920, 1080)]
    [InlineData(40, 1080, 1920)]
    [InlineData(40, 1920, 1080)]
    public void RidersHead_StaysInTheBand_ThroughAnExpertRun(int layout, int width, int height)
    {
        var outside = new List<string>();
        int samples = 0, frame = 0, tallest = 0;
        var round = LayoutTrial.Play(layout, AutopilotSkill.Expert, 0, before: w => Screen.Of(w).SetSize(width, height), everyFrame: w =>
        {
            if (++frame % SampleFrames != 0) return;
            var player = PlayerController.Instance!;
            var camera = CameraManager.Instance!.Cam.GetComponent<Camera>()!;
            var head = player.ChosenModel.Transform.Position + (player.ChosenModel.Transform.Up * CharacterHeight);
            var p = camera.WorldToScreenPoint(head, new Vector2(width, height));
            samples++;
            tallest = Math.Max(tallest, player.BoxCount);
            bool inside = p.Z > 0f && p.X >= 0f && p.X <= width && p.Y >= TopShare * height && p.Y <= (1f - BannerShare) * height;
            if (!inside) outside.Add($"{frame / 60f:0.00} s, {player.BoxCount} crates: head at ({p.X:0}, {p.Y:0})");
        });

        output.WriteLine($"{round}; {samples} samples, tallest {tallest}");
        Assert.True(round.Won && samples > 100, round.ToString());
        Assert.Empty(outside);
    }
}
