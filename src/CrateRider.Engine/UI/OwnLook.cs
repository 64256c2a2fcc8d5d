namespace CrateRider.Engine.UI;

/// <summary>
/// Draws its object and everything under it in their own colours, apart from any button above
/// them: not faded with a button that cannot be clicked, nor lit or darkened with its hover and
/// press (a highlight drawn on a locked card). Its graphics take no presses for that button either.
/// Read at each layout; switching it off gives the subtree back to the button.
/// </summary>
public sealed class OwnLook : Component
{
}
