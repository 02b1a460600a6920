using System;
using System.Numerics;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Characters
{
    public partial class PlayerManager
    {
        /// <summary>Frame rate the per-frame factors (braking, turning) are tuned at; other rates give the same motion per second.</summary>
        public const float ReferenceFrameRate = 60f;

        /// <summary>Turning moves this share of the way to the walking direction per reference frame.</summary>
        public const float TurnFactor = 0.5f;

        private const float MinTurnSpeedSquared = 1e-10f;

        private readonly Collider[] overlapBuffer = new Collider[16];
        private Vector3[] lastSpeeds = Array.Empty<Vector3>();
        private int lastSpeedsCount;
        private int lastSpeedsNext;

        /// <summary>Horizontal speed of the last frame, units per second.</summary>
        public float CurrentSpeed { get; private set; }

        /// <summary>The hub's per-frame update: stack layout, tutorial arrow, then movement in <see cref="StatePlayer.Movement"/>.</summary>
        public void OnUpdate()
        {
            var p = GameTuning.Parameters;
            physicalCurrencyManager?.ArrangeInColumns(p.stackMaxSize, p.stackDistanceBetweenItems, p.stackDistanceBetweenStacks);
            UpdateArrow();
            var gameState = CurrentGameState;
            if (gameState == Structs.GameState.Menu || model == null || model.IsDestroyed) return;
            SyncBlockingReasons();
            playerAnimator?.SetCarry(physicalCurrencyManager != null && physicalCurrencyManager.Count > 0);
            isMoving = isMoving || p.moveAutomaticallyForward;
            float dt = Time.SmoothDeltaTime;
            if (!(dt > 0f)) dt = Time.DeltaTime;
            if (gameState != Structs.GameState.Game || statePlayer != StatePlayer.Movement)
            {
                CurrentSpeed = 0f;
                playerAnimator?.SetSpeed(0f);
            }
            else
            {
                Move(p, dt);
            }
            UpdateSway(dt, BaseSpeed(p) * p.unlockBramoSpeedFactor);
        }

        /// <summary>How far below the last floor stood on a falling body may get before it is put back.</summary>
        public const float FallRecoveryDepth = 0.5f;

        /// <summary>Where the avatar last stood on the floor, and whether it has since its set-up.</summary>
        private Vector3 lastSafeGround;
        private bool hasSafeGround;

        private void Move(GameParameters p, float dt)
        {
            // Braking, once per reference frame.
            if (!isMoving)
            {
                float keep = MathF.Pow(1f - Math.Clamp(p.factorBrake, 0f, 1f), dt * ReferenceFrameRate);
                drag *= keep;
                if (drag.Length() < p.deadzone) drag = Vector2.Zero;
            }

            float k = dt * BaseSpeed(p) * p.unlockBramoSpeedFactor;
            var m = CameraRelative(drag.X * k, drag.Y * k);
            bool running = m.LengthSquared() > 0f;
            playerAnimator?.SetRunning(running);

            var feet = Transform.Position;
            m.Y = FallingStep(p, dt, feet);
            if (IsFalling && hasSafeGround && feet.Y + m.Y < lastSafeGround.Y - FallRecoveryDepth)
            {
                PutBackOnSafeGround();
                return;
            }

            externalForce += (Vector3.Zero - externalForce) * Math.Clamp(dt, 0f, 1f);
            if (externalForce.LengthSquared() < 0.1f) externalForce = Vector3.Zero;
            m += externalForce;

            m = PlayerCollision.Slide(feet + new Vector3(0f, wallProbeHeight, 0f), m, p.distanceToWalls, worldLimitsMask);
            var target = feet + m;
            target = PlayerCollision.Resolve(feet, target, capsuleRadius, capsuleHeight, worldLimitsMask, overlapBuffer);
            if (!MathUtil.IsFinite(target)) target = feet;
            m = target - feet;

            Turn(m, dt);
            Transform.Position = target;

            float horizontal = new Vector2(m.X, m.Z).Length();
            CurrentSpeed = dt > 0f ? horizontal / dt : 0f;
            playerAnimator?.SetSpeed(running ? CurrentSpeed : 0f);
        }

        /// <summary>The walking speed of the best speed upgrade bought (a missing record counts as not bought).</summary>
        public float BaseSpeed(GameParameters p)
        {
            if (_speedUpgrade3Info?.purchased == true) return p.speedForwardUpgrade3;
            if (_speedUpgrade2Info?.purchased == true) return p.speedForwardUpgrade2;
            if (_speedUpgrade1Info?.purchased == true) return p.speedForwardUpgrade1;
            return p.speedForward;
        }

        /// <summary>
        /// A screen-space movement (x right, y up) turned onto the floor by the main camera's heading: the camera's
        /// forward is projected onto the floor first, so its pitch never turns the movement. A camera looking
        /// straight down takes its up vector as the heading.
        /// </summary>
        public static Vector3 CameraRelative(float right, float up)
        {
            var camera = Camera.Main;
            float yaw = 0f;
            if (camera != null && !camera.IsDestroyed)
            {
                var t = camera.Transform;
                var f = t.Forward;
                if (f.X * f.X + f.Z * f.Z < 1e-6f) f = t.Up;
                if (f.X * f.X + f.Z * f.Z >= 1e-6f) yaw = MathF.Atan2(f.X, f.Z);
            }
            float s = MathF.Sin(yaw), c = MathF.Cos(yaw);
            // Forward (s, 0, c) and right (c, 0, −s) of a heading yaw about the up axis.
            return new Vector3(right * c + up * s, 0f, -right * s + up * c);
        }

        private float FallingStep(GameParameters p, float dt, Vector3 feet)
        {
            if (lockYPosition) return 0f;
            float y = PlayerCollision.FloorStep(feet, ref fallSpeed, out bool falling, Physics.Gravity.Y, dt, p.maxFallingSpeed,
                floorProbeHeight, floorMask);
            IsFalling = falling;
            if (!falling && float.IsFinite(y))
            {
                lastSafeGround = new Vector3(feet.X, feet.Y + y, feet.Z);
                hasSafeGround = true;
            }
            return y;
        }

        /// <summary>
        /// A body that has dropped below the last floor it stood on has left the level (nothing in it lies
        /// lower): it is put back on that floor at once, stopped, rather than falling for good.
        /// </summary>
        private void PutBackOnSafeGround()
        {
            Transform.Position = lastSafeGround;
            fallSpeed = 0f;
            IsFalling = false;
            externalForce = Vector3.Zero;
            drag = Vector2.Zero;
            CurrentSpeed = 0f;
            playerAnimator?.SetSpeed(0f);
        }

        /// <summary>Turns towards the mean of the last frames' movements; a standing avatar keeps its facing.</summary>
        private void Turn(Vector3 m, float dt)
        {
            if (statePlayer == StatePlayer.Blocked) return;
            int size = Math.Max(1, GameTuning.Parameters.playerSoftRotationFrames);
            if (lastSpeeds.Length != size)
            {
                lastSpeeds = new Vector3[size];
                lastSpeedsCount = 0;
                lastSpeedsNext = 0;
            }
            lastSpeeds[lastSpeedsNext] = new Vector3(m.X, 0f, m.Z);
            lastSpeedsNext = (lastSpeedsNext + 1) % size;
            if (lastSpeedsCount < size) lastSpeedsCount++;

            if (!(m.X * m.X + m.Z * m.Z > 0f)) return;
            var sum = Vector3.Zero;
            for (int i = 0; i < lastSpeedsCount; i++) sum += lastSpeeds[i];
            // A reversal can cancel the mean out: no direction, no turn (a look rotation of zero is undefined).
            if (sum.LengthSquared() < MinTurnSpeedSquared * lastSpeedsCount * lastSpeedsCount) return;
            var look = MathUtil.LookRotation(Vector3.Normalize(sum), MathUtil.Up);
            float factor = 1f - MathF.Pow(1f - TurnFactor, dt * ReferenceFrameRate);
            var turned = Quaternion.Lerp(Transform.Rotation, look, factor);
            if (float.IsFinite(turned.X) && float.IsFinite(turned.Y) && float.IsFinite(turned.Z) && float.IsFinite(turned.W))
                Transform.Rotation = turned;
        }

        private void ResetTurning()
        {
            lastSpeedsCount = 0;
            lastSpeedsNext = 0;
        }
    }
}
