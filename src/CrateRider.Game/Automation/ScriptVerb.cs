namespace CrateRider.Game.Automation;

/// <summary>The commands a script can give.</summary>
public enum ScriptVerb
{
    /// <summary><c>wait SECONDS</c>: let that much time pass.</summary>
    Wait,

    /// <summary><c>frames N</c>: let N frames pass.</summary>
    Frames,

    /// <summary><c>tap NAME</c>: click the live, interactable button of that name or path ending.</summary>
    Tap,

    /// <summary><c>drag DX [FRAMES]</c>: a horizontal drag of DX reference pixels over FRAMES frames.</summary>
    Drag,

    /// <summary><c>key NAME SECONDS</c>: hold left, right, space, enter, escape, or the editor's undo, redo or delete.</summary>
    Key,

    /// <summary><c>autopilot on|off</c>.</summary>
    Autopilot,

    /// <summary><c>dump FILE</c>: write the state as JSON.</summary>
    Dump,

    /// <summary><c>screenshot FILE</c>: save the window's picture (windowed only).</summary>
    Screenshot,

    /// <summary><c>quit</c>: end the run.</summary>
    Quit,
}
