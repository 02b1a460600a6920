using System;
using Scoopworks.Engine.Core;
using Scoopworks.Game.UI;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// Switches the whole touch chain on and off: the main player's <see cref="PlayerInput"/>, the on-screen
    /// joystick and the <see cref="TouchManager"/>. It is on while the game director's switch
    /// (<see cref="SetJoystick"/>) is on and no reason of <see cref="InputBlocking"/> holds the joystick back.
    /// Switching off cancels the fingers being read and hides the joystick. One per world.
    /// </summary>
    public sealed class JoystickSwitch
    {
        private readonly World world;
        private bool directorOn = true;
        private bool? applied;

        private JoystickSwitch(World world)
        {
            this.world = world;
        }

        /// <summary>The switch of <paramref name="world"/>, made (and tied to its blocking registry) on first use.</summary>
        public static JoystickSwitch For(World world)
        {
            ArgumentNullException.ThrowIfNull(world);
            var found = world.GetService<JoystickSwitch>();
            if (found != null) return found;
            found = new JoystickSwitch(world);
            world.SetService(found);
            InputBlocking.For(world).Changed += found.OnBlockingChanged;
            return found;
        }

        public static JoystickSwitch Current => For(World.Current);

        /// <summary>The game director's switch: on unless it turned the joystick off.</summary>
        public bool DirectorOn => directorOn;

        /// <summary>True when touches steer the avatar.</summary>
        public bool IsOn => directorOn && !InputBlocking.For(world).IsHeld(InputBlock.Joystick);

        /// <summary>The game director's joystick switch, for the current world.</summary>
        public static void SetJoystick(bool enable) => Current.Set(enable);

        public void Set(bool enable)
        {
            directorOn = enable;
            OrvanelUtils.Log(enable ? "JOYSTICK: True" : "JOYSTICK: False");
            applied = null;
            Apply();
        }

        /// <summary>Brings the components in line with <see cref="IsOn"/> (only when it changed, or after <see cref="Set"/>).</summary>
        public void Apply()
        {
            bool on = IsOn;
            if (applied == on) return;
            applied = on;
            var joystick = InGameJoystickController.Current;
            if (joystick != null && !joystick.IsDestroyed && joystick.GameObject.World == world)
            {
                if (!on) joystick.HideJoystick();
                joystick.Enabled = on;
            }
            var input = PlayerManager.Main?.playerInput;
            if (input != null && !input.IsDestroyed && input.GameObject.World == world) input.Enabled = on;
            var touches = TouchManager.instance;
            if (touches != null && !touches.IsDestroyed && touches.GameObject.World == world) touches.Enabled = on;
        }

        /// <summary>Forgets what was applied, so the next <see cref="Apply"/> sets every component (after a level set-up).</summary>
        public void Refresh()
        {
            applied = null;
            Apply();
        }

        private void OnBlockingChanged(InputBlock state) => Apply();
    }
}
