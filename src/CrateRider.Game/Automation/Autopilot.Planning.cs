using System.Globalization;
using CrateRider.Engine;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Automation;

public sealed partial class Autopilot
{
    // How a good player weighs what is ahead: a lost round outweighs everything, a crate is worth
    // more than a gem, a hazard costs what it takes, and nearer things count for more because
    // there is time to plan for the far ones later.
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
    private const float NearWeight = 0.5f;

    // A lava tile's trigger stops this short of the tile's edge, and a crate that reaches it at all melts: lava is never grazed.
    private const float LavaInset = 0.15f;
    private const int Candidates = 57;

    private GameObject? layoutRoot;
    private LevelLayout? layout;
    private GameObject?[] live = [];
    private Extent[] ahead = [];
    private int firstAhead;
    private InReach[] inReach = [];
    private int inReachCount;
    private float finishAt;

    private float Plan(PlayerController current)
    {
        var level = LevelManager.Instance?.NewLevel;
        if (!level.IsAlive()) return 0f;
        if (level != layoutRoot) MapLayout(level);
        if (layout is null) return 0f;

        float here = (float)current.SF.Distance;
        float x0 = current.SF.MotionOffset.X;

        // Lateral reach per unit travelled: the steady stick rate against the follow speed.
        float reach = MaxLateralSpeed(current) / MathF.Max(current.SF.FollowSpeed, 1f);
        int boxes = current.BoxCount;
        while (firstAhead < ahead.Length && ahead[firstAhead].Far < here) firstAhead++;
        GatherInReach(here);

        // On the finish run only the middle is a candidate, so the stack climbs every step.
        bool finish = here > finishAt - FinishApproach;
        float best = x0;
        float bestScore = float.NegativeInfinity;
        for (int c = 0; c < Candidates; c++)
        {
            float x = -PlayerController.SteerLimit + (c * (2f * PlayerController.SteerLimit / (Candidates - 1)));
            if (finish) x = 0f;
            // A round to be lost turns the weighing round: the worst place on the road wins.
            float value = Score(x, x0, reach, boxes);
            if (Current.Crash) value = -value;
            float score = value - (MoveCost * MathF.Abs(x - x0));
            if (score > bestScore + 1e-4f)
            {
                bestScore = score;
                best = x;
            }

            if (finish) break;
        }

        return best;
    }

    // The stack's front face meets an object a crate before its near edge and clears it a crate past its far edge.
    private static float Near(LevelObject o) => o.Distance - (o.SizeLength / 2) - LevelGeometry.Crate;

    private static float Far(LevelObject o) => o.Distance + (o.SizeLength / 2) + LevelGeometry.Crate;

    // What every candidate weighs alike, worked out once a frame: the live objects within the
    // horizon, with their distances ahead, weights and margins. Score only sweeps them.
    private void GatherInReach(float here)
    {
        if (inReach.Length < ahead.Length) inReach = new InReach[ahead.Length];
        int n = 0;
        for (int k = firstAhead; k < ahead.Length; k++)
        {
            ref readonly var o = ref ahead[k];
            if (o.Near > here + Horizon) break;
            if (o.Far < here) continue;
            var obj = live[o.Index];
            if (obj is null || !obj.ActiveInHierarchy || obj.CompareTag(Tags.BoxDestroy)) continue;
            float s0 = MathF.Max(0f, o.Near - here);
            inReach[n++] = new InReach(
                k,
                s0,
                MathF.Max(0f, o.Far - here),
                Misjudged(o.Index, o.Kind, o.Offset),
                1f / (1f + (NearWeight * s0 / Horizon)),
                s0 > 0f ? HazardMargin : -StackFeel.GrazeMargin + 0.05f);
        }

        inReachCount = n;
    }

    private float Score(float x, float x0, float reach, int boxes)
    {
        float score = 0f;
        int stack = boxes;
        for (int r = 0; r < inReachCount; r++)
        {
            ref readonly var w = ref inReach[r];
            ref readonly var o = ref ahead[w.K];

            // Holding course for x, the stack sweeps from where it is at the near edge to where it
            // is at the far edge; the object counts if any of that sweep meets it.
            float s0 = w.S0;
            float a = x0 + Math.Clamp(x - x0, -reach * s0, reach * s0);
            float b = x0 + Math.Clamp(x - x0, -reach * w.S1, reach * w.S1);
            float lo = MathF.Min(a, b);
            float hi = MathF.Max(a, b);
            float at = w.At;
            float apart = at < lo ? lo - at : at > hi ? at - hi : 0f;
            float gap = apart - o.Clear;
            float weight = w.Weight;

            // Alongside already: only a real overlap counts; ahead, keep a safety margin.
            float margin = w.Margin;
            switch (o.Kind)
            {
                case LevelObjectKind.Food when gap < PickupMargin && o.Height < stack * LevelGeometry.Crate:
                    score += FoodValue * weight;
                    stack++;
                    break;
                case LevelObjectKind.Gem when gap < PickupMargin && o.Height < stack * LevelGeometry.Crate && GemOnTheWay(o.Offset, o.Clear, x0):
                    score += GemValue * weight;
                    break;
                case LevelObjectKind.Magnet when gap < PickupMargin:
                    score += MagnetValue * weight;
                    break;
                case LevelObjectKind.Wall or LevelObjectKind.Block or LevelObjectKind.Press when gap < margin:
                    int hit = CratesHit(o.Height, o.Tall, stack, out bool character);
                    if (o.Kind == LevelObjectKind.Block) hit = Math.Min(hit, 1);
                    if (character || hit >= stack) return score + LoseRound;
                    score += hit * CrateLost;
                    stack -= hit;
                    break;
                case LevelObjectKind.Lava when gap < (s0 > 0f ? HazardMargin : 0f) - LavaInset:
                    int tiles = LavaTiles(in o, lo, hi);
                    if (tiles >= stack) return score + LoseRound;
                    score += tiles * CrateLost;
                    stack -= tiles;
                    break;
            }
        }

        return score;
    }

