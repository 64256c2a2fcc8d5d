namespace CrateRider.Engine.Tweening;

/// <summary>The easing curves a tween can follow. <see cref="Easing.Default"/> applies when none is set.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Fast start, slowing towards the end (quadratic).</summary>
    OutQuad,

    /// <summary>Overshoots the end a little and settles back onto it.</summary>
    OutBack,
}
