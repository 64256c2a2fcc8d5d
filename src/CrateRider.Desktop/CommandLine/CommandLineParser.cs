/*
 * Turns the argument list into one CommandLineOptions value in a single left-to-right pass. Parse
 * splits each argument into a flag and an optional inline value, takes or refuses a value through
 * its two local functions, and hands the text to a small converter for its kind. The first bad
 * argument throws and ends the pass, so a caller gets either complete options or one message.
 * Rules that tie flags together wait until the loop is done, because flags may come in any order.
 * No file is opened here: paths are only checked for being non-blank.
 */
using System.Globalization;
using CrateRider.Game.Automation;

namespace CrateRider.Desktop.CommandLine;

/// <summary>
/// Reads the command line: flags take their value as the next argument or after '='
/// (<c>--seed 7</c>, <c>--seed=7</c>). Anything unknown or malformed is a
/// <see cref="CommandLineException"/> with a one-line message.
/// </summary>
public static class CommandLineParser
{
    /// <summary>The exit code for bad input.</summary>
    public const int BadInputExitCode = 2;

    /// <summary>The accepted forms of <c>--now</c>: an ISO local date and time without an offset.</summary>
    public static readonly string[] NowFormats = ["yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", "yyyy-MM-dd"];

    /// <summary>The usage text.</summary>
    public const string Usage = """
        usage: CrateRider [options]
          --headless               run without a window, audio or GPU, at 1/60 s per frame
          --script FILE            run the commands of FILE (wait, frames, tap, drag, key, autopilot, dump, screenshot, quit)
          --dump FILE              write the state as JSON to FILE at exit
          --autopilot              let the autopilot play
          --rounds N               with --autopilot: play N rounds, then quit
          --report FILE            with --autopilot: write one JSON line per round to FILE
          --autopilot-skill expert|novice|handsoff  with --autopilot: how well it plays (expert)
          --data-dir DIR           keep saves and the log in DIR
          --now YYYY-MM-DDTHH:MM[:SS]  start the game's clock at this local time
          --seed N                 seed the random numbers
          --ads house|instant|off  how adverts behave
          --frames N               quit after N frames
          --scene N|NAME           start in scene N (or a named special scene such as sandbox or editor)
          --layout-file FILE       play the layout in FILE (practice: nothing it wins is stored)
          --check-layout FILE      play FILE's layout as the editor's Check does, one JSON line per round
          --daily-layout YYYY-MM-DD  prove that date's daily layout with the expert, print its file and the round
          --report-saves           print "saving {json}" and "saved {json}" as each settings write starts and lands
          --basic-gpu              draw with GL basics only: plain per-mesh draws, no shadows, no mipmaps
          --replay FILE            play a recorded round back (headless: print how it ended; in the window: watch it)
          --debug                  show the developer's controls (+500 coins on the start panel)
          --help                   show this text
        """;

    /// <summary>Parses <paramref name="args"/>.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Each flag replaces this value with a changed copy, so a repeated flag overwrites the
        // earlier one: --seed 1 --seed 2 leaves 2.
        var o = new CommandLineOptions();
        // Holds the first flag seen that depends on --autopilot. It is judged only after the loop,
        // so --rounds 3 --autopilot is as good as the reverse order.
        string? autopilotOnly = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string flag = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // The split is at the first '=', so a value may hold more of them: --dump=a=b.json
            // gives --dump and a=b.json. An argument without the leading dashes stays whole, and
            // --seed= gives an empty inline value, which is not the same as null.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                flag = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Moves the loop's own index when the value is a separate argument, so a case must
            // call it exactly once; a second call would swallow the next argument.
            string Value()
            {
                if (inline is not null) return inline;
                // A following argument that starts with two dashes counts as the next flag, so
                // --script --headless fails here. A single dash passes, which lets --seed -5 work;
                // a value that itself starts with two dashes has to be joined with '='.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new CommandLineException($"{flag} needs a value");
                return args[++i];
            }

            // Without this check --headless=false would turn headless on, as the inline text would
            // be ignored.
            void NoValue()
            {
                if (inline is not null) throw new CommandLineException($"{flag} takes no value");
            }

