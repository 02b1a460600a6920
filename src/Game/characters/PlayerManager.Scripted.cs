using System;
using System.Numerics;
using System.Threading.Tasks;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Scenes;
using Scoopworks.Engine.Tasks;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Characters
{
    public partial class PlayerManager
    {
        /// <summary>Where the tutorial arrow points; set by the level. Without it the arrow stays hidden.</summary>
        [NonSerialized] public ITutorialArrowTargets? arrowTargets;

        // ------------------------------------------------------------------ camera cut-scenes

        /// <summary>A camera cut-scene starts: no movement, no HUD.</summary>
        public void OnCameraCutsceneStart()
        {
            state = StatePlayer.Waiting;
            MenuDirector.instance?.panelGame?.Hide(0f);
        }

        /// <summary>A camera cut-scene ended: control and the HUD come back.</summary>
        public void OnCameraTransitionEnd()
        {
            state = StatePlayer.Movement;
            MenuDirector.instance?.panelGame?.Show(0f, null);
        }

        // ------------------------------------------------------------------ scripted moves

        /// <summary>
        /// A scripted walk to <paramref name="targetPosition"/> over <c>playerMovementDuration</c>: blocked, running
        /// on, an in-out quadratic move, running off. The caller decides when to hand control back.
        /// </summary>
        public Sequence OverrideMove(Vector3 targetPosition)
        {
            var seq = Tweens.Sequence();
            seq.AppendCallback(() => state = StatePlayer.Blocked);
            seq.AppendCallback(() => playerAnimator?.SetRunning(true));
            seq.Append(Transform.MoveTo(targetPosition, GameTuning.Parameters.playerMovementDuration).SetEase(Ease.InOutQuad));
            seq.AppendCallback(() => playerAnimator?.SetRunning(false));
            seq.SetTarget(Transform);
            return seq;
        }

        /// <summary>Knocked back by a character: a hit effect, a wall-limited push, then a stun.</summary>
        public void ReceiveHitFrom(Transform npc, float force)
        {
            ArgumentNullException.ThrowIfNull(npc);
            var me = Transform.Position;
            var other = npc.Position;
            var vfx = TemplatesManager.instance.VFX_GetHit;
            if (!string.IsNullOrWhiteSpace(vfx)) Templates.Instantiate(vfx, (me + other) * 0.5f + new Vector3(0f, 2f, 0f), Quaternion.Identity);
            playerAnimator?.SetHit();

            var away = me - other;
            away.Y = 0f;
            var push = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) * force : Vector3.Zero;
            float len = push.Length();
            if (len > 0f && Physics.Raycast(me + new Vector3(0f, wallProbeHeight, 0f), push, out var hit, len, worldLimitsMask))
            {
                push = hit.Distance < 0.7f * len ? -push : Vector3.Normalize(push) * (0.9f * hit.Distance);
            }
            push.Y = 0f;
            if (push.LengthSquared() > 1e-8f)
            {
                Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(-push));
                npc.Rotation = MathUtil.LookRotation(Vector3.Normalize(push));
                Transform.MoveTo(me + push, 0.5f).SetEase(Ease.OutQuad).SetTarget(Transform);
            }
            Stun().Forget("PlayerManager stun");
        }

        private async Task Stun()
        {
            state = StatePlayer.Blocked;
            await GameTask.Delay(GameTuning.Parameters.stunDuration);
            if (IsDestroyed) return;
            state = StatePlayer.Movement;
        }

        /// <summary>Victory dance 0 or 1, at random.</summary>
        public void StartDancing() => playerAnimator?.SetVictory(GameObject.World.Random.Range(0, 2));

        // ------------------------------------------------------------------ tutorial arrow

        /// <summary>Closer than this to its target, the arrow hides: the avatar is there.</summary>
        public const float ArrowArrival = 1.2f;

        /// <summary>Shows the arrow turned, on the floor plane, towards <paramref name="target"/>.</summary>
        public void PointArrowAt(Transform? target)
        {
            if (arrow == null || arrow.IsDestroyed) return;
            if (target == null)
            {
                DeactivateArrow();
                return;
            }
            var from = arrow.Transform.Position;
            var to = target.Position;
            to.Y = from.Y;
            if ((to - from).LengthSquared() < ArrowArrival * ArrowArrival)
            {
                DeactivateArrow();
                return;
            }
            if (!arrow.ActiveSelf) arrow.SetActive(true);
            arrow.Transform.LookAt(to, MathUtil.Up);
        }

        public void DeactivateArrow()
        {
            if (arrow != null && !arrow.IsDestroyed && arrow.ActiveSelf) arrow.SetActive(false);
        }

        /// <summary>Each frame: the arrow points at the landmark the level names for where the player stands, or hides.</summary>
        private void UpdateArrow()
        {
            if (arrow == null || arrow.IsDestroyed) return;
            PointArrowAt(arrowTargets?.ArrowTarget(this));
        }
    }
}
