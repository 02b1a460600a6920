using Scoopworks.Engine.Core;
using Scoopworks.Engine.Input;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Characters;

namespace Scoopworks.Game.Tests.Autoplay
{
    /// <summary>The bot's legs without its head: an input source that walks the avatar where a test says, with the bot's finger.</summary>
    internal sealed class DriverInput : IInputSource
    {
        public DriverInput(int seed = 7)
        {
            Driver = new AvatarDriver(Finger, seed);
        }

        public VirtualFinger Finger { get; } = new();

        public AvatarDriver Driver { get; }

        public PlayerManager? Player { get; set; }

        public FollowStatus Last { get; private set; }

        /// <summary>Frames the joystick was shown while walking.</summary>
        public int JoystickFrames { get; private set; }

        public void Poll(RawInput raw, double unscaledTime)
        {
            if (Player != null && World.HasCurrent)
            {
                var world = World.Current;
                Last = Driver.Tick(world, Player, world.Time.DeltaTime, 0);
                if (InGameJoystickController.Current is { IsShown: true }) JoystickFrames++;
            }
            Finger.Write(raw);
        }
    }
}
