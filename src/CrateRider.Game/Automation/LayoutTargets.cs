/*
 * Turns a batch of finished trial rounds into a list of pass-or-fail results, each with a detail
 * text that names the layouts or figures behind it. Judge splits the rounds by skill and keys them
 * by layout, then runs one block of targets for each skill it finds and one that compares expert
 * with novice. Sawtooth judges the shape of the whole expert run, Median supplies the typical
 * values, and the small text helpers build the details. No state is kept between calls.
 */
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Automation;

/// <summary>
/// What the 50 layouts are tuned to, judged over the trial rounds at hand: the finish decides the
/// reward, the stack stays readable, skill pays, difficulty rises, every layout pays. A target
/// whose rounds are not among those given is left out, so a short run judges what it played.
/// </summary>
public static class LayoutTargets
{
    /// <summary>Layouts the expert must end on the staircase, not at the end object.</summary>
    public const int StaircaseEndings = 44;

    /// <summary>The largest peak stack an expert may build on any layout.</summary>
    public const int MaxPeak = 40;

    /// <summary>Coins the expert takes on every layout.</summary>
    public const int MinCoins = 5;

    /// <summary>Judges <paramref name="rounds"/> of the layouts <paramref name="layouts"/> gives.</summary>
    public static List<TargetResult> Judge(IReadOnlyList<TrialRound> rounds, Func<int, LevelLayout> layouts)
    {
        ArgumentNullException.ThrowIfNull(rounds);
        ArgumentNullException.ThrowIfNull(layouts);
        var results = new List<TargetResult>();
        // Expert and hands-off keep one round per layout, the first in the order given, so repeats
        // of a layout are ignored; the novice keeps all its seeds, because its targets are rates
        // and medians.
        var expert = rounds.Where(r => r.Skill == AutopilotSkill.Expert).GroupBy(r => r.Layout).ToDictionary(g => g.Key, g => g.First());
        var handsOff = rounds.Where(r => r.Skill == AutopilotSkill.HandsOff).GroupBy(r => r.Layout).ToDictionary(g => g.Key, g => g.First());
        var novice = rounds.Where(r => r.Skill == AutopilotSkill.Novice).GroupBy(r => r.Layout).ToDictionary(g => g.Key, g => g.ToList());
        int all = LevelCurriculum.LayoutCount;

        // This target is added for any input, even an empty list, which passes. The detail shows
        // at most five stalled rounds.
        var stalled = rounds.Where(r => r.Stalled).ToList();
        results.Add(new("Every round ends, won or lost", stalled.Count == 0, stalled.Count == 0 ? "none stalled" : "stalled: " + string.Join("; ", stalled.Take(5))));

        if (expert.Count == all)
        {
            // These targets describe the full set, so they wait until the expert has a round for
            // as many layouts as the curriculum holds; a partial run would skew the medians and
            // leave Sawtooth without the neighbours it looks up.
            var list = expert.Values.OrderBy(r => r.Layout).ToList();
            int staircase = list.Count(r => r.OnStaircase);
            // Both conditions must hold: 45 staircase endings and 5 wins at the end object pass,
            // but a single lost layout fails the target even with 49 on the staircase.
            results.Add(new("The expert ends on the staircase on at least 44 of 50 layouts", staircase >= StaircaseEndings && list.All(r => r.Won),
                $"{staircase} on the staircase; at the end object: {Names(list.Where(r => r.Won && !r.OnStaircase))}; lost: {Names(list.Where(r => !r.Won))}"));
            float median = Median(list.Select(r => (float)r.Multiple));
            results.Add(new("The expert's median multiplier is 6 to 14", median is >= 6 and <= 14, $"median {median}"));
            results.Add(Sawtooth(list));
            float peak = Median(list.Select(r => (float)r.Peak));
            results.Add(new("The expert's median peak stack is 15 to 30", peak is >= 15 and <= 30, $"median {peak}"));
        }

        if (expert.Count > 0)
        {
            // Per-layout limits make sense for a partial run too. The enclosing check guarantees
            // at least one round, which Max, Min, MaxBy and MinBy need, and sorting makes a tie
            // name the lowest layout.
            var list = expert.Values.OrderBy(r => r.Layout).ToList();
            results.Add(new("The expert wins every layout", list.All(r => r.Won), $"lost: {Names(list.Where(r => !r.Won))}"));
            results.Add(new($"The expert's peak stack is at most {MaxPeak} on every layout", list.All(r => r.Peak <= MaxPeak), $"largest {list.Max(r => r.Peak)} on layout {list.MaxBy(r => r.Peak)!.Layout}"));
            results.Add(new($"The expert takes at least {MinCoins} coins on every layout", list.All(r => r.Coin >= MinCoins), $"fewest {list.Min(r => r.Coin)} on layout {list.MinBy(r => r.Coin)!.Layout}"));
            results.Add(new("Every layout has gems", list.All(r => layouts(r.Layout).Objects.Any(o => o.Kind == LevelObjectKind.Gem)), $"without: {Names(list.Where(r => !layouts(r.Layout).Objects.Any(o => o.Kind == LevelObjectKind.Gem)))}"));
            if (expert.TryGetValue(1, out var first)) results.Add(new("Level 1 pays the expert at least 10 coins and a multiplier of 5 or more", first.Won && first.Coin >= 10 && first.Multiple >= 5, first.ToString()));
        }

        if (expert.Count > 0 && novice.Count > 0)
        {
            // Only layouts played by both skills can be compared, and layout 1 is left out.
            var pairs = novice.Where(p => p.Key >= 2 && expert.ContainsKey(p.Key)).OrderBy(p => p.Key).ToList();
            // With novice rewards of 10, 20 and 30 the median is 20, so an expert reward of 40
            // passes and 39 puts the layout on the short list.
            var shortOn = pairs.Where(p => expert[p.Key].Reward < 2 * Median(p.Value.Select(r => (float)r.Reward))).Select(p => p.Key).ToList();
            if (pairs.Count > 0) results.Add(new("From layout 2 on, the expert's reward is at least twice the novice's median", shortOn.Count == 0, $"short on: {List(shortOn)}"));
        }

        if (handsOff.Count > 0)
        {
            var list = handsOff.Values.OrderBy(r => r.Layout).ToList();
            // Layout 1 is excluded because it is judged below by the opposite rule: there the
            // hands-off player has to reach the staircase.
            var won = list.Where(r => r.Layout >= 2 && r.Won).ToList();
            results.Add(new("Hands-off loses every layout from 2 on", won.Count == 0, $"won: {Names(won)}"));
            if (handsOff.TryGetValue(1, out var one))
            {
                var lesson = layouts(1);
                // A stack that never steers stays at offset 0 and touches a wall when their half
                // widths together exceed the wall's offset. For a wall 4 wide and a crate 1 wide,
                // that is any offset below 2.5 to either side.
                bool hitsWall = lesson.Objects.Any(o => o.Kind == LevelObjectKind.Wall && MathF.Abs(o.Offset) < (o.SizeWidth + LevelGeometry.Crate) / 2);
                // A few crates on the line let a stack that never steers live through its wall.
                bool OffLine(LevelObject o) => MathF.Abs(o.Offset) >= LevelGeometry.Crate;
                // Every gem must be off the line, but only two thirds of the crates. Multiplying
                // both sides keeps the test in whole numbers: of 10 crates, 7 off the line pass
                // (21 >= 20) and 6 do not (18 < 20).
                bool offCentre = lesson.Objects.Where(o => o.Kind == LevelObjectKind.Gem).All(OffLine)
                    && lesson.Objects.Count(o => o.Kind == LevelObjectKind.Food && OffLine(o)) * 3 >= lesson.Objects.Count(o => o.Kind == LevelObjectKind.Food) * 2;
                results.Add(new("Level 1: gems and most crates off the centre line; hands-off meets a wall and wins on the staircase with a low multiplier",
                    hitsWall && offCentre && one.OnStaircase && one.Multiple <= 4, $"{one}; wall on the centre line: {hitsWall}; pickups off it: {offCentre}"));
            }
        }

        if (novice.Count > 0)
        {
            // The cast keeps the fraction, since whole-number division would turn 3 wins in 4 into
            // 0 instead of 0.75. Each group holds at least one round, so the divisor is never
            // zero.
            var rate = novice.ToDictionary(p => p.Key, p => p.Value.Count(r => r.Won) / (float)p.Value.Count);
            var early = rate.Where(p => p.Key <= 5).ToList();
            if (early.Count > 0) results.Add(new("The novice wins at least 90 % on layouts 1-5", early.All(p => p.Value >= 0.9f), Rates(early)));
            var late = rate.Where(p => p.Key >= 41).ToList();
            if (late.Count > 0)
            {
                // Averages the layouts' rates, not the rounds, so each layout weighs the same
                // however many seeds it was played with.
                float mean = late.Average(p => p.Value);
                results.Add(new("The novice wins 40-70 % on layouts 41-50", mean is >= 0.4f and <= 0.7f, $"mean {mean:P0}: {Rates(late)}"));
            }

            var low = rate.Where(p => p.Value < 0.3f).ToList();
            results.Add(new("The novice wins at least 30 % on every layout", low.Count == 0, $"below: {Rates(low)}"));
        }

        return results;
    }

