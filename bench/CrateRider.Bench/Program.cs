using BenchmarkDotNet.Running;

namespace CrateRider.Bench;

internal static class Program
{
    // "levels-memory" runs the replacement soak; anything else goes to BenchmarkDotNet's switcher.
    private static int Main(string[] args)
    {
        if (args is ["levels-memory", ..]) return Levels.ReplacementMemory.Run(Console.Out, args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 500);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
