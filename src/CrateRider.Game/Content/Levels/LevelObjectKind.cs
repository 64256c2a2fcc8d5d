namespace CrateRider.Game.Content.Levels;

/// <summary>What a layout object is. Each kind has one tag and one collider kind (<see cref="LevelKinds"/>).</summary>
public enum LevelObjectKind
{
    /// <summary>A crate that joins the stack.</summary>
    Food,

    /// <summary>A gem crate that pays coins.</summary>
    Gem,

    /// <summary>A wall of one or more crates' height across part of the road; knocks out every box it touches.</summary>
    Wall,

    /// <summary>A single crate obstacle that takes one box and is used up.</summary>
    Block,

    /// <summary>A low bar after which the stack is pressed down.</summary>
    Press,

    /// <summary>A strip of lava tiles, one crate square each; each tile takes one box.</summary>
    Lava,

    /// <summary>A speed pad.</summary>
    Speed,

    /// <summary>A magnet pickup.</summary>
    Magnet,

    /// <summary>A checkpoint gate.</summary>
    Checkpoint,

    /// <summary>A finish step that raises the multiplier.</summary>
    Step,

    /// <summary>A finish step that leaves the multiplier as it is.</summary>
    StepPlain,

    /// <summary>The end object behind the staircase.</summary>
    End,
}
