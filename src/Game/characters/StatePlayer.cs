namespace Scoopworks.Game.Characters
{
    public partial class PlayerManager
    {
        /// <summary>The avatar controller's state.</summary>
        public enum StatePlayer
        {
            /// <summary>A camera cut-scene is running; no movement.</summary>
            Waiting = 0,

            /// <summary>The avatar moves with the drag.</summary>
            Movement = 1,

            /// <summary>No movement.</summary>
            Finish = 2,

            /// <summary>No movement until the next press, which cancels the running timed interaction.</summary>
            InterruptibleBlock = 3,

            /// <summary>No movement; presses and drags are ignored.</summary>
            Blocked = 4,
        }
    }
}
