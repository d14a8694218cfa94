namespace Vehicles;

/// <summary>Where the player's driving inputs come from. The numbers are stored in preferences; keep them.</summary>
public enum InputType
{
    /// <summary>The controller reads the keyboard itself each fixed step.</summary>
    Keyboard = 0,

    /// <summary>On-screen controls: game code hands the controller its inputs every frame.</summary>
    Mobile = 1,

    /// <summary>Game code hands the controller its inputs, from a source of its own choosing.</summary>
    Custom = 2,
}
