using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Input;
using CrateRider.Engine.UI;
using CrateRider.Game.Content.Kit;
using CrateRider.Game.Ui;
using static CrateRider.Game.Content.Kit.Widgets;

namespace CrateRider.Game.Replays;

// The viewer's own screen: a strip at the top (BACK, the level, the frame, the pause), the key
// hints at the foot, and at the end a small card. Nothing of the replayed game's screens shows.
public sealed partial class ReplayViewer
{
    /// <summary>The name of the viewer's overlay canvas.</summary>
    public const string OverlayName = "ReplayViewer";

    /// <summary>The name of the strip at the top, which holds the viewer's BACK.</summary>
    public const string StripName = "Strip";

    /// <summary>The name of the card shown at the round's end.</summary>
    public const string EndCardName = "EndCard";

    /// <summary>The names of the viewer's controls: BACK on the strip and on the end card, WATCH AGAIN on the card.</summary>
    public const string BackName = "Back", WatchAgainName = "WatchAgain";

    /// <summary>The hint lines at the foot of the screen; the second names the player's confirm and back keys.</summary>
    public static readonly ImmutableArray<string> Hint = ["Drag to orbit · Wheel to zoom", "{CONFIRM} pause · ← → step a frame · {BACK} back"];

    private GameObject? overlay;
    private Text? title;
    private Text? status;
    private GameObject? endCard;
    private Text? endTitle;
    private Text? endLine;
    private Text? keysHint;
    private KeyBindings? hintBindings;
    private int hintVersion = -1;

    /// <summary>True once the round has played to its end (or could not go on) and the end card shows.</summary>
    public bool Ended => playback.IsDone;

    // The keys the viewer reads are the host's, bound as the host's player chose.
    private void ShowKeys(KeyBindings bindings)
    {
        if (keysHint is null || (bindings == hintBindings && bindings.Version == hintVersion)) return;
        (hintBindings, hintVersion) = (bindings, bindings.Version);
        keysHint.Value = BindingText.Expand(Hint[1], bindings);
    }

    private void BuildOverlay()
    {
        overlay = Canvas(World, OverlayName, sortOrder: 500);
        var canvas = overlay.Transform;

        var strip = Node(World, StripName, canvas, Top, Theme.Replay.StripSize, new Vector2(0f, Theme.Margin));
        Paint(strip, Theme.Replay.Backing, Theme.Replay.BackingRadius);
        Pill(World, BackName, strip.Transform, "BACK", Left, Theme.Replay.BackSize, new Vector2(25f, 0f), Theme.SmallSize + 6f, Theme.Current, Theme.WoodDark, Back);
        var info = new Vector2(Theme.Replay.StripSize.X - Theme.Replay.BackSize.X - 75f, 60f);
        title = Label(World, "Title", strip.Transform, "", Right, info, new Vector2(-25f, -32f), Theme.TitleSize, Theme.Replay.Ink, outlined: false);
        status = Label(World, "Status", strip.Transform, "", Right, info, new Vector2(-25f, 34f), Theme.SmallSize + 2f, Theme.Replay.Ink, outlined: false);

        var foot = Node(World, "Hints", canvas, Bottom, Theme.Replay.HintsSize, new Vector2(0f, -Theme.Margin));
        Paint(foot, Theme.Replay.Backing, Theme.Replay.BackingRadius);
        Label(World, "Hint", foot.Transform, Hint[0], new Vector2(0.5f, 0.28f), new Vector2(960f, 56f), Vector2.Zero, Theme.SmallSize, Theme.Replay.Ink, outlined: false);
        keysHint = Label(World, "Keys", foot.Transform, BindingText.Expand(Hint[1], raw.Bindings), new Vector2(0.5f, 0.72f), new Vector2(960f, 56f), Vector2.Zero, Theme.SmallSize, Theme.Replay.Ink, outlined: false);

        var card = Card(World, EndCardName, canvas, Centre, Theme.Replay.CardSize, Vector2.Zero, Theme.ScreenCardRadius);
        endCard = card.GameObject;
        endTitle = Label(World, "Title", card.Transform, "", Top, new Vector2(680f, 80f), new Vector2(0f, 50f), Theme.HintSize, Theme.Ink, outlined: false);
        endLine = Label(World, "Result", card.Transform, "", Top, new Vector2(680f, 60f), new Vector2(0f, 140f), Theme.SmallSize + 4f, Theme.Ink, outlined: false);
        Pill(World, WatchAgainName, card.Transform, "WATCH AGAIN", Top, Theme.Replay.CardButton, new Vector2(0f, 240f), Theme.TitleSize, Theme.Buy, Theme.BuyEdge, WatchAgain);
        Pill(World, BackName, card.Transform, "BACK", Top, Theme.Replay.CardButton, new Vector2(0f, 395f), Theme.TitleSize, Theme.Current, Theme.WoodDark, Back);
        endCard.AddComponent<PopIn>();
        endCard.SetActive(false);
    }

    private void ShowStatus()
    {
        if (status is null || title is null || endCard is null) return;
        int total = replay.Frames.Count;
        int frame = Math.Min(playback.Frame + (playback.Started ? 1 : 0), total);
        Set(title, string.Create(CultureInfo.InvariantCulture, $"REPLAY · LEVEL {replay.Start.Level}"));
        string state = Ended ? "ENDED" : Paused ? "PAUSED" : "PLAYING";
        Set(status, string.Create(CultureInfo.InvariantCulture, $"FRAME {frame} / {total} · {state}"));
        if (endCard.ActiveSelf == Ended) return;
        if (Ended) ShowEnd();
        endCard.SetActive(Ended);
    }

    private void ShowEnd()
    {
        if (playback.Result is { } r)
        {
            Set(endTitle!, r.Won ? "LEVEL COMPLETE" : "LEVEL FAILED");
            Set(endLine!, r.Won
                ? string.Create(CultureInfo.InvariantCulture, $"{r.Coin} coins × {r.Multiple} = {r.Paid}")
                : string.Create(CultureInfo.InvariantCulture, $"{r.Coin} coins from gems"));
        }
        else
        {
            Set(endTitle!, "REPLAY STOPPED");
            Set(endLine!, "It could not be played to the end");
        }
    }

    private static void Set(Text text, string value)
    {
        if (text.Value != value) text.Value = value;
    }
}
