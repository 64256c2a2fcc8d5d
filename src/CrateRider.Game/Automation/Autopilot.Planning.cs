using System.Globalization;
using CrateRider.Engine;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Automation;

public sealed partial class Autopilot
{
    // How a good player weighs what is ahead: a lost round outweighs everything, a crate is worth
    // more than a gem, and a hazard costs what it takes.
    private const float Horizon = 70f;
    private const float FinishApproach = 45f;
    private const float HazardMargin = 0.6f;
    private const float PickupMargin = -0.4f;
    private const float LoseRound = -1000f;
    private const float CrateLost = -12f;
    private const float FoodValue = 6f;
    private const float GemValue = 2.5f;
    private const float MagnetValue = 3f;
    private const float MoveCost = 0.05f;
    private const float Candidates = 57;

    private GameObject? layoutRoot;
    private LevelLayout? layout;
    private GameObject?[] live = [];
    private float finishAt;

    private float Plan(PlayerController current)
    {
        var level = LevelManager.Instance?.NewLevel;
        if (!level.IsAlive()) return 0f;
        if (level != layoutRoot) MapLayout(level);
        if (layout is null) return 0f;

        float here = (float)current.SF.Distance;
        float x0 = current.SF.MotionOffset.X;
        if (here > finishAt - FinishApproach) return 0f;

        // Lateral reach per unit travelled: the steady stick rate against the follow speed.
        float reach = MaxLateralSpeed(current) / MathF.Max(current.SF.FollowSpeed, 1f);
        int boxes = current.BoxCount;
        float best = x0;
        float bestScore = float.NegativeInfinity;
        for (int c = 0; c < Candidates; c++)
        {
            float x = -PlayerController.SteerLimit + (c * (2f * PlayerController.SteerLimit / (Candidates - 1)));
            float score = Score(x, x0, here, reach, boxes) - (MoveCost * MathF.Abs(x - x0));
            if (score > bestScore + 1e-4f)
            {
                bestScore = score;
                best = x;
            }
        }

        return best;
    }

    private float Score(float x, float x0, float here, float reach, int boxes)
    {
        float score = 0f;
        int stack = boxes;
        var objects = layout!.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            float near = o.Distance - (o.SizeLength / 2) - (LevelGeometry.Crate / 2);
            float far = o.Distance + (o.SizeLength / 2) + (LevelGeometry.Crate / 2);
            if (far < here || near > here + Horizon) continue;
            var obj = live[i];
            if (obj is null || !obj.ActiveInHierarchy || obj.CompareTag(Tags.BoxDestroy)) continue;

            // Where the stack will be when it gets there, holding course for x.
            float s = MathF.Max(0f, near - here);
            float at = x0 + Math.Clamp(x - x0, -reach * s, reach * s);
            float gap = MathF.Abs(at - o.Offset) - ((LevelGeometry.Crate + o.SizeWidth) / 2);

            // Alongside already: only a real overlap counts; ahead, keep a safety margin.
            float margin = s > 0f ? HazardMargin : -StackFeel.GrazeMargin + 0.05f;
            switch (o.Kind)
            {
                case LevelObjectKind.Food when gap < PickupMargin && o.Height < stack * LevelGeometry.Crate:
                    score += FoodValue;
                    stack++;
                    break;
                case LevelObjectKind.Gem when gap < PickupMargin && o.Height < stack * LevelGeometry.Crate:
                    score += GemValue;
                    break;
                case LevelObjectKind.Magnet when gap < PickupMargin:
                    score += MagnetValue;
                    break;
                case LevelObjectKind.Wall or LevelObjectKind.Block or LevelObjectKind.Press when gap < margin:
                    int hit = CratesHit(o, stack, out bool character);
                    if (o.Kind == LevelObjectKind.Block) hit = Math.Min(hit, 1);
                    if (character || hit >= stack) return score + LoseRound;
                    score += hit * CrateLost;
                    stack -= hit;
                    break;
                case LevelObjectKind.Lava when gap < margin:
                    int tiles = (int)MathF.Round(o.SizeLength / LevelGeometry.Crate);
                    if (tiles >= stack) return score + LoseRound;
                    score += tiles * CrateLost;
                    stack -= tiles;
                    break;
            }
        }

        return score;
    }

    // Crates stand at 0..3, 3..6, ... above the road and the character on top of them.
    private static int CratesHit(LevelObject o, int stack, out bool character)
    {
        float bottom = o.Height + StackFeel.GrazeMargin;
        float top = o.Height + o.SizeTall - StackFeel.GrazeMargin;
        int hit = 0;
        for (int k = 0; k < stack; k++)
        {
            if (k * LevelGeometry.Crate < top && (k + 1) * LevelGeometry.Crate > bottom) hit++;
        }

        float head = stack * LevelGeometry.Crate;
        character = head < top && head + LevelGeometry.Crate > bottom;
        return hit;
    }

    private void MapLayout(GameObject level)
    {
        layoutRoot = level;
        layout = level.GetComponent<LevelLayoutInfo>()?.Layout;
        if (layout is null) return;
        var objects = level.Transform.Find("Objects");
        live = new GameObject?[layout.Objects.Count];
        finishAt = float.MaxValue;
        for (int i = 0; i < live.Length; i++)
        {
            var o = layout.Objects[i];
            live[i] = objects?.Find(o.Kind.ToString() + "_" + i.ToString(CultureInfo.InvariantCulture))?.GameObject;
            if (LevelKinds.IsStep(o.Kind)) finishAt = MathF.Min(finishAt, o.Distance - (o.SizeLength / 2));
        }
    }

    private static float MaxLateralSpeed(PlayerController current) =>
        Engine.Input.TouchInput.DefaultKeyboardSteerRate * current.swipspeed / 18f * PlayerController.DegToRad;

    // The stick's share that brings the offset to the target this frame, or as close as the steady rate allows.
    private static float SteerTowards(PlayerController current, float target, float dt)
    {
        float perFrame = MaxLateralSpeed(current) * MathF.Max(dt, 1e-4f);
        return Math.Clamp((target - current.SF.MotionOffset.X) / perFrame, -1f, 1f);
    }
}
