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
        var expert = rounds.Where(r => r.Skill == AutopilotSkill.Expert).GroupBy(r => r.Layout).ToDictionary(g => g.Key, g => g.First());
        var handsOff = rounds.Where(r => r.Skill == AutopilotSkill.HandsOff).GroupBy(r => r.Layout).ToDictionary(g => g.Key, g => g.First());
        var novice = rounds.Where(r => r.Skill == AutopilotSkill.Novice).GroupBy(r => r.Layout).ToDictionary(g => g.Key, g => g.ToList());
        int all = LevelCurriculum.LayoutCount;

        var stalled = rounds.Where(r => r.Stalled).ToList();
        results.Add(new("Every round ends, won or lost", stalled.Count == 0, stalled.Count == 0 ? "none stalled" : "stalled: " + string.Join("; ", stalled.Take(5))));

        if (expert.Count == all)
        {
            var list = expert.Values.OrderBy(r => r.Layout).ToList();
            int staircase = list.Count(r => r.OnStaircase);
            results.Add(new("The expert ends on the staircase on at least 44 of 50 layouts", staircase >= StaircaseEndings && list.All(r => r.Won),
                $"{staircase} on the staircase; at the end object: {Names(list.Where(r => r.Won && !r.OnStaircase))}; lost: {Names(list.Where(r => !r.Won))}"));
            float median = Median(list.Select(r => (float)r.Multiple));
            results.Add(new("The expert's median multiplier is 6 to 14", median is >= 6 and <= 14, $"median {median}"));
            results.Add(Sawtooth(list));
        }

        if (expert.Count > 0)
        {
            var list = expert.Values.OrderBy(r => r.Layout).ToList();
            results.Add(new("The expert wins every layout", list.All(r => r.Won), $"lost: {Names(list.Where(r => !r.Won))}"));
            results.Add(new($"The expert's peak stack is at most {MaxPeak} on every layout", list.All(r => r.Peak <= MaxPeak), $"largest {list.Max(r => r.Peak)} on layout {list.MaxBy(r => r.Peak)!.Layout}"));
            results.Add(new($"The expert takes at least {MinCoins} coins on every layout", list.All(r => r.Coin >= MinCoins), $"fewest {list.Min(r => r.Coin)} on layout {list.MinBy(r => r.Coin)!.Layout}"));
            results.Add(new("Every layout has gems", list.All(r => layouts(r.Layout).Objects.Any(o => o.Kind == LevelObjectKind.Gem)), $"without: {Names(list.Where(r => !layouts(r.Layout).Objects.Any(o => o.Kind == LevelObjectKind.Gem)))}"));
            var watched = list.Where(r => r.HazardsJudged > 0).ToList();
            if (watched.Count > 0)
            {
                var late = watched.SelectMany(r => r.LateHazards).ToList();
                results.Add(new($"Every hazard is in view {HazardSight.Lead} s before the stack reaches it, portrait and landscape", late.Count == 0,
                    $"{watched.Sum(r => r.HazardsJudged)} judged on {watched.Count} layouts; late: {(late.Count == 0 ? "none" : string.Join("; ", late.Take(5)))}"));
            }

            if (expert.TryGetValue(1, out var first)) results.Add(new("Level 1 pays the expert at least 10 coins and a multiplier of 5 or more", first.Won && first.Coin >= 10 && first.Multiple >= 5, first.ToString()));
        }

        if (expert.Count > 0 && novice.Count > 0)
        {
            var pairs = novice.Where(p => p.Key >= 2 && expert.ContainsKey(p.Key)).OrderBy(p => p.Key).ToList();
            var shortOn = pairs.Where(p => expert[p.Key].Reward < 2 * Median(p.Value.Select(r => (float)r.Reward))).Select(p => p.Key).ToList();
            if (pairs.Count > 0) results.Add(new("From layout 2 on, the expert's reward is at least twice the novice's median", shortOn.Count == 0, $"short on: {List(shortOn)}"));
        }

        if (handsOff.Count > 0)
        {
            var list = handsOff.Values.OrderBy(r => r.Layout).ToList();
            var won = list.Where(r => r.Layout >= 2 && r.Won).ToList();
            results.Add(new("Hands-off loses every layout from 2 on", won.Count == 0, $"won: {Names(won)}"));
            if (handsOff.TryGetValue(1, out var one))
            {
                // The first layout teaches steering for gems alone: none lie on the line a stack that never steers keeps.
                var lesson = layouts(1);
                bool offCentre = lesson.Objects.Where(o => o.Kind == LevelObjectKind.Gem).All(o => MathF.Abs(o.Offset) >= LevelGeometry.Crate);
                results.Add(new("Level 1: every gem off the centre line; hands-off wins on the staircase with a low multiplier and no coins",
                    offCentre && one.OnStaircase && one.Multiple <= 4 && one.Coin == 0, $"{one}; gems off the centre line: {offCentre}"));
            }
        }

        if (novice.Count > 0)
        {
            var rate = novice.ToDictionary(p => p.Key, p => p.Value.Count(r => r.Won) / (float)p.Value.Count);
            var early = rate.Where(p => p.Key <= 5).ToList();
            if (early.Count > 0) results.Add(new("The novice wins at least 90 % on each of layouts 1-5", early.All(p => p.Value >= 0.9f), Rates(early)));
            var late = rate.Where(p => p.Key >= 41).ToList();
            if (late.Count > 0) results.Add(new("The novice wins 40-70 % on each of layouts 41-50", late.All(p => p.Value is >= 0.4f and <= 0.7f), Rates(late)));

            var low = rate.Where(p => p.Value < 0.3f).ToList();
            results.Add(new("The novice wins at least 30 % on every layout", low.Count == 0, $"below: {Rates(low)}"));

            var coins = novice.Where(p => Median(p.Value.Select(r => (float)r.Coin)) < 1f).Select(p => p.Key).OrderBy(n => n).ToList();
            results.Add(new("The novice's median coins are at least 1 on every layout", coins.Count == 0, $"below on: {List(coins)}"));

            if (rate.Count == all) results.AddRange(Curve(rate));
        }

        if (expert.Count == all) results.AddRange(Pressure(expert, layouts));
        if (expert.Count == all || handsOff.Count == all || novice.Count == all) results.AddRange(Variety(layouts));

        return results;
    }

    // The novice's win rate falls by groups of five, each fifth a breather, and nothing early is as hard as the end.
    private static IEnumerable<TargetResult> Curve(Dictionary<int, float> rate)
    {
        int tooth = LevelCurriculum.Tooth, all = LevelCurriculum.LayoutCount;
        float GroupMedian(int g) => Median(Enumerable.Range((g * tooth) + 1, tooth).Select(n => rate[n]));
        var rising = new List<string>();
        for (int g = 2; g < all / tooth; g++)
        {
            if (GroupMedian(g) > GroupMedian(g - 1) + 0.05f + 1e-4f) rising.Add($"{(g * tooth) + 1}-{(g + 1) * tooth}");
        }

        string medians = string.Join(", ", Enumerable.Range(1, (all / tooth) - 1).Select(g => FormattableString.Invariant($"{(g * tooth) + 1}-{(g + 1) * tooth}: {GroupMedian(g):P0}")));
        yield return new("The median novice win rate of each group of five from 6 on is at most the group before's plus 5 points", rising.Count == 0, $"{medians}; above: {(rising.Count == 0 ? "none" : string.Join(", ", rising))}");

        var hard = Enumerable.Range(1, all / tooth).Select(g => g * tooth).Where(n => rate[n] <= rate[n - 1]).ToList();
        yield return new("The fifth layout of each group is easier for the novice than the fourth", hard.Count == 0, $"not easier: {List(hard)}");

        float end = Median(Enumerable.Range(all - tooth - 4, 10).Select(n => rate[n]));
        var early = Enumerable.Range(6, 20).Where(n => rate[n] < end).ToList();
        yield return new("No layout in 6-25 is harder for the novice than the median of 41-50", early.Count == 0, FormattableString.Invariant($"median of 41-50 {end:P0}; harder: {List(early)}"));
    }

    // From layout 6 on a good player should come close to losing, and reach food only by daring something.
    private static IEnumerable<TargetResult> Pressure(Dictionary<int, TrialRound> expert, Func<int, LevelLayout> layouts)
    {
        var later = expert.Values.Where(r => r.Layout >= 6).OrderBy(r => r.Layout).ToList();
        var close = later.Where(r => r.Lowest is >= 0 and <= LayoutTrial.LowMark).ToList();
        yield return new("From layout 6 on, the expert's stack falls back to 3 crates or fewer, once above that, on at least half the layouts", close.Count * 2 >= later.Count,
            $"{close.Count} of {later.Count}: {Names(close)}");

        var risky = later.Where(r => FoodBehindRisk(layouts(r.Layout))).ToList();
        yield return new("From layout 6 on, food sits behind a risk on at least half the layouts", risky.Count * 2 >= later.Count, $"{risky.Count} of {later.Count}: {Names(risky)}");

        // Gems by groups of ten from 6 on: each group's median at least the one before, the last above the first.
        var gems = Enumerable.Range(0, 5).Select(g => Median(later.Where(r => r.Layout >= 6 + (g * 10) && r.Layout < 16 + (g * 10)).Select(r => (float)layouts(r.Layout).Objects.Count(o => o.Kind == LevelObjectKind.Gem)))).ToList();
        bool grow = gems.Zip(gems.Skip(1)).All(p => p.Second >= p.First) && gems[^1] > gems[0];
        yield return new("Gems grow with difficulty (median by tens from 6 on, none below the ten before)", grow, string.Join(", ", gems.Select((g, i) => $"{6 + (i * 10)}-{Math.Min(15 + (i * 10), LevelCurriculum.LayoutCount)}: {g}")));
    }

    private static IEnumerable<TargetResult> Variety(Func<int, LevelLayout> layouts)
    {
        var all = Enumerable.Range(1, LevelCurriculum.LayoutCount).ToDictionary(n => n, layouts);
        var counts = all.Where(p => p.Key >= 6).GroupBy(p => Counts(p.Value)).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(p => p.Key))).ToList();
        yield return new("No two layouts from 6 on have the same counts of speed pads, magnets, checkpoints, press bars, gems and steps", counts.Count == 0, $"alike: {(counts.Count == 0 ? "none" : string.Join("; ", counts))}");

        var worst = (A: 0, B: 0, Alike: -1f);
        foreach (int a in all.Keys)
        {
            foreach (int b in all.Keys.Where(b => b > a))
            {
                float alike = PieceSimilarity(all[a].Pieces ?? [], all[b].Pieces ?? []);
                if (alike > worst.Alike) worst = (a, b, alike);
            }
        }

        bool named = all.Values.All(l => l.Pieces is { Count: > 0 });
        yield return new("Every layout names its set pieces, and no two layouts' piece sequences are more than 0.5 alike", named && worst.Alike <= 0.5f,
            FormattableString.Invariant($"most alike: {worst.A} and {worst.B} at {worst.Alike:0.00}; unnamed: {List(all.Where(p => p.Value.Pieces is not { Count: > 0 }).Select(p => p.Key))}"));
    }

    private static string Counts(LevelLayout l)
    {
        int C(LevelObjectKind k) => l.Objects.Count(o => o.Kind == k);
        return FormattableString.Invariant($"{C(LevelObjectKind.Speed)}/{C(LevelObjectKind.Magnet)}/{C(LevelObjectKind.Checkpoint)}/{C(LevelObjectKind.Press)}/{C(LevelObjectKind.Gem)}/{C(LevelObjectKind.Step) + C(LevelObjectKind.StepPlain)}");
    }

    /// <summary>
    /// How alike two sequences of set pieces are, 0 to 1: one less the edits (a piece put in, taken
    /// out or changed) that turn one into the other, over the longer one's length.
    /// </summary>
    public static float PieceSimilarity(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.Count == 0 && b.Count == 0) return 1f;
        var row = Enumerable.Range(0, b.Count + 1).ToArray();
        for (int i = 1; i <= a.Count; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Count; j++)
            {
                int up = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = up;
            }
        }

        return 1f - (row[b.Count] / (float)Math.Max(a.Count, b.Count));
    }

    /// <summary>
    /// True when some food of <paramref name="layout"/> can be reached only past a hazard that a
    /// player could have kept away from: one stands just before it, across the line the food lies
    /// on, and leaves a way past it elsewhere (a toll across the whole road is no choice).
    /// </summary>
    public static bool FoodBehindRisk(LevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var hazards = layout.Objects.Where(o => LevelKinds.IsHazard(o.Kind)).ToList();
        var avoidable = hazards.Where(h => LeavesAWay(h, hazards)).ToList();
        return layout.Objects.Where(o => o.Kind == LevelObjectKind.Food).Any(f => avoidable.Any(h =>
            h.Distance < f.Distance && f.Distance - h.Distance <= RiskReach && MathF.Abs(h.Offset - f.Offset) < ((h.SizeWidth + LevelGeometry.Crate) / 2) + 0.5f));
    }

    // A crate-wide way across the stretch of road the hazard stands on, beside every hazard there.
    private static bool LeavesAWay(LevelObject h, List<LevelObject> hazards)
    {
        var across = hazards.Where(g => MathF.Abs(g.Distance - h.Distance) < (g.SizeLength + h.SizeLength) / 2)
            .Select(g => (From: g.Offset - (g.SizeWidth / 2), To: g.Offset + (g.SizeWidth / 2))).OrderBy(i => i.From);
        float free = -LevelGeometry.SteerLimit - (LevelGeometry.Crate / 2);
        foreach (var (from, to) in across.Append((LevelGeometry.SteerLimit + (LevelGeometry.Crate / 2), float.MaxValue)))
        {
            if (from - free >= LevelGeometry.Crate + 0.5f) return true;
            free = MathF.Max(free, to);
        }

        return false;
    }

    /// <summary>How far behind a hazard food still counts as guarded by it.</summary>
    public const float RiskReach = 20f;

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
