namespace Scoopworks.Game.Autoplay
{
    /// <summary>Where a <see cref="PathFollower"/> stands with its target.</summary>
    public enum FollowStatus
    {
        /// <summary>No target.</summary>
        Idle = 0,

        /// <summary>On the way; the step gave a direction to walk.</summary>
        Walking = 1,

        /// <summary>Within the arrival tolerance of the target.</summary>
        Arrived = 2,

        /// <summary>The target cannot be reached: no route, or unsticking failed too often. The target is dropped.</summary>
        Unreachable = 3,
    }
}
