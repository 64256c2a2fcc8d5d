namespace CrateRider.Engine.Input;

/// <summary>
/// Something that feeds input: the desktop backend (mouse, touch screen, keyboard, gamepad) or a
/// script. <see cref="TouchInput"/> polls every source once per frame, in the input stage, on the
/// main thread, into a cleared <see cref="InputFrame"/>.
/// </summary>
public interface IInputSource
{
    /// <summary>Writes this frame's state into <paramref name="frame"/> (several sources combine: see <see cref="InputFrame"/>).</summary>
    void Poll(InputFrame frame);
}
