using System;

namespace Scoopworks.Game.Characters
{
    /// <summary>What a blocking reason holds back: the avatar's movement, the on-screen joystick, or both.</summary>
    [Flags]
    public enum InputBlock
    {
        None = 0,

        /// <summary>The avatar stops and ignores the joystick (its state is Blocked).</summary>
        Player = 1,

        /// <summary>The joystick, the player's input and the touch manager are switched off.</summary>
        Joystick = 2,

        Both = Player | Joystick,
    }
}