            if (flag is "--rounds" or "--report" or "--autopilot-skill") autopilotOnly ??= flag;
            switch (flag)
            {
                case "--headless": NoValue(); o = o with { Headless = true }; break;
                case "--autopilot": NoValue(); o = o with { Autopilot = true }; break;
                case "--debug": NoValue(); o = o with { Debug = true }; break;
                case "--basic-gpu": NoValue(); o = o with { BasicGpu = true }; break;
                case "--report-saves": NoValue(); o = o with { ReportSaves = true }; break;
                // Parsing goes on after help is asked for, so a bad argument further along still
                // throws.
                case "--help" or "-h": NoValue(); o = o with { Help = true }; break;
                case "--script": o = o with { ScriptPath = NonEmpty(flag, Value()) }; break;
                case "--dump": o = o with { DumpPath = NonEmpty(flag, Value()) }; break;
                case "--data-dir": o = o with { DataDir = NonEmpty(flag, Value()) }; break;
                case "--now": o = o with { Now = ParseNow(Value()) }; break;
                // The lowest int as minimum means no lower limit, and it also selects the message
                // that names none.
                case "--seed": o = o with { Seed = ParseInt(flag, Value(), int.MinValue) }; break;
                case "--frames": o = o with { Frames = ParseInt(flag, Value(), 0) }; break;
                case "--scene": o = o with { Scene = NonEmpty(flag, Value()) }; break;
                case "--layout-file": o = o with { LayoutFile = NonEmpty(flag, Value()) }; break;
                case "--check-layout": o = o with { CheckLayout = NonEmpty(flag, Value()) }; break;
                case "--daily-layout": o = o with { DailyLayout = ParseDay(Value()) }; break;
                case "--rounds": o = o with { Rounds = ParseInt(flag, Value(), 1) }; break;
                case "--replay": o = o with { ReplayPath = NonEmpty(flag, Value()) }; break;
                case "--report": o = o with { ReportPath = NonEmpty(flag, Value()) }; break;
                case "--ads": o = o with { Ads = ParseAds(Value()) }; break;
                case "--autopilot-skill": o = o with { Skill = ParseSkill(Value()) }; break;
                // Stray words land here too, such as the false in --headless false. The message
                // quotes the whole argument, including any part after '='.
                default: throw new CommandLineException($"unknown option '{arg}' (see --help)");
            }
        }

        // Without the autopilot they would do nothing, and a run meant to end after its rounds would never end.
        if (autopilotOnly is not null && !o.Autopilot) throw new CommandLineException($"{autopilotOnly} needs --autopilot");
        return o;
    }

    /// <summary>The earliest year <c>--now</c> takes.</summary>
    public const int FirstNowYear = 2000;

    /// <summary>The latest year <c>--now</c> takes: a run must be able to go on past midnight and a day beyond.</summary>
    public const int LastNowYear = 9998;

    /// <summary>Parses an ISO local date and time such as 2026-03-01T08:30 (no offset, no Z), in the years 2000 to 9998.</summary>
    public static DateTime ParseNow(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // The whole text must match one format, with no spaces around it. A date alone means
        // midnight, and the invariant culture keeps the user's regional calendar out of it.
        if (DateTime.TryParseExact(text, NowFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var now))
        {
            if (now.Year is < FirstNowYear or > LastNowYear)
            {
                throw new CommandLineException(string.Create(CultureInfo.InvariantCulture, $"--now: '{text}' is outside the years {FirstNowYear} to {LastNowYear}"));
            }

            // Parsing leaves the kind unspecified; this only labels the time as local and shifts
            // nothing, so 08:30 stays 08:30.
            return DateTime.SpecifyKind(now, DateTimeKind.Local);
        }

        throw new CommandLineException($"--now: '{text}' is not a local date and time like 2026-03-01T08:30:00");
    }

    /// <summary>Parses a calendar date such as 2027-01-03.</summary>
    public static DateOnly ParseDay(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? day
            : throw new CommandLineException($"--daily-layout: '{text}' is not a date like 2027-01-03");

    /// <summary>
    /// Catches what Value lets through: an empty text after '=' or a quoted blank. A good value is
    /// returned untrimmed.
    /// </summary>
    private static string NonEmpty(string flag, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{flag} needs a value") : value;

    /// <summary>
    /// Only digits with an optional leading sign pass, so 1,000 and 1.5 are refused. A number too
    /// large for an int, such as 3000000000, fails the same way and gets the same message.
    /// </summary>
    private static int ParseInt(string flag, string text, int min)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min) return v;
        throw new CommandLineException(min >= 0 ? $"{flag}: '{text}' is not a whole number of {min} or more" : $"{flag}: '{text}' is not a whole number");
    }

    /// <summary>
    /// Names match exactly, including case: Expert is refused.
    /// </summary>
    private static AutopilotSkill ParseSkill(string text) => text switch
    {
        "expert" => AutopilotSkill.Expert,
        "novice" => AutopilotSkill.Novice,
        "handsoff" => AutopilotSkill.HandsOff,
        _ => throw new CommandLineException($"--autopilot-skill: '{text}' is not one of expert, novice, handsoff"),
    };

    /// <summary>
    /// Also case-sensitive. HostSession.Start later maps the result to the mode its advertising
    /// service runs in.
    /// </summary>
    private static AdsOption ParseAds(string text) => text switch
    {
        "house" => AdsOption.House,
        "instant" => AdsOption.Instant,
        "off" => AdsOption.Off,
        _ => throw new CommandLineException($"--ads: '{text}' is not one of house, instant, off"),
    };
}
