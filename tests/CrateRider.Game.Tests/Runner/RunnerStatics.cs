using CrateRider.Game.Runner;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Tests.Runner;

/// <summary>Clears the static instances of the runner's classes, so a test world starts from none.</summary>
internal static class RunnerStatics
{
    public static void Reset()
    {
        PlayerController.Instance = null;
        CanvasManager.Instance = null;
        CameraManager.Instance = null;
        AudioManager.Instance = null;
        AnimCharacters.Instance = null;
        KnockDust.Instance = null;
    }
}