    // A tile takes a crate each: the rows along the strip times the columns the sweep touches.
    private static int LavaTiles(in Extent o, float lo, float hi)
    {
        int rows = (int)MathF.Round(o.Length / LevelGeometry.Crate);
        int columns = Math.Max(1, (int)MathF.Round(o.Width / LevelGeometry.Crate));
        float left = o.Offset - (o.Width / 2), reach = (LevelGeometry.Crate / 2) - LavaInset;
        int c0 = Math.Clamp((int)MathF.Floor((lo - reach - left) / LevelGeometry.Crate), 0, columns - 1);
        int c1 = Math.Clamp((int)MathF.Floor((hi + reach - left) / LevelGeometry.Crate), 0, columns - 1);
        return rows * (c1 - c0 + 1);
    }

    // Crates stand at 0..3, 3..6, ... above the road and the character on top of them.
    private static int CratesHit(float height, float tall, int stack, out bool character)
    {
        float bottom = height + StackFeel.GrazeMargin;
        float top = height + tall - StackFeel.GrazeMargin;
        int hit = 0;
        for (int k = 0; k < stack; k++)
        {
            if (k * LevelGeometry.Crate < top && (k + 1) * LevelGeometry.Crate > bottom) hit++;
        }

        float head = stack * LevelGeometry.Crate;
        character = head < top && head + LevelGeometry.Crate > bottom;
        return hit;
    }

    // The objects in the order the stack meets them, so a look ahead walks only the stretch in sight.
    private void MapLayout(GameObject level)
    {
        layoutRoot = level;
        layout = level.GetComponent<LevelLayoutInfo>()?.Layout;
        firstAhead = 0;
        if (layout is null) return;
        var objects = level.Transform.Find("Objects");
        var all = layout.Objects;
        live = new GameObject?[all.Count];
        var order = new int[all.Count];
        finishAt = float.MaxValue;
        for (int i = 0; i < live.Length; i++)
        {
            var o = all[i];
            order[i] = i;
            live[i] = objects?.Find(o.Kind.ToString() + "_" + i.ToString(CultureInfo.InvariantCulture))?.GameObject;
            if (LevelKinds.IsStep(o.Kind)) finishAt = MathF.Min(finishAt, o.Distance - (o.SizeLength / 2));
        }

        // Sizes are resolved once per layout: the look ahead weighs every object in sight for every candidate, every frame.
        var extents = new Extent[all.Count];
        for (int i = 0; i < extents.Length; i++) extents[i] = new Extent(i, all[i]);
        Array.Sort(order, (p, q) => extents[p].Near.CompareTo(extents[q].Near));
        ahead = new Extent[order.Length];
        for (int k = 0; k < order.Length; k++) ahead[k] = extents[order[k]];
        JudgeEdges(all.Count);
    }

    // An object as the look ahead weighs it, its sizes resolved against its kind's defaults.
    private readonly struct Extent(int index, LevelObject o)
    {
        public readonly int Index = index;
        public readonly LevelObjectKind Kind = o.Kind;
        public readonly float Offset = o.Offset;
        public readonly float Height = o.Height;
        public readonly float Width = o.SizeWidth;
        public readonly float Tall = o.SizeTall;
        public readonly float Length = o.SizeLength;
        public readonly float Near = Autopilot.Near(o);
        public readonly float Far = Autopilot.Far(o);

        // How far apart the stack's middle and the object's may be while they still touch.
        public readonly float Clear = (LevelGeometry.Crate + o.SizeWidth) / 2;
    }

    private static float MaxLateralSpeed(PlayerController current) =>
        Engine.Input.TouchInput.DefaultKeyboardSteerRate * current.swipspeed / 18f * PlayerController.DegToRad;

    // The stick's share that brings the offset to the target this frame, or as close as the steady rate allows.
    private float SteerTowards(PlayerController current, float target, float dt)
    {
        target = Perceived(target, world.UnscaledTime, dt);
        float perFrame = MaxLateralSpeed(current) * MathF.Max(dt, 1e-4f);
        return Math.Clamp((target - current.SF.MotionOffset.X) / perFrame, -1f, 1f);
    }

    private readonly record struct InReach(int K, float S0, float S1, float At, float Weight, float Margin);
}
