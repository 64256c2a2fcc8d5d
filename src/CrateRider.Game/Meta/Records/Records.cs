using CrateRider.Engine;
using CrateRider.Engine.Storage;
using CrateRider.Game.Content.Editor;
using CrateRider.Game.Core;
using CrateRider.Game.Replays;
using CrateRider.Game.Runner;

namespace CrateRider.Game.Meta.Records;

/// <summary>
/// A world's records, stats and achievements. Each career round that is won or lost is counted
/// once, when the end screen comes up: its layout's bests, the stats, then the achievements it
/// reached, whose toasts wait here until the HUD shows them between rounds. A daily round counts in
/// the stats and achievements but has no layout best; any other custom layout's round and a replay
/// played back count for nothing. Main thread only.
/// </summary>
public sealed class Records : IWorldSystem
{
    private readonly World world;
    private readonly Queue<Achievement> toasts = new();

    private Records(World world) => this.world = world;

    /// <summary>The last round counted, or null before the first of this run.</summary>
    public RoundRecord? LastRound { get; private set; }

    /// <summary>The bests <see cref="LastRound"/> beat.</summary>
    public BestsBeaten LastBeaten { get; private set; }

    /// <summary>Its layout's best before <see cref="LastRound"/>.</summary>
    public LayoutBest LastBefore { get; private set; }

    /// <summary>Unlocked achievements whose toast has not been shown yet.</summary>
    public int ToastsWaiting => toasts.Count;

