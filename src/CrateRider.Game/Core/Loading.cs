using System.Collections;
using CrateRider.Engine;
using CrateRider.Engine.UI;

namespace CrateRider.Game.Core;

/// <summary>
/// The splash's loading bar: loads the game scene in the background with its activation held back,
/// fills the bar over <see cref="timer"/> seconds, then lets the game scene in.
/// </summary>
public sealed class Loading : Component
{
    /// <summary>Build index of the game scene.</summary>
    public const int GameScene = 1;

    /// <summary>Seconds the bar takes to fill from empty; the content may set another value above 0.</summary>
    public float timer = 2f;

    /// <summary>The bar, drawn as a fill. The splash starts from whatever fill the content gives it.</summary>
    public Image? LoadingImage;

    /// <summary>The background load of the game scene.</summary>
    public SceneLoad? async;

    protected override void Start() => StartCoroutine(LoadScene());

    private IEnumerator LoadScene()
    {
        async = World.LoadSceneAsync(GameScene, allowSceneActivation: false);
        while (LoadingImage is not null && LoadingImage.FillAmount < 1f)
        {
            LoadingImage.FillAmount += FillStep(timer, World.DeltaTime);
            yield return null;
        }

        async.AllowSceneActivation = true;
    }

    // A timer of 0 or less would divide by zero (an endless or NaN fill): it fills at once instead.
    internal static float FillStep(float seconds, float deltaTime) => seconds > 0f ? 1f / seconds * deltaTime : 1f;
}
