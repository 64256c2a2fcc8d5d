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

    /// <summary>The work done behind the splash; the bar never runs ahead of it, so it fills only once the game is ready.</summary>
    public LayoutPreparation? Preparation { get; set; }

    // The day's road is proven on a worker while the splash fills, so the start panel rarely has to say PREPARING.
    protected override void Start()
    {
        Meta.Daily.DailyChallenge.Of(World).Prepare();
        StartCoroutine(LoadScene());
    }

    private IEnumerator LoadScene()
    {
        async = World.LoadSceneAsync(GameScene, allowSceneActivation: false);
        float timed = LoadingImage?.FillAmount ?? 1f;
        while (LoadingImage is not null && LoadingImage.FillAmount < 1f)
        {
            timed += FillStep(timer, World.DeltaTime);
            LoadingImage.FillAmount = Preparation.IsAlive() ? Math.Min(timed, Preparation!.Progress) : timed;
            yield return null;
        }

        async.AllowSceneActivation = true;
    }

    // A timer of 0 or less would divide by zero (an endless or NaN fill): it fills at once instead.
    internal static float FillStep(float seconds, float deltaTime) => seconds > 0f ? 1f / seconds * deltaTime : 1f;
}
