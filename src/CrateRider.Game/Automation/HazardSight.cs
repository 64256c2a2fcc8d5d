using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Content.Worlds;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Automation;

/// <summary>
/// Watches a round for hazards that come into view too late: as the stack gets within
/// <see cref="Lead"/> seconds of a wall, block, lava strip or press bar at the speed of that
/// moment, the hazard's middle must already be in front of the game camera and inside a portrait
/// and a landscape window, short of the fog, and no scenery of any world may stand in the sight
/// line. Call <see cref="Check"/> after every frame.
/// </summary>
public sealed class HazardSight
{
    /// <summary>Seconds of warning every hazard gives.</summary>
    public const float Lead = 1.5f;

    /// <summary>Distance at which the renderer's fog has swallowed the picture, before any backing away.</summary>
    public const float FogEnd = 330f;

    /// <summary>The windows judged: portrait and landscape.</summary>
    public static readonly ImmutableArray<Vector2> Windows = [new(1080f, 1920f), new(1920f, 1080f)];

    private readonly HashSet<int> judged = [];
    private readonly List<SceneryPlan> scenery = [];
    private GameObject? level;

    /// <summary>One line per hazard that was not in view in time (those hidden by scenery among them).</summary>
    public List<string> Missed { get; } = [];

    /// <summary>One line per hazard that scenery stood in front of.</summary>
    public List<string> HiddenByScenery { get; } = [];

    /// <summary>Hazards judged so far.</summary>
    public int Judged => judged.Count;

    /// <summary>Judges the hazards the stack has just come within <see cref="Lead"/> seconds of.</summary>
    public void Check(World world)
    {
        var player = PlayerController.Instance;
        var root = LevelManager.Instance?.NewLevel;
        var camera = CameraManager.Instance?.Cam.GetComponent<Camera>();
        if (player is null || player.State != RoundState.Running || !root.IsAlive() || camera is null) return;
        var info = root!.GetComponent<LevelLayoutInfo>();
        if (root != level)
        {
            level = root;
            judged.Clear();
            scenery.Clear();
            // All five worlds are judged, so a layout stays safe whichever world dresses it (a custom one gets the first).
            if (info is { Layout: { } planned, Assets: { } assets })
            {
                for (int w = 0; w < WorldLook.All.Length; w++) scenery.Add(SceneryPlan.Build(planned, w, assets.Sky));
            }
        }

        var layout = info?.Layout;
        var track = root.GetComponent<PathMnager>()?.Track;
        if (layout is null || track is null) return;
        float here = (float)player.SF.Distance + (LevelGeometry.Crate / 2);
        float warning = player.SF.FollowSpeed * Lead;
        for (int i = 0; i < layout.Objects.Count; i++)
        {
            var o = layout.Objects[i];
            if (!LevelKinds.IsHazard(o.Kind) || judged.Contains(i)) continue;
            float ahead = o.Distance - (o.SizeLength / 2) - here;
            if (ahead > warning) continue;
            judged.Add(i);
            var middle = LevelObjects.At(track.FrameAtDistance(o.Distance), o.Offset, o.Height + (o.SizeTall / 2));
            foreach (var size in Windows)
            {
                var p = camera.WorldToScreenPoint(middle, size);
                float far = Vector3.Distance(camera.Transform.Position, middle);
                if (p.Z > 0f && p.X >= 0f && p.X <= size.X && p.Y >= 0f && p.Y <= size.Y && far < FogEnd + camera.PullBack)
                {
                    if (HiddenBehindScenery(camera.Transform.Position, middle, world.Time) is not { } hidden) continue;
                    string line = string.Create(CultureInfo.InvariantCulture, $"{layout.Name} {o.Kind} at {o.Distance:0} (offset {o.Offset:0.0}) hidden by {hidden}");
                    HiddenByScenery.Add(line);
                    Missed.Add(line);
                    break;
                }

                Missed.Add(string.Create(CultureInfo.InvariantCulture, $"{layout.Name} {o.Kind} at {o.Distance:0} (offset {o.Offset:0.0}) seen at ({p.X:0}, {p.Y:0}) {far:0} away in {size.X:0}x{size.Y:0}, {ahead:0} ahead"));
                break;
            }
        }
    }

    private string? HiddenBehindScenery(Vector3 eye, Vector3 target, double seconds)
    {
        foreach (var plan in scenery)
        {
            if (plan.Hiding(eye, target, seconds) is { } piece) return string.Create(CultureInfo.InvariantCulture, $"world {plan.World} {piece.Layer} {piece.Shape} at {piece.PlaceFrom(eye):0}");
        }

        return null;
    }
}
