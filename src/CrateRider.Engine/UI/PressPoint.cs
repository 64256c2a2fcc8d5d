using System.Numerics;

namespace CrateRider.Engine.UI;

/// <summary>
/// Where a press on a button would land, from <see cref="UiSystem.FindPress"/>: a point of the
/// button that is inside the window and its clip and where the button is the topmost hit target,
/// or why there is none (<see cref="Problem"/>, naming what covers it when something does).
/// </summary>
/// <param name="Point">The canvas point to press; meaningful only when <see cref="Reachable"/>.</param>
/// <param name="Problem">Null when reachable; otherwise a short reason such as "covered by HouseAds/AdBanner".</param>
/// <param name="Cover">What lies over the button where it is drawn, when that is the reason.</param>
public readonly record struct PressPoint(Vector2 Point, string? Problem, GameObject? Cover)
{
    /// <summary>True when a press at <see cref="Point"/> reaches the button.</summary>
    public bool Reachable => Problem is null;
}
