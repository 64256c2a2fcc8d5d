using System.Collections;
using CrateRider.Engine;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Core;

/// <summary>
/// The fill bar of the in-game loading overlay that the end screens show while the layout is
/// replaced. Each time its object is shown it fills from empty over 1.5 s and then hides itself;
/// it runs on time alone and does not wait for the layout.
/// </summary>
public sealed class LoadingInGame : Component
{
    /// <summary>Seconds the overlay's bar takes to fill.</summary>
    public const float Duration = 1.5f;

    /// <summary>Seconds the bar takes to fill; set again each time the overlay is shown.</summary>
    public float timer = Duration;

    /// <summary>The overlay's fill image.</summary>
    public Image? LoadingImage;

    protected override void OnEnable()
    {
        timer = Duration;
        if (LoadingImage is not null) LoadingImage.FillAmount = 0f;
        StartCoroutine(LoadScene());
    }

    private IEnumerator LoadScene()
    {
        while (LoadingImage is not null && LoadingImage.FillAmount < 1f)
        {
            LoadingImage.FillAmount += Loading.FillStep(timer, World.DeltaTime);
            yield return null;
        }

        GameObject.SetActive(false);
    }
}