    // Rising over the layouts, with every fifth a breather below the one before it.
    private static TargetResult Sawtooth(List<TrialRound> list)
    {
        // The lookups below throw for a missing layout, so the list must cover them all, one round
        // each.
        var byLayout = list.ToDictionary(r => r.Layout, r => r.Multiple);
        var flat = new List<int>();
        for (int n = LevelCurriculum.Tooth; n <= LevelCurriculum.LayoutCount; n += LevelCurriculum.Tooth)
        {
            // An equal multiplier counts as no dip: a breather at 6 needs at least 7 on the layout
            // before it.
            if (byLayout[n] >= byLayout[n - 1]) flat.Add(n);
        }

        int half = LevelCurriculum.LayoutCount / 2;
        float first = Median(list.Where(r => r.Layout <= half).Select(r => (float)r.Multiple));
        float second = Median(list.Where(r => r.Layout > half).Select(r => (float)r.Multiple));
        return new("The expert's multiplier rises over the layouts with a breather every fifth", flat.Count == 0 && second > first,
            $"median {first} on 1-{half}, {second} on {half + 1}-{LevelCurriculum.LayoutCount}; no dip at: {List(flat)}");
    }

    /// <summary>The median of <paramref name="values"/> (the mean of the middle two for an even count), 0 for none.</summary>
    public static float Median(IEnumerable<float> values)
    {
        // Sorts a copy and leaves the input as it was: 9, 2, 4 gives 4, and 9, 2, 4, 6 gives (4 +
        // 6) / 2 = 5.
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return 0f;
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
    }

    private static string Names(IEnumerable<TrialRound> rounds) => List(rounds.Select(r => r.Layout));

    private static string List(IEnumerable<int> layouts)
    {
        var text = string.Join(", ", layouts);
        return text.Length == 0 ? "none" : text;
    }

    private static string Rates(IEnumerable<KeyValuePair<int, float>> rates)
    {
        var text = string.Join(", ", rates.OrderBy(p => p.Key).Select(p => $"{p.Key}: {p.Value:P0}"));
        return text.Length == 0 ? "none" : text;
    }
}
