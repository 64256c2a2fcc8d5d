using CrateRider.Engine;

namespace CrateRider.Game.Runner;

/// <summary>A crate that a pickup added to the stack.</summary>
public sealed class BoxChild : StackBox
{
    /// <summary>A content reference without behaviour.</summary>
    public GameObject? FloatText;
}
