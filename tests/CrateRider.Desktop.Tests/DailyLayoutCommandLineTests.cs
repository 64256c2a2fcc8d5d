/*
 * Starts the built program as a child process for each call and checks its exit code, output and
 * error text. Separate processes share no static state, so equal output for one date shows that
 * the layout does not hang on anything left in memory. A good run prints one line of JSON about
 * the proof, then the layout file's text, which Read splits apart.
 */
using System.Diagnostics;
using System.Text.Json;
using CrateRider.Game.Content.Levels;
using CrateRider.Game.Meta.Daily;

namespace CrateRider.Desktop.Tests;

/// <summary><c>--daily-layout DATE</c> run as the real program, each time a process of its own.</summary>
public sealed class DailyLayoutCommandLineTests
{
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        // Prefers the dotnet host named by the environment and otherwise finds dotnet through
        // PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CrateRider.dll"));
        // Adding arguments one by one needs no quoting and keeps the empty date as an argument of
        // its own.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Error text is read in the background while output is read to its end. Reading them in
        // turn could hang both processes once the child filled the pipe nobody was reading.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, error.Result);
    }

    private static (JsonElement Head, LevelLayout Layout, string Text) Read(string output, string day)
    {
        // Splits at the first line break only, since the layout text after it may span many lines.
        int newline = output.IndexOf('\n', StringComparison.Ordinal);
        var head = JsonDocument.Parse(output[..newline]).RootElement;
        string text = output[(newline + 1)..];
        return (head, LevelFile.Parse(text, "daily.json", DailyProof.NameOf(DateOnly.Parse(day, System.Globalization.CultureInfo.InvariantCulture))), text);
    }

    [Fact]
    public void DailyLayout_IsTheSameInTwoProcesses_WonByTheExpert_AndAnotherRoadTheNextDay()
    {
        var first = Run("--daily-layout", "2027-01-03");
        var again = Run("--daily-layout", "2027-01-03");
        var next = Run("--daily-layout", "2027-01-04");

        Assert.True(first.Code == 0, first.Error);
        Assert.Equal(0, again.Code);
        Assert.Equal(0, next.Code);
        Assert.Equal(first.Output, again.Output);
        var (head, layout, text) = Read(first.Output, "2027-01-03");
        Assert.Equal(DailyProof.GeneratorVersion, head.GetProperty("version").GetInt32());
        Assert.True(head.GetProperty("expert").GetProperty("Won").GetBoolean());
        Assert.NotNull(layout.End);
        var (_, nextLayout, nextText) = Read(next.Output, "2027-01-04");
        Assert.NotEqual(text, nextText);
        // The seeds must differ too, as the texts could differ in the name alone.
        Assert.NotEqual(layout.Seed, nextLayout.Seed);
    }

    [Theory]
    [InlineData("03/01/2027")]
    [InlineData("2027-13-01")]
    [InlineData("")]
    public void DailyLayout_RefusesADateItCannotRead(string day)
    {
        var (code, _, error) = Run("--daily-layout", day);

        Assert.Equal(2, code);
        Assert.StartsWith("CrateRider: --daily-layout", error, StringComparison.Ordinal);
    }
}
