using System;
using System.Numerics;
using System.Threading.Tasks;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Navigation;
using Scoopworks.Engine.Particles;
using Scoopworks.Engine.Scenes;
using Scoopworks.Engine.Tasks;
using Scoopworks.Engine.Timing;
using Scoopworks.Engine.Tweening;
using Scoopworks.Engine.UI;
using Scoopworks.Game.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Util;

namespace Scoopworks.Game.Characters
{
    /// <summary>
    /// A little office worker with a name over his head: from his set-up he runs to a hiding point and crouches
    /// there; once caught he jumps up surprised, confetti flies, and a second later he follows his leader for good,
    /// keeping <c>congaDistance</c> behind, so several men caught one after the other form a conga line. He
    /// leaves footprints while he runs (a trail per foot) and none while he hides. A catch before he is hiding
    /// changes nothing.
    /// </summary>
    public class OfficeMan : Behaviour
    {
        /// <summary>Longest wait for the hiding point before the man crouches where he stands (an unreachable spot).</summary>
        public const float HidingTimeout = 30f;

        /// <summary>How close to the end of his path counts as there.</summary>
        public const float ArrivalTolerance = 0.05f;

        /// <summary>A leader that moved less than this since the last path keeps that path.</summary>
        public const float RepathDistance = 0.05f;

        public static readonly int Running = Animator.StringToHash(CharacterAnimation.Running);
        public static readonly int Crouch = Animator.StringToHash(CharacterAnimation.Crouch);
        public static readonly int Surprise = Animator.StringToHash(CharacterAnimation.Surprise);
        public static readonly int Dancing = Animator.StringToHash(CharacterAnimation.Dance);

        /// <summary>The crouch, surprise and dance variants all go through the controller's one variant number (1 or 2).</summary>
        public static readonly int CrouchType = Animator.StringToHash(CharacterAnimation.Variant);
        public static readonly int SurpriseType = CrouchType;
        public static readonly int VictoryDance = CrouchType;

        public NavMeshAgent? navMeshAgent;
        public Animator? animator;
        public StepsController[] stepsControllers = Array.Empty<StepsController>();
        public ParticleSystem? caughtParticleSystem;
        public Text? nameText;

        public Structs.OfficeManState state = Structs.OfficeManState.initialRun;
        public HidingPoint? hidingPoint;
        public Transform? congaTransformToFollow;

        private bool catching;
        private Vector3 lastLeaderPosition = new(float.NaN);

        public OfficeMan()
        {
            BindWhileEnabled(() => EventsManager.OnUpdate += OnUpdate, () => EventsManager.OnUpdate -= OnUpdate);
        }

        /// <summary>True from a catch until he follows his leader.</summary>
        public bool IsBeingCaught => catching;

        protected override void Awake()
        {
            navMeshAgent ??= GetComponent<NavMeshAgent>();
            animator ??= GetComponent<Animator>();
            if (stepsControllers.Length == 0) stepsControllers = GetComponentsInChildren<StepsController>(true).ToArray();
        }

        /// <summary>Starts the run: a second from now he sets off for <paramref name="hiding"/>; he gets a name.</summary>
        public void Setup(HidingPoint? hiding)
        {
            hidingPoint = hiding;
            Invoke(nameof(GoToHidingSpot), 1f);
            congaTransformToFollow = null;
            state = Structs.OfficeManState.initialRun;
            catching = false;
            if (nameText != null) nameText.Value = GameTuning.Parameters.GetRandomName();
        }

        /// <summary>The run to the hiding point (started by name, a second after the set-up).</summary>
        public void GoToHidingSpot() => LoopTask.Start(RunToHidingSpot, "OfficeMan hiding");