    /// <summary>The records of <paramref name="world"/>, added to it on first use.</summary>
    public static Records Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var found = world.GetSystem<Records>();
        if (found is not null) return found;
        var created = new Records(world);
        world.AddSystem(created);
        return created;
    }

    /// <summary>True when rounds here belong to the career: no custom layout, no replay.</summary>
    public bool Counts => CustomLayouts.Of(world).RoundLayout is null && world.GetSystem<ReplayPlayback>() is null;

    private ISettingsStore Settings => world.Services.Settings;

    /// <summary>True when <paramref name="achievement"/> is unlocked in the save.</summary>
    public bool IsUnlocked(Achievement achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        return StoredProgress.InRange(Settings, world.Log, achievement.Key, 0, 1, 0) == 1;
    }

    /// <summary>The best of layout <paramref name="layout"/>.</summary>
    public LayoutBest BestOf(int layout) => LayoutBest.Read(Settings, world.Log, layout);

    /// <summary>The stats as stored.</summary>
    public PlayStats Stats => PlayStats.Read(Settings, world.Log);

    /// <summary>Counts the runner's round as won at <paramref name="multiple"/>, paying <paramref name="coins"/> at the finish.</summary>
    public void RoundWon(int multiple, int coins) => RoundEnded(true, multiple, coins);

    /// <summary>Counts the runner's round as lost where it stopped.</summary>
    public void RoundLost() => RoundEnded(false, 0, 0);

    /// <summary>Unlocks what the save reaches between rounds (a collection, the upgrades, the level).</summary>
    public void CheckBetweenRounds()
    {
        if (Counts) Unlock(Check(null, default));
    }

    /// <summary>The next achievement to show a toast for, or null.</summary>
    public Achievement? TakeToast() => toasts.Count > 0 ? toasts.Dequeue() : null;

    private void RoundEnded(bool won, int multiple, int coins)
    {
        var player = PlayerController.Instance;
        int layout = LevelManager.Instance?.levelnow ?? 0;

        // A round counts once, however often its end screen is asked for.
        if (!player.IsAlive() || player!.Tally.Counted) return;
        var tally = player.Tally;
        bool daily = Daily.DailyChallenge.InDaily(world);
        if (!daily && (!Counts || layout < 1))
        {
            // A practice round's end card must not show the news of an earlier round.
            LastRound = null;
            LastBeaten = BestsBeaten.None;
            return;
        }

        tally.Counted = true;
        int reach = won ? 100 : (int)MathF.Floor(Math.Clamp(player.LostAtPercent, 0f, 1f) * 100f);
        var round = new RoundRecord(layout, won, won ? Math.Clamp(multiple, 1, RecordKeys.MultipleMax) : 0, won ? Math.Max(coins, 0) : 0, won ? tally.AtFinish : 0, reach, tally.Gathered, tally.Knocked, Math.Max(tally.Peak, player.BoxCount), tally.SecondsTo(world.Time));

        // The day's road has no best of its own: its rounds count in the stats and achievements only.
        var before = daily ? default : BestOf(layout);
        LastBefore = before;
        LastBeaten = daily ? BestsBeaten.None : Beat(round, before);
        LastRound = round;
        Count(round);
        Unlock(Check(round, before));
    }

    private BestsBeaten Beat(RoundRecord round, LayoutBest before)
    {
        var s = Settings;
        var beaten = BestsBeaten.None;
        if (round.Won)
        {
            if (round.Multiple > before.Multiple) beaten |= BestsBeaten.Multiple;
            if (round.Coins > before.Coins) beaten |= BestsBeaten.Coins;
            if (Math.Min(round.CratesAtFinish, RecordKeys.CratesMax) > before.Crates) beaten |= BestsBeaten.Crates;

            // A first win is a first best, but only a better one is news.
            if (!before.Won) beaten = BestsBeaten.None;
            if (round.Multiple > before.Multiple) s.SetInt(RecordKeys.BestMulti(round.Layout), round.Multiple);
            if (round.Coins > before.Coins) s.SetInt(RecordKeys.BestCoin(round.Layout), round.Coins);
            if (Math.Min(round.CratesAtFinish, RecordKeys.CratesMax) > before.Crates) s.SetInt(RecordKeys.BestCrates(round.Layout), Math.Min(round.CratesAtFinish, RecordKeys.CratesMax));
        }
        else if (round.ReachPercent > before.ReachPercent && before.ReachPercent > 0)
        {
            beaten |= BestsBeaten.Reach;
        }

        if (round.ReachPercent > before.ReachPercent) s.SetInt(RecordKeys.BestReach(round.Layout), round.ReachPercent);
        return beaten;
    }

    private void Count(RoundRecord round)
    {
        var s = Settings;
        var log = world.Log;
        PlayStats.Add(s, log, round.Won ? RecordKeys.Won : RecordKeys.Lost, 1);
        PlayStats.Add(s, log, RecordKeys.Gathered, round.Gathered);
        PlayStats.Add(s, log, RecordKeys.Knocked, round.Knocked);
        PlayStats.Add(s, log, RecordKeys.Seconds, (long)Math.Round(round.Seconds));
        if (round.Won) PlayStats.Raise(s, log, RecordKeys.BestMultiple, RecordKeys.MultipleMax, round.Multiple);
        PlayStats.Raise(s, log, RecordKeys.Tallest, RecordKeys.CratesMax, Math.Min(round.Peak, RecordKeys.CratesMax));
    }

    private AchievementCheck Check(RoundRecord? round, LayoutBest before)
    {
        var s = Settings;
        var log = world.Log;
        int skins = 0, characters = 0;
        for (int i = 0; i < Keys.BoxSkinCount; i++) skins += s.GetInt(Keys.Box(i), 0) == 1 ? 1 : 0;
        for (int i = 0; i < Keys.CharacterCount; i++) characters += s.GetInt(Keys.Human(i), 0) == 1 ? 1 : 0;
        int top = (StoredProgress.Upgrade(s, log, Keys.BoxPlayGame) == Keys.UpgradeMax ? 1 : 0) + (StoredProgress.Upgrade(s, log, Keys.MultiGem) == Keys.UpgradeMax ? 1 : 0);
        return new AchievementCheck(Stats, round, before, skins, characters, top, StoredProgress.Level(s, log));
    }

    private void Unlock(AchievementCheck check)
    {
        foreach (var achievement in Achievements.All)
        {
            if (IsUnlocked(achievement) || !achievement.Reached(check)) continue;
            Settings.SetInt(achievement.Key, 1);
            toasts.Enqueue(achievement);
        }
    }
}
