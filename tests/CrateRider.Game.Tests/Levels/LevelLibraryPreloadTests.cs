/*
 * Checks that preloading a mix of good, broken and missing layouts keeps the good one in memory
 * and raises nothing, while the other two fail only when Get asks for them.
 */
using CrateRider.Game.Content.Levels;

namespace CrateRider.Game.Tests.Levels;

public sealed class LevelLibraryPreloadTests
{
    [Fact]
    public void Preload_KeepsEveryGoodLayout_AndLeavesBrokenOnesToTheirLoad()
    {
        var folder = Directory.CreateTempSubdirectory("craterider-preload-").FullName;
        try
        {
            File.Copy(Path.Combine(LevelLibrary.DefaultFolder, "LEVEL_1.json"), Path.Combine(folder, "LEVEL_1.json"));
            File.WriteAllText(Path.Combine(folder, "LEVEL_2.json"), "{ not a layout");
            var library = new LevelLibrary(folder);

            // LEVEL_3 has no file at all. Neither it nor the broken LEVEL_2 may stop the call.
            library.Preload(["LEVEL_1", "LEVEL_2", "LEVEL_3"]);
            // Once read, a layout no longer needs its file.
            File.Delete(Path.Combine(folder, "LEVEL_1.json"));

            Assert.Equal("LEVEL_1", library.Get("LEVEL_1").Name);
            Assert.Throws<LevelFileException>(() => library.Get("LEVEL_2"));
            Assert.Throws<LevelFileException>(() => library.Get("LEVEL_3"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
