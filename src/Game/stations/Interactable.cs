using System;
using System.Collections;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;
using Scoopworks.Engine.Routines;
using Scoopworks.Engine.Timing;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Stations
{
    /// <summary>
    /// Turns the object's trigger volume into an interaction. While the character tagged "Player" stands in it, the
    /// volume counts physics time and fires the object's interaction at the rhythm of <see cref="interactionType"/>
    /// (the player timer runs in the volume's own physics-step callback). Assistants use the object through a
    /// repeated routine instead (<see cref="StartInteraction(INpcInteractor)"/>), which pauses while the player is inside.
    /// <para>
    /// Subclasses override the interaction operations they serve; in this base they do nothing.
    /// </para>
    /// </summary>
    public abstract class Interactable : Activable
    {
        /// <summary>The tag of the player's character.</summary>
        public const string PlayerTag = "Player";

        /// <summary>The tag every interactable object receives when it starts.</summary>
        public const string InteractableTag = "Interactable";

        /// <summary>
        /// How far below the interaction time the timer may be and still count as there. Fixed steps are summed in
        /// floats, and fifteen steps of 0.02 s make 0.29999998, just under 0.3; the slack is far below any step.
        /// </summary>
        public const float TimerTolerance = 1e-4f;

        /// <summary>The rhythm of a player's interactions.</summary>
        public enum InteractionType
        {
            /// <summary><c>InteractRepeated</c> every interaction time while the player stands still inside; moving restarts the count.</summary>
            InteractWhileStopped = 0,

            /// <summary><c>InteractRepeated</c> every interaction time while the player is inside, moving or not.</summary>
            InteractContinuous = 1,

            /// <summary><c>Interact</c> once when the player enters.</summary>
            InteractOnEnter = 2,

            /// <summary><c>Interact</c> once after the player has stood still inside for the interaction time; moving re-arms it.</summary>
            InteractOnStop = 3,
        }

        /// <summary>Which tuning time the rhythm uses.</summary>
        public enum InteractionSpeedType
        {
            /// <summary><c>interactionGrabTime</c>.</summary>
            Grab = 0,

            /// <summary><c>interactionPayTime</c>.</summary>
            Pay = 1,
        }

        public InteractionType interactionType;

        public InteractionSpeedType interactionSpeedType;

        /// <summary>The stack that shows this object's resources, when it has one.</summary>
        public PhysicalCurrencyManager? physicalCurrencyManager;

        /// <summary>Where an assistant stands to use this object.</summary>
        public List<Transform> assistantPoints = new();

        /// <summary>The player's character is inside the trigger volume.</summary>
        public bool playerInside;

        private float timer;
        private Collider? ownCollider;
        private Rigidbody? ownRigidbody;
        private bool usesPhysicalCurrency;

        /// <summary>Whether the object has a stack; fixed when the component wakes.</summary>
        public bool isUsingPhysicalCurrency => usesPhysicalCurrency;

        /// <summary>The object's collider, made a trigger when the component woke.</summary>
        public Collider? collider => ownCollider;

        /// <summary>The object's rigid body, made kinematic when the component woke.</summary>
        public Rigidbody? rigidbody => ownRigidbody;

        /// <summary>The player interaction timer, in seconds. It belongs to the object, not to the character.</summary>
        public float timeSinceLastInteraction
        {
            get => timer;
            set => timer = value;
        }

        /// <summary>The interaction time of <see cref="interactionSpeedType"/>.</summary>
        public float InteractionTimeToActivate => interactionSpeedType switch
        {
            InteractionSpeedType.Grab => GameTuning.Parameters.interactionGrabTime,
            InteractionSpeedType.Pay => GameTuning.Parameters.interactionPayTime,
            _ => throw new ArgumentOutOfRangeException(nameof(interactionSpeedType), interactionSpeedType,
                "'" + Name + "' has an interaction speed type that is neither Grab nor Pay."),
        };

        protected override void Awake()
        {
            base.Awake();
            ownCollider = GetComponent<Collider>();
            if (ownCollider != null) ownCollider.IsTrigger = true;
            ownRigidbody = GetComponent<Rigidbody>();
            if (ownRigidbody != null) ownRigidbody.IsKinematic = true;
            timer = 0f;
            usesPhysicalCurrency = physicalCurrencyManager != null;
        }

        protected override void Start()
        {
            GameObject.Tag = InteractableTag;
        }

        /// <summary>
        /// A disabled or hidden volume gets no exit call, so the player no longer counts as inside; otherwise
        /// assistants would wait for good. The timer keeps its value, as when the player walks out.
        /// </summary>
        protected override void OnDisable()
        {
            playerInside = false;
        }

        /// <summary>Shows (<paramref name="active"/>) or hides the object at once.</summary>
        public virtual void Setup(bool active)
        {
            if (active) Activate(true);
            else Deactivate(true);
        }

        // ------------------------------------------------------------------ the player

        protected override void OnTriggerEnter(Collider other)
        {
            if (interactionType != InteractionType.InteractOnEnter || !IsPlayer(other)) return;
            playerInside = true;
            var player = PlayerOf(other);
            if (player != null) Interact(player);
        }

        protected override void OnTriggerStay(Collider other)
        {
            if (interactionType == InteractionType.InteractOnEnter || !IsPlayer(other)) return;
            playerInside = true;
            var player = PlayerOf(other);
            if (player != null) TryInteractStep(player);
        }

        /// <summary>The player leaves: no longer inside; the timer keeps its value. Subclasses add what leaving means to them.</summary>
        protected override void OnTriggerExit(Collider other)
        {
            if (IsPlayer(other)) playerInside = false;
        }

        /// <summary>One physics step of the player interaction timer.</summary>
        public void TryInteractStep(IPlayerInteractor playerManager)
        {
            ArgumentNullException.ThrowIfNull(playerManager);
            var type = interactionType;
            bool stopBased = type == InteractionType.InteractOnStop || type == InteractionType.InteractWhileStopped;
            if (stopBased && playerManager.IsMoving)
            {
                timer = 0f;
                return;
            }
            float time = InteractionTimeToActivate;
            if (type == InteractionType.InteractOnStop && Reached(timer, time)) return;
            timer += Time.FixedDeltaTime;
            if (!Reached(timer, time)) return;
            if (type == InteractionType.InteractOnStop)
            {
                // The timer stays where it is, so this stop fires once until the player moves.
                Interact(playerManager);
                return;
            }
            timer = 0f;
            InteractRepeated(playerManager);
        }

        private static bool Reached(float elapsed, float time) => elapsed >= time - TimerTolerance;

        /// <summary>True for a collider of the character tagged "Player" (on the collider's object or its body's).</summary>
        private static bool IsPlayer(Collider other)
        {
            if (other.GameObject.CompareTag(PlayerTag)) return true;
            var body = other.AttachedRigidbody;
            return body != null && body.GameObject.CompareTag(PlayerTag);
        }

        private static IPlayerInteractor? PlayerOf(Collider other)
        {
            var player = other.GameObject.GetComponent<IPlayerInteractor>();
            if (player != null) return player;
            var body = other.AttachedRigidbody;
            return body == null ? null : body.GameObject.GetComponent<IPlayerInteractor>();
        }

        // ------------------------------------------------------------------ assistants

        /// <summary>
        /// Begins an assistant's use of the object: a single <c>Interact</c> for the enter and stop rhythms; otherwise a
        /// repeated routine, kept in the assistant's handle, that calls <c>InteractRepeated</c> at once and then every
        /// interaction time, skipping the calls while the player is inside. A routine the assistant was still running
        /// is stopped first.
        /// </summary>
        public virtual void StartInteraction(INpcInteractor npc)
        {
            ArgumentNullException.ThrowIfNull(npc);
            if (interactionType == InteractionType.InteractOnEnter || interactionType == InteractionType.InteractOnStop)
            {
                Interact(npc);
                return;
            }
            StopRoutine(npc);
            if (!IsActiveAndEnabled) return;
            npc.Interaction = StartCoroutine(RepeatFor(npc));
        }

        /// <summary>Stops the repeated routine kept in the assistant's handle.</summary>
        public virtual void EndInteraction(INpcInteractor npc)
        {
            ArgumentNullException.ThrowIfNull(npc);
            StopRoutine(npc);
        }

        private void StopRoutine(INpcInteractor npc)
        {
            var running = npc.Interaction;
            npc.Interaction = null;
            if (running != null && !running.IsFinished) StopCoroutine(running);
        }

        private IEnumerator RepeatFor(INpcInteractor npc)
        {
            var wait = new WaitForSeconds(InteractionTimeToActivate);
            while (true)
            {
                if (!playerInside) InteractRepeated(npc);
                yield return wait;
            }
        }

        /// <summary>One of <see cref="assistantPoints"/> chosen at random, or null when there is none.</summary>
        public Transform? GetAssistantPoint()
        {
            var points = assistantPoints;
            if (points == null || points.Count == 0) return null;
            return points[GameRandom.Shared.Range(0, points.Count)];
        }

        // ------------------------------------------------------------------ what subclasses serve

        public virtual void Interact(INpcInteractor npc) { }

        public virtual void InteractRepeated(INpcInteractor npc) { }

        public virtual void Interact(IPlayerInteractor playerManager) { }

        public virtual void InteractRepeated(IPlayerInteractor playerManager) { }
    }
}
