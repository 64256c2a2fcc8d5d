using CrateRider.Engine.Services;
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Automation;

public sealed partial class Autopilot
{
    // A player new to the game: sees the road 0.35 s late, wobbles about the line it aims for,
    // places a wall's edge up to a crate off, and does not go out of its way for gems.
    private const float NoviceReaction = 0.35f;
    private const float NoviceWobble = 1.8f;
    private const float NoviceWobbleEvery = 0.4f;
    private const float NoviceEdgeError = LevelGeometry.Crate;
    private const float OnItsWay = 1.2f;

    private readonly Queue<(double At, float Target)> seen = new();
    private SeededRandom noise = new(0);
    private float[] edgeError = [];
    private float wobble, wobbleTo, wobbleLeft, late;

    /// <summary>How well it plays; <see cref="AutopilotSkill.Expert"/> unless set.</summary>
    public AutopilotSkill Skill { get; set; }

    /// <summary>Seeds the novice's slips, so that one seed gives one run.</summary>
    public int Seed { get; set; }

    /// <summary>The largest stack of the round under way.</summary>
    public int Peak { get; private set; }

    /// <summary>The stack that reached the first finish step, or the stack now before that.</summary>
    public int AtFinish { get; private set; }

    private bool Steers => !HandsOff && !Current.HandsOff && Skill != AutopilotSkill.HandsOff;

    private bool Novice => Skill == AutopilotSkill.Novice;

    private void StartSlips()
    {
        seen.Clear();
        noise = new SeededRandom(unchecked((Seed * 7919) + (Report.Count * 104729) + 1));
        wobble = wobbleTo = wobbleLeft = late = 0f;
        edgeError = [];
        Peak = 0;
        AtFinish = 0;
    }

    private void Measure(Runner.PlayerController current)
    {
        Peak = Math.Max(Peak, current.BoxCount);
        if (!current.CheckFinal) AtFinish = current.BoxCount;
    }

    // Each obstacle gets its misjudgement once, from the round's own draws, in layout order.
    private void JudgeEdges(int count)
    {
        edgeError = new float[count];
        if (!Novice) return;
        // The pieces of one wall stand side by side at one distance: the novice misplaces its gap as a whole.
        var byDistance = new Dictionary<int, float>();
        for (int i = 0; i < count; i++)
        {
            int at = (int)MathF.Round(layout!.Objects[i].Distance);
            if (!byDistance.TryGetValue(at, out float e)) byDistance[at] = e = noise.Range(-NoviceEdgeError, NoviceEdgeError);
            edgeError[i] = e;
        }
    }

    private float Misjudged(int index, LevelObjectKind kind, float offset) =>
        Novice && kind == LevelObjectKind.Wall && index < edgeError.Length ? offset + edgeError[index] : offset;

    // The novice takes a gem only where the line it holds already meets it.
    private bool GemOnTheWay(float offset, float clear, float x0) =>
        !Novice || MathF.Abs(offset - x0) < clear - OnItsWay;

    // What the player acts on now: the expert's plan at once, the novice's as it was a moment ago, unsteadily.
    private float Perceived(float target, double now, float dt)
    {
        if (!Novice) return target;
        seen.Enqueue((now, target));
        while (seen.Count > 0 && now - seen.Peek().At >= NoviceReaction - 1e-6) late = seen.Dequeue().Target;

        wobbleLeft -= dt;
        if (wobbleLeft <= 0f)
        {
            wobbleLeft = NoviceWobbleEvery;
            wobbleTo = noise.Range(-NoviceWobble, NoviceWobble);
        }

        wobble += (wobbleTo - wobble) * MathF.Min(1f, dt / NoviceWobbleEvery * 2f);
        return late + wobble;
    }
}
