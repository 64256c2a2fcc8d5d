using CrateRider.Engine;
using CrateRider.Game.Core;

namespace CrateRider.Game.Runner;

/// <summary>On the character holder: shows the chosen model (all are hidden in the content).</summary>
public sealed class ChangeChracter : Component
{
    /// <summary>The chosen character.</summary>
    public int index;

    protected override void Start()
    {
        index = StoredProgress.Character(World.Services.Settings, World.Log);
        if (index < Transform.ChildCount) Transform.GetChild(index).GameObject.SetActive(true);
    }
}