        private async Task RunToHidingSpot()
        {
            var agent = navMeshAgent;
            var hiding = hidingPoint;
            if (agent == null || hiding == null || hiding.IsDestroyed) return;
            agent.SetDestination(hiding.Transform.Position);
            await GameTask.Delay(1f);
            float waited = 1f;
            while (!IsDestroyed && agent.RemainingDistance > agent.StoppingDistance + ArrivalTolerance)
            {
                if (waited >= HidingTimeout)
                {
                    Log.Warning("Office man '" + Name + "' could not reach his hiding point in " + HidingTimeout + " s; he hides where he stands.");
                    break;
                }
                await GameTask.NextFrame();
                waited += Time.DeltaTime;
            }
            if (IsDestroyed || hiding.IsDestroyed) return;
            await Transform.RotateTo(hiding.Transform.LocalEulerAngles, 1f).SetEase(Ease.InOutCubic).SetTarget(Transform);
            if (IsDestroyed) return;
            animator?.SetInteger(CrouchType, GameObject.World.Random.Range(0, 2) + 1);
            animator?.SetBool(Crouch, true);
            state = Structs.OfficeManState.hiding;
            for (int i = 0; i < stepsControllers.Length; i++) stepsControllers[i]?.PauseSteps();
        }

        /// <summary>Catches a hiding man: he is surprised and, a second later, follows <paramref name="transformToFollow"/>.</summary>
        public void Catch(Transform transformToFollow)
        {
            if (state != Structs.OfficeManState.hiding || catching || transformToFollow == null) return;
            LoopTask.Start(() => CaughtBy(transformToFollow), "OfficeMan catch");
        }

        private async Task CaughtBy(Transform leader)
        {
            catching = true;
            animator?.SetInteger(SurpriseType, GameObject.World.Random.Range(0, 2) + 1);
            animator?.SetTrigger(Surprise);
            animator?.SetBool(Crouch, false);
            for (int i = 0; i < stepsControllers.Length; i++) stepsControllers[i]?.RemoveSteps();
            caughtParticleSystem?.Play();
            var confetti = TemplatesManager.instance.VFX_Confetti;
            if (!string.IsNullOrWhiteSpace(confetti))
            {
                var fx = Templates.Instantiate(confetti, Transform.Position, Transform.Rotation);
                GameDirector.instance?.objectsToDestroy.Add(fx);
            }
            await GameTask.Delay(1f);
            if (IsDestroyed) return;
            congaTransformToFollow = leader;
            state = Structs.OfficeManState.inConga;
            catching = false;
            for (int i = 0; i < stepsControllers.Length; i++)
            {
                var steps = stepsControllers[i];
                if (steps == null) continue;
                steps.isEmitting = true;
                steps.stepsVFX?.Play();
            }
        }

        /// <summary>After a short random pause, <paramref name="officeMan"/> starts dance <paramref name="dance"/> (0 or 1).</summary>
        public static async Task Dance(OfficeMan officeMan, int dance)
        {
            ArgumentNullException.ThrowIfNull(officeMan);
            await GameTask.Delay(officeMan.GameObject.World.Random.Range(0.05f, 0.3f));
            if (officeMan.IsDestroyed) return;
            officeMan.animator?.SetInteger(VictoryDance, dance == 1 ? 2 : 1);
            officeMan.animator?.SetBool(Dancing, true);
        }

        public void OnUpdate()
        {
            var agent = navMeshAgent;
            if (agent == null || agent.IsDestroyed) return;
            var p = GameTuning.Parameters;
            agent.Speed = p.npcMovementSpeed;
            agent.Acceleration = p.npcAcceleration;
            agent.AngularSpeed = p.npcTurningSpeed;
            animator?.SetBool(Running, agent.Velocity.LengthSquared() > 0f);
            bool following = state == Structs.OfficeManState.inConga;
            agent.StoppingDistance = following ? p.congaDistance : 0f;
            var leader = congaTransformToFollow;
            if (!following || leader == null || leader.IsDestroyed) return;
            var at = leader.Position;
            if (!(Vector3.DistanceSquared(at, lastLeaderPosition) <= RepathDistance * RepathDistance))
            {
                agent.SetDestination(at);
                lastLeaderPosition = at;
            }
        }
    }
}
