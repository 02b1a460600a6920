using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Pooling;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Core;

namespace Scoopworks.Game.Economy
{
    /// <summary>
    /// One visible item of a physical currency: an ice cream, a bundle of money or a gem. Items come from a pool per
    /// currency (<see cref="Spawn"/>), sit in the slots of a <see cref="PhysicalCurrencyManager"/> and go back to the
    /// pool (<see cref="Release"/>) when consumed or paid away, so a steady flow of items makes no garbage.
    /// <para>
    /// Moves are driven by one recycled tween at a time (<see cref="IsMoving"/>): a move keeps the item a child of
    /// its new slot from the first frame, so a carrier that walks away takes the flying item along and the
    /// item still lands on its slot.
    /// </para>
    /// </summary>
    public class PhysicalCurrency : Behaviour, IPoolable
    {
        /// <summary>Length of a straight move (<see cref="MoveTo"/>) and of the appear and disappear animations.</summary>
        public const float MoveDuration = 0.5f;

        /// <summary>Length of a hop from one stack to another (<see cref="FlyTo"/>).</summary>
        public const float FlightDuration = 0.4f;

        /// <summary>How high a hop rises above the straight line at its middle, in world units.</summary>
        public const float FlightArcHeight = 0.6f;

        /// <summary>Length of the squash when a hop lands.</summary>
        public const float SquashDuration = 0.25f;

        /// <summary>The scale kick of a landing: a little wider and flatter, then back.</summary>
        public static readonly Vector3 SquashPunch = new(0.22f, -0.28f, 0.22f);

        /// <summary>The currency the item stands for; set in the item template.</summary>
        public CoinType coinType;

        /// <summary>Receives the alternating stack material; found on the item when not set.</summary>
        public MeshRenderer? meshRenderer;

        // Made once per item, so moves and disappearing pass no new delegate.
        private readonly Action moveCompleted;
        private readonly Action disappear;
        private readonly Action release;

        private Vector3 restScale = Vector3.One;
        private bool restScaleKnown;
        private Material? templateMaterial;
        private bool templateMaterialKnown;
        private TweenHandle moveTween;
        private TweenHandle squashTween;
        private TweenHandle scaleTween;
        private Action? moveDone;
        private Vector3 moveStartLocal;
        private Quaternion moveStartRotation;
        private Vector3 moveStartScale;
        private Vector3 moveWorldTarget;
        private bool moveToWorldTarget;
        private bool moveScales;
        private float moveArc;
        private bool moveSquash;
        private float moveProgress;

        /// <summary>The stack whose lists hold the item (the last one it was pushed onto), and its index there.</summary>
        internal PhysicalCurrencyManager? stack;
        internal int stackIndex = -1;

        public PhysicalCurrency()
        {
            moveCompleted = OnMoveComplete;
            disappear = Disappear;
            release = Release;
        }

        /// <summary>True while a move or a hop is under way.</summary>
        public bool IsMoving => moveTween.IsActive;

        /// <summary>True while the item waits in its pool (released, not in the scene).</summary>
        public bool IsReleased => IsAttached && GameObjectPool.IsInPool(GameObject);

        /// <summary>The local scale the item has at rest in a slot (its template's scale).</summary>
        public Vector3 RestScale
        {
            get
            {
                RememberRestScale();
                return restScale;
            }
        }

        protected override void Awake()
        {
            if (meshRenderer == null) meshRenderer = GetComponentInChildren<MeshRenderer>(true);
            RememberRestScale();
            if (!templateMaterialKnown && meshRenderer != null)
            {
                templateMaterial = meshRenderer.SharedMaterial;
                templateMaterialKnown = true;
            }
        }

        /// <summary>
        /// An item of the currency from its pool (made from the currency's template, see <see cref="TemplatesManager"/>,
        /// when none waits): active, reset, under <paramref name="parent"/> at the template's local pose, or without a
        /// parent at the template's pose in the scene new objects go to. Null for a value that is no currency. Give it
        /// back with <see cref="Release"/>.
        /// </summary>
        public static PhysicalCurrency? Spawn(CoinType coinType, Transform? parent = null)
        {
            var path = TemplatesManager.instance.CurrencyTemplate(coinType);
            if (path == null) return null;
            var go = GameObjectPool.ForTemplate(path).Get(parent);
            var item = go.GetComponent<PhysicalCurrency>() ?? go.AddComponent<PhysicalCurrency>();
            item.coinType = coinType;
            if (item.meshRenderer == null) item.meshRenderer = go.GetComponentInChildren<MeshRenderer>(true);
            return item;
        }

