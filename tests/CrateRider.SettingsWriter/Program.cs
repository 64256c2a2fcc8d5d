using System.Globalization;
using CrateRider.Engine.Services;
using CrateRider.Engine.Storage;

// Writes a stream of settings into a folder until killed, printing "saving N" as the store's writer
// starts on a state and "N" once that state is on disk, so that a test can kill it at any point and
// check what it left there.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: CrateRider.SettingsWriter DATA_DIR");
    return 2;
}

const int bulkKeys = 200;
const int maxWrites = 100_000;

var clock = new FixedClock(new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Local));
var store = new FileSettingsStore(args[0], clock, new TextLog(Console.Error, Console.Error, clock));

// The test holds our standard input open; when it goes away, so do we, rather than writing on alone.
var watcher = new Thread(() =>
{
    Console.In.ReadToEnd();
    Environment.Exit(0);
})
{ IsBackground = true };
watcher.Start();

store.WriteStarting += (_, snapshot) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saving {snapshot.Ints["n"]}"));
store.Written += (_, snapshot) => Console.WriteLine(snapshot.Ints["n"].ToString(CultureInfo.InvariantCulture));

var start = store.GetInt("n");
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ready {start}"));
for (var i = start + 1; i <= start + maxWrites; i++)
{
    store.SetInt("n", i);
    store.SetString("s", string.Create(CultureInfo.InvariantCulture, $"v{i}"));
    // Many keys make each write long enough that kills often land in the middle of one.
    for (var k = 0; k < bulkKeys; k++)
    {
        store.SetInt(string.Create(CultureInfo.InvariantCulture, $"k{k:D3}"), i);
    }

    // Hands the state over and goes on at once, as a frame does: the writer takes the latest.
    store.Flush();
}

store.FlushBeforeExit();
Thread.Sleep(Timeout.Infinite);
return 0;
