using System.Globalization;
using System.Numerics;
using CrateRider.Engine;
using CrateRider.Engine.Tweening;
using CrateRider.Game.Core;
using CrateRider.Game.Ui;

namespace CrateRider.Game.Runner;

public sealed partial class PlayerController
{
    /// <summary>The multiplier the end object pays.</summary>
    public const int EndObjectMultiple = 20;

    // From this multiplier on the camera rises higher, to keep the tall staircase in view.
    private const int HighStepsMultiple = 12;

    private static readonly Vector3 OrbitTurn = new(0f, 540f, 0f);

    /// <summary>What ended the last lost round; read by the lose card.</summary>
    public LoseReason LoseCause { get; private set; }

    /// <summary>The runner's share of the track (0 to 1) where the last round was lost.</summary>
    public float LostAtPercent { get; private set; }

    /// <summary>
    /// Loses the round when the stack has run out, for <paramref name="cause"/>: what took the crate
    /// that was just knocked off (lava burns it; walls and blocks leave the stack out of crates).
    /// </summary>
    public void CheckChildFail(LoseReason cause = LoseReason.OutOfCrates)
    {
        if (Transform.ChildCount > 3 || !Alive) return;
        Lose(cause);
    }

    /// <summary>Loses the round: an obstacle hit the character.</summary>
    public void CharacterFail()
    {
        if (!Alive) return;
        Lose(LoseReason.HitWall);
    }

    /// <summary>
    /// A crate of the stack has met a step of the staircase: it is spent there, a multiplier step
    /// raises the multiplier, and the last crate spent wins the round.
    /// </summary>
    public void SpendOnStep(StackBox crate, GameObject step)
    {
        ArgumentNullException.ThrowIfNull(crate);
        ArgumentNullException.ThrowIfNull(step);
        if (!CheckFinal) Tally.AtFinish = BoxCount;
        CheckFinal = true;
        var canvas = CanvasManager.Instance;
        if (step.Tag == Tags.FinalBox && canvas is not null)
        {
            canvas.multiple += 1;
            if (canvas.multiple == HighStepsMultiple) CameraManager.Instance?.MoveCCamYWin();
        }

        step.Tag = Tags.BoxDestroy;
        AudioManager.Instance?.OnSoundDropBox();
        crate.LeaveStack();
        CheckChild2();
        step.SetActive(false);
        SetParentCam();
        CameraManager.Instance?.MoveCCamY();
        SetKinematic();
        Destroy(crate.GameObject, 2f);
        Magnet.SetActive(false);
    }

    /// <summary>
    /// A crate of the stack has met the end object: the round is won at the end object's
    /// multiplier, whatever is left on the stack. After a loss it pays nothing.
    /// </summary>
    public void ReachEndObject(GameObject end)
    {
        ArgumentNullException.ThrowIfNull(end);
        if (RoundOver) return;
        if (!CheckFinal) Tally.AtFinish = BoxCount;
        var canvas = CanvasManager.Instance;
        if (canvas is not null) canvas.multiple = EndObjectMultiple;
        end.Tag = Tags.BoxDestroy;
        Win();
        SetParentCam();
        canvas?.EndGameWin();
    }

    /// <summary>Wins the round when the last crate has been spent on the finish boxes.</summary>
    public void CheckChild2()
    {
        if (Transform.ChildCount > 3 || RoundOver) return;
        WinOnStaircase();
    }

    // A layout can leave crates that no step or end object meets (an edited staircase with a gap):
    // the runner would ride on at the road's end for ever, so the round ends there, won at the
    // multiplier reached.
    private void CheckRoadEnd()
    {
        if (RoundOver || !Alive || !SF.Follow || SF.Percent < 1f) return;
        World.Log.Info("the road ended before the round did: won at the multiplier reached");
        WinOnStaircase();
    }

    private void WinOnStaircase()
    {
        State = RoundState.Won;
        CountSteering();
        AudioManager.Instance?.OnSoundSuccess();
        int level = RaiseLevel();
        World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"won: now at level {level}"));
        CanvasManager.Instance?.EndGameWin();
        StopFollowers();
        AnimCharacters.Instance?.Dance();
        StopSpeedEffect();
        GemEffect.GameObject.SetActive(true);
        CameraManager.Instance?.EffectVictory();
        Magnet.SetActive(false);
        GemEffect.Play();
        CameraManager.Instance?.AnimCam();
        if (CammeraMain.IsAlive()) CammeraMain.Transform.TweenLocalMoveY(CammeraMain.Transform.LocalPosition.Y + 3f, 2f);
        ChosenModel.Transform.TweenLocalMoveZ(2f, 0.5f);
    }

    /// <summary>Wins the round at the end object, whatever is left on the stack.</summary>
    public void Win()
    {
        if (RoundOver) return;
        State = RoundState.Won;
        CountSteering();
        AudioManager.Instance?.OnSoundSuccess();
        RaiseLevel();
        StopFollowers();
        AnimCharacters.Instance?.Dance();
        StopSpeedEffect();
        GemEffect.GameObject.SetActive(true);
        CameraManager.Instance?.EffectVictory();
        CameraManager.Instance?.AnimCam();
        Magnet.SetActive(false);
        GemEffect.Play();
        if (CammeraMain.IsAlive()) CammeraMain.Transform.TweenLocalMoveY(CammeraMain.Transform.LocalPosition.Y - 3f, 2f);
        Cameraman.Transform.TweenRotate(OrbitTurn, 3.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    /// <summary>
    /// Gives the running round up (the pause menu's restart and main menu): the runner stops where
    /// it is and nothing can win or lose it any more; the caller replaces the layout.
    /// </summary>
    public void Abandon()
    {
        if (State != RoundState.Running) return;
        Alive = false;
        State = RoundState.Abandoned;
        StopFollowers();
        Magnet.SetActive(false);
        StopSpeedEffect();
    }

    // A won round is over: no loss check may turn it into a lost one afterwards.
    private void Lose(LoseReason reason)
    {
        if (RoundOver) return;
        LoseCause = reason;
        LostAtPercent = SF.Percent;
        Alive = false;
        State = RoundState.Lost;
        CountSteering();
        StopFollowers();
        Magnet.SetActive(false);
        StopSpeedEffect();
        AnimCharacters.Instance?.Fail();
        AudioManager.Instance?.OnSoundLose();
        CanvasManager.Instance?.EndGame_Lose();
    }

    private int RaiseLevel() => StoredProgress.RaiseLevel(World.Services.Settings);

    private void StopFollowers()
    {
        SF.Follow = false;
        Cameraman.Follow = false;
    }

    private static void StopSpeedEffect()
    {
        var effect = CameraManager.Instance?.SpeedEffect;
        if (effect is null) return;
        effect.Stop();
        effect.GameObject.SetActive(false);
    }
}
