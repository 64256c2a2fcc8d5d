/*
 * Checks that the stored character and crate skin choices reach the runner scene. Each theory
 * writes the setting through the callback of RunnerScene.Create, then reads the result from the
 * player's objects. A null case leaves the setting unwritten and so covers the default, index 0.
 */
using CrateRider.Engine.Rendering;
using CrateRider.Game.Content.Characters;
using CrateRider.Game.Content.Skins;
using CrateRider.Game.Core;
using CrateRider.Game.Runner;
using CrateRider.Game.Tests.Runner;

namespace CrateRider.Game.Tests.Looks;

public sealed class CharacterChoiceTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData(5, 5)]
    [InlineData(17, 17)]
    public void ChangeChracter_ShowsExactlyTheChosenModel_WhichPlaysTheAnimations(int? stored, int shown)
    {
        var scene = RunnerScene.Create(settings: g =>
        {
            if (stored is { } s) g.Settings.SetInt(Keys.Characters, s);
        });
        var holder = scene.Player.Character.Transform;
        Assert.Equal(CharacterRoster.Count, holder.ChildCount);
        // Looks at each child, so a second model left active fails as surely as the chosen one
        // staying hidden.
        for (int i = 0; i < holder.ChildCount; i++) Assert.Equal(i == shown, holder.GetChild(i).GameObject.ActiveSelf);
        Assert.Equal(shown, holder.GameObject.GetComponent<ChangeChracter>()!.index);

        var model = holder.GetChild(shown).GameObject;
        Assert.Equal(CharacterRoster.Names[shown], model.Name);
        // The static Instance must belong to the visible model; if a hidden one held it, the calls
        // below would animate a character nobody sees.
        Assert.Same(model.GetComponent<AnimCharacters>(), AnimCharacters.Instance);
        var animator = model.GetComponent<Animator>()!;
        foreach (var (call, state) in new (Action, string)[] { (AnimCharacters.Instance!.Jump, "Jump"), (AnimCharacters.Instance.Dance, "Dance"), (AnimCharacters.Instance.Fail, "Fail") })
        {
            call();
            // The call is followed by a tick before the state is read, giving the animator a frame
            // to act on it.
            scene.Game.Tick();
            Assert.Equal(state, animator.CurrentState);
        }
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(8, 8)]
    public void TrailMaterial_DressesTheTrailInTheChosenSkin_WhenFirstShown(int? stored, int skin)
    {
        var scene = RunnerScene.Create(settings: g =>
        {
            if (stored is { } s) g.Settings.SetInt(Keys.MaterialBox, s);
        });
        scene.Start();
        var trail = scene.Player.TrailRender;
        Assert.True(trail.ActiveInHierarchy);
        Assert.Equal(skin, trail.GetComponent<TrailMaterial>()!.indexMaterialBox);
        // Names holds the bare skin name, while the material's name carries the prefix "Box".
        Assert.Equal("Box" + BoxSkins.Names[skin], trail.GetComponent<TrailRenderer>()!.Material!.Name);
    }
}
