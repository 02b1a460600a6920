using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Navigation;
using Scoopworks.Engine.Platform;
using Scoopworks.Game.Characters;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Autoplay
{
    /// <summary>
    /// Walks the avatar with the bot's finger as a person would: finger down, dragged the way the route goes (as the
    /// camera sees it), lifted on arrival so the avatar stands still in the trigger it came for. While the avatar may
    /// not move (a cut-scene, a panel) the finger is lifted; a press the avatar did not take is lifted and made again.
    /// </summary>
    public sealed class AvatarDriver
    {
        /// <summary>Frames after a press by which the avatar must be moving, else the finger lifts and presses again.</summary>
        public const int PressGraceFrames = 3;

        private readonly VirtualFinger finger;
        private readonly PathFollower follower;
        private bool walking;
        private int framesSincePress;

        public AvatarDriver(VirtualFinger finger, int seed)
        {
            this.finger = finger;
            follower = new PathFollower(seed);
        }

        public PathFollower Follower => follower;

        public bool IsWalking => walking;

        /// <summary>Heads for <paramref name="point"/>; arrival within <paramref name="tolerance"/> metres on the floor.</summary>
        public void WalkTo(Vector3 point, float tolerance)
        {
            follower.SetTarget(point, tolerance);
            walking = true;
        }

        /// <summary>Stops walking and lifts the finger.</summary>
        public void Stop()
        {
            walking = false;
            follower.Clear();
            finger.Lift();
        }

        /// <summary>
        /// One frame: steers while walking; the follower's status (Idle when not walking). <paramref name="levelStamp"/>
        /// changes when the level opened or closed something that may block the way.
        /// </summary>
        public FollowStatus Tick(World world, PlayerManager player, float dt, int levelStamp)
        {
            if (!walking)
            {
                finger.Lift();
                return FollowStatus.Idle;
            }
            var state = player.statePlayer;
            if (state != PlayerManager.StatePlayer.Movement && state != PlayerManager.StatePlayer.InterruptibleBlock)
            {
                finger.Lift();
                follower.Pause();
                return FollowStatus.Walking;
            }

            var navigation = NavigationSystem.For(world);
            navigation.EnsureBaked();
            follower.Planner.Refresh(navigation.Grid, player.worldLimitsMask, levelStamp);
            var status = follower.Step(navigation.Grid, player.Transform.Position, dt, out var direction, out float force);
            if (status != FollowStatus.Walking)
            {
                walking = false;
                finger.Lift();
                return status;
            }
            if (!finger.IsDown)
            {
                finger.Press();
                framesSincePress = 0;
                follower.Pause();
                return FollowStatus.Walking;
            }
            framesSincePress++;
            if (!player.isMoving)
            {
                // The press was not taken (the avatar was held when it came) or was let go: try again.
                follower.Pause();
                if (framesSincePress >= PressGraceFrames) finger.Lift();
                return FollowStatus.Walking;
            }

            var right = PlayerManager.CameraRelative(1f, 0f);
            var up = PlayerManager.CameraRelative(0f, 1f);
            var stick = JoystickAim.StickFor(direction, right, up) * force;
            var p = GameTuning.Parameters;
            finger.DragTo(JoystickAim.FingerOffset(stick, p.deadzone, p.dragSensitivity, Screen.Width));
            return FollowStatus.Walking;
        }
    }
}