        /// <summary>An item of the currency without a parent, at the template's pose (<see cref="Spawn"/> without a parent).</summary>
        public static PhysicalCurrency? Create(CoinType coinType) => Spawn(coinType, null);

        /// <summary>
        /// Gives the item back to its pool: its moves stop and a stack that still lists it lets go of it first. An item
        /// that did not come from a pool is destroyed instead. Use it wherever an item would be destroyed.
        /// </summary>
        public void Release()
        {
            if (!IsAttached || IsDestroyed || GameObject.IsDestroyed) return;
            // A pooled item lets go of its stack as it goes back (however it is given back); any other one here.
            if (GameObjectPool.Of(GameObject) == null) LeaveStack();
            GameObjectPool.ReleaseOrDestroy(GameObject);
        }

        private void LeaveStack()
        {
            var holder = stack;
            if (holder != null && !holder.IsDestroyed) holder.Forget(this);
            stack = null;
            stackIndex = -1;
        }

        void IPoolable.OnTakenFromPool()
        {
        }

        void IPoolable.OnReturnedToPool()
        {
            LeaveStack();
            StopMove();
            squashTween.Kill();
            scaleTween.Kill();
            squashTween = default;
            scaleTween = default;
            if (templateMaterialKnown && meshRenderer != null) meshRenderer.SharedMaterial = templateMaterial;
        }

        /// <summary>
        /// Dresses the item for its place in a stack: the light material at an even index, the dark one at an odd
        /// index, and shown only below <paramref name="visualLimit"/>.
        /// </summary>
        public void Setup(int index, int visualLimit)
        {
            var parameters = GameTuning.Parameters;
            var material = (index & 1) == 0 ? parameters.lightResourceMaterial : parameters.darkResourceMaterial;
            if (material != null && meshRenderer != null && !ReferenceEquals(meshRenderer.SharedMaterial, material))
            {
                meshRenderer.SharedMaterial = material;
            }
            Show(index < visualLimit);
        }

        /// <summary>Shows or hides the whole item; a hidden item stays in its stack and keeps counting.</summary>
        public void Show(bool visible)
        {
            if (GameObject.ActiveSelf != visible) GameObject.SetActive(visible);
        }

        /// <summary>
        /// Moves the item into <paramref name="newParent"/>. Nothing happens (and <paramref name="onComplete"/> is not
        /// called) when it is already there. With <paramref name="tween"/> it glides over half a second (ease in-out)
        /// to <paramref name="transformPosition"/> in world space, or to the parent's origin, turning to the parent's
        /// rotation on the way, and <paramref name="onComplete"/> runs when it arrives; otherwise it is placed at once.
        /// </summary>
        public void MoveTo(Transform newParent, Vector3? transformPosition = null, bool tween = true, Action? onComplete = null)
        {
            ArgumentNullException.ThrowIfNull(newParent);
            if (Transform.Parent == newParent) return;
            Transform.SetParent(newParent, true);
            if (tween)
            {
                StartMove(transformPosition, MoveDuration, 0f, false, onComplete);
                return;
            }
            StopMove();
            if (transformPosition.HasValue) Transform.Position = transformPosition.Value;
            else Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
        }

        /// <summary>
        /// Hops the item onto <paramref name="slot"/> along a short arc, landing at the slot's origin with its rest
        /// scale and the slot's rotation, with a squash when <paramref name="squash"/> is set. The item is a child of
        /// the slot from now on. A hop already heading for this slot goes on undisturbed (and keeps its own
        /// completion); an item already resting there only runs <paramref name="onComplete"/>.
        /// </summary>
        public void FlyTo(Transform slot, Action? onComplete = null, bool squash = true)
        {
            ArgumentNullException.ThrowIfNull(slot);
            if (Transform.Parent == slot)
            {
                if (!IsMoving) onComplete?.Invoke();
                return;
            }
            Transform.SetParent(slot, true);
            StartMove(null, FlightDuration, FlightArcHeight, squash, onComplete);
        }

        /// <summary>Puts the item on <paramref name="slot"/> at once: its origin, its rotation, the rest scale. Cancels a move.</summary>
        public void PlaceIn(Transform slot)
        {
            ArgumentNullException.ThrowIfNull(slot);
            bool wasMoving = StopMove();
            if (Transform.Parent != slot) Transform.SetParent(slot, false);
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
            if (wasMoving) Transform.LocalScale = RestScale;
        }

        /// <summary>Shrinks the item to nothing over half a second (ease in) and gives it back to its pool.</summary>
        public void Disappear()
        {
            StopAnimations();
            scaleTween = Transform.ScaleTo(Vector3.Zero, MoveDuration)
                .SetEase(Ease.InQuad)
                .SetRecyclable()
                .OnComplete(release)
                .Handle;
        }

        /// <summary>Grows the item from nothing to its rest scale over half a second (ease out).</summary>
        public void Appear()
        {
            var target = RestScale;
            scaleTween.Kill();
            Transform.LocalScale = Vector3.Zero;
            scaleTween = Transform.ScaleTo(target, MoveDuration).SetEase(Ease.OutQuad).SetRecyclable().Handle;
        }

        /// <summary>
        /// A payment: the item travels to <paramref name="slot"/> (a hop with <paramref name="hop"/>, else a glide) and
        /// shrinks away there, back to its pool; an item already in that slot shrinks away at once.
        /// </summary>
        internal void PayInto(Transform slot, bool hop)
        {
            Show(true);
            if (Transform.Parent == slot)
            {
                // Already there: a move would do nothing and never complete.
                PlaceIn(slot);
                Disappear();
                return;
            }
            if (hop) FlyTo(slot, disappear, false);
            else MoveTo(slot, null, true, disappear);
        }

        /// <summary>Every running animation of the item stops; a cut-short squash or grow must not leave it misshapen.</summary>
        private void StopAnimations()
        {
            StopMove();
            squashTween.Kill();
            scaleTween.Kill();
            // Anything else animating the item; free when nothing does.
            Tweens.Kill(Transform);
        }

        private void StartMove(Vector3? worldTarget, float duration, float arc, bool squash, Action? onComplete)
        {
            StopAnimations();
            var t = Transform;
            moveStartLocal = t.LocalPosition;
            moveStartRotation = t.LocalRotation;
            moveStartScale = t.LocalScale;
            moveScales = !NearlyEqual(moveStartScale, RestScale);
            moveToWorldTarget = worldTarget.HasValue;
            moveWorldTarget = worldTarget ?? Vector3.Zero;
            moveArc = arc;
            moveSquash = squash;
            moveDone = onComplete;
            moveProgress = 0f;
            moveTween = Tweens.To(this, static c => c.moveProgress, static (c, p) => c.SetMoveProgress(p), 1f, duration)
                .SetEase(Ease.InOutQuad)
                .SetTarget(t)
                .SetRecyclable()
                .OnComplete(moveCompleted)
                .Handle;
        }

        /// <summary>Ends a move where it is, without its completion; true when one was running.</summary>
        private bool StopMove()
        {
            bool running = moveTween.IsActive;
            moveTween.Kill();
            moveTween = default;
            moveDone = null;
            return running;
        }

        private void SetMoveProgress(float p)
        {
            moveProgress = p;
            var t = Transform;
            var parent = t.Parent;
            var from = parent == null ? moveStartLocal : parent.TransformPoint(moveStartLocal);
            Vector3 to;
            if (moveToWorldTarget) to = moveWorldTarget;
            else to = parent == null ? Vector3.Zero : parent.Position;
            var position = Vector3.Lerp(from, to, p);
            if (moveArc != 0f) position.Y += moveArc * 4f * p * (1f - p);
            t.Position = position;
            t.LocalRotation = Quaternion.Slerp(moveStartRotation, Quaternion.Identity, p);
            if (moveScales) t.LocalScale = Vector3.Lerp(moveStartScale, restScale, p);
        }

        private void OnMoveComplete()
        {
            // No longer moving while the completion runs, though the tween ends only after it.
            moveTween = default;
            var done = moveDone;
            moveDone = null;
            if (!IsDestroyed)
            {
                // Land exactly: the last frame's world-space arithmetic leaves a rounding residue.
                var t = Transform;
                if (!moveToWorldTarget && t.Parent != null) t.LocalPosition = Vector3.Zero;
                t.LocalRotation = Quaternion.Identity;
                if (moveScales) t.LocalScale = restScale;
                if (moveSquash) squashTween = t.PunchScale(SquashPunch * restScale, SquashDuration, 6, 0.6f).SetRecyclable().Handle;
            }
            done?.Invoke();
        }

        private void RememberRestScale()
        {
            if (restScaleKnown || !IsAttached) return;
            restScale = Transform.LocalScale;
            restScaleKnown = true;
        }

        private static bool NearlyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
    }
}
