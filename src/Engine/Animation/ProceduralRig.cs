using System;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Animation
{
    /// <summary>
    /// Poses a character built from parts. It finds the parts by name under its object (Model, Body, Head,
    /// ArmL, ArmR, LegL, LegR and the optional Tail and Hat; a missing part is skipped), remembers their rest
    /// pose once when it wakes, and every frame shows the states of its <see cref="Animator"/> (on the same
    /// object or a parent): each state's motion names one of the <see cref="RigMotions"/>, cross-fades blend the two
    /// states, and higher layers blend over lower ones on their masked parts by weight. Layer weights are
    /// eased, and instant jumps (Play, interrupted cross-fades) blend out from the last shown pose, so the
    /// character never pops. Disabling the rig puts the parts back at rest. Steady frames allocate nothing.
    /// </summary>
    public sealed class ProceduralRig : Behaviour
    {
        public const int PartCount = 9;

        [SerializeField] private Animator? animator;
        [SerializeField] private string modelPart = "Model";
        [SerializeField] private string bodyPart = "Body";
        [SerializeField] private string headPart = "Head";
        [SerializeField] private string armLeftPart = "ArmL";
        [SerializeField] private string armRightPart = "ArmR";
        [SerializeField] private string legLeftPart = "LegL";
        [SerializeField] private string legRightPart = "LegR";
        [SerializeField] private string tailPart = "Tail";
        [SerializeField] private string hatPart = "Hat";

        /// <summary>The float parameter read as running speed; empty or absent counts as full speed.</summary>
        [SerializeField] private string speedParameter = "Speed";

        /// <summary>A bool that means full speed while the speed parameter is 0 (characters driven by a bool only).</summary>
        [SerializeField] private string runningParameter = "Running";

        /// <summary>The speed parameter's value at which the stride is full.</summary>
        [SerializeField] private float fullSpeed = 1f;

        /// <summary>Strides per second at full speed (one stride: a step with each foot).</summary>
        [SerializeField] private float strideRate = 2.2f;

        /// <summary>Height scale of the character: offsets (bob, jump) are multiplied by it.</summary>
        [SerializeField] private float size = 1f;
        [SerializeField] private float legSwing = 38f;
        [SerializeField] private float armSwing = 32f;
        [SerializeField] private float bobHeight = 0.06f;
        [SerializeField] private float leanAngle = 8f;
        [SerializeField] private float jumpHeight = 0.45f;

        /// <summary>Seconds over which layer weight changes and instant state jumps are blended.</summary>
        [SerializeField] private float blendTime = 0.15f;

        private readonly Transform?[] parts = new Transform?[PartCount];
        private readonly Vector3[] restPosition = new Vector3[PartCount];
        private readonly Quaternion[] restRotation = new Quaternion[PartCount];
        private readonly Vector3[] restScale = new Vector3[PartCount];
        private readonly PartPose[] result = new PartPose[PartCount];
        private readonly PartPose[] stateA = new PartPose[PartCount];
        private readonly PartPose[] stateB = new PartPose[PartCount];
        private readonly PartPose[] applied = new PartPose[PartCount];
        private readonly PartPose[] snapshot = new PartPose[PartCount];

        private int[][] motions = Array.Empty<int[]>();
        private int[][] variants = Array.Empty<int[]>();
        private float[] layerWeights = Array.Empty<float>();
        private int[] cutCounts = Array.Empty<int>();
        private int boundVersion = -1;
        private Animator? boundAnimator;
        private int speedHash;
        private int runningHash;
        private float speed01 = -1f;
        private bool restTaken;
        private float runPhase;
        private float idleTime;
        private float snapshotWeight;

        public ProceduralRig()
        {
            BindWhileEnabled(() => AnimationSystem.For(GameObject.World).Add(this), () => AnimationSystem.For(GameObject.World).Remove(this));
            for (int i = 0; i < PartCount; i++) applied[i] = PartPose.Identity;
        }

        public Animator? Animator
        {
            get => animator;
            set => animator = value;
        }

        public float Size
        {
            get => size;
            set => size = value;
        }

        public float FullSpeed
        {
            get => fullSpeed;
            set => fullSpeed = value;
        }

        public float StrideRate
        {
            get => strideRate;
            set => strideRate = value;
        }

        public float BlendTime
        {
            get => blendTime;
            set => blendTime = value;
        }

        /// <summary>The part's transform, or null when the character has no such part.</summary>
        public Transform? GetPart(RigPart part) => parts[(int)part];

        /// <summary>The part's local rest pose as taken at wake.</summary>
        public void GetRestPose(RigPart part, out Vector3 localPosition, out Quaternion localRotation, out Vector3 localScale)
        {
            int i = (int)part;
            localPosition = restPosition[i];
            localRotation = restRotation[i];
            localScale = restScale[i];
        }

        /// <summary>The pose shown last frame, as a change from rest.</summary>
        public PartPose GetAppliedPose(RigPart part) => applied[(int)part];

        protected override void Awake()
        {
            FindParts();
            TakeRestPose();
            animator ??= GetComponentInParent<Animator>();
            speedHash = Animator.StringToHash(speedParameter ?? string.Empty);
            runningHash = Animator.StringToHash(runningParameter ?? string.Empty);
        }

        protected override void OnDisable()
        {
            if (!restTaken) return;
            for (int i = 0; i < PartCount; i++)
            {
                applied[i] = PartPose.Identity;
                var t = parts[i];
                if (t == null || t.IsDestroyed) continue;
                t.LocalPosition = restPosition[i];
                t.LocalRotation = restRotation[i];
                t.LocalScale = restScale[i];
            }
            snapshotWeight = 0f;
        }

        protected override void OnCloned()
        {
            restTaken = false;
            boundVersion = -1;
            boundAnimator = null;
            speed01 = -1f;
        }

        private void FindParts()
        {
            var root = Transform;
            parts[(int)RigPart.Model] = Find(root, modelPart);
            parts[(int)RigPart.Body] = Find(root, bodyPart);
            parts[(int)RigPart.Head] = Find(root, headPart);
            parts[(int)RigPart.ArmL] = Find(root, armLeftPart);
            parts[(int)RigPart.ArmR] = Find(root, armRightPart);
            parts[(int)RigPart.LegL] = Find(root, legLeftPart);
            parts[(int)RigPart.LegR] = Find(root, legRightPart);
            parts[(int)RigPart.Tail] = Find(root, tailPart);
            parts[(int)RigPart.Hat] = Find(root, hatPart);
        }

        private static Transform? Find(Transform root, string name) => string.IsNullOrEmpty(name) ? null : root.FindDeep(name);

        private void TakeRestPose()
        {
            for (int i = 0; i < PartCount; i++)
            {
                var t = parts[i];
                restPosition[i] = t?.LocalPosition ?? Vector3.Zero;
                restRotation[i] = t?.LocalRotation ?? Quaternion.Identity;
                restScale[i] = t?.LocalScale ?? Vector3.One;
            }
            restTaken = true;
        }

        private void Bind(Animator? a)
        {
            boundAnimator = a;
            boundVersion = a?.ControllerVersion ?? 0;
            int n = a?.LayerCount ?? 0;
            motions = new int[n][];
            variants = new int[n][];
            layerWeights = new float[n];
            cutCounts = new int[n];
            for (int l = 0; l < n; l++)
            {
                int states = a!.GetStateCount(l);
                motions[l] = new int[states];
                variants[l] = new int[states];
                for (int s = 0; s < states; s++)
                {
                    var motion = a.GetStateMotion(l, s);
                    if (!RigMotions.TryParse(motion, out motions[l][s], out variants[l][s]))
                    {
                        Log.Warning("ProceduralRig on '" + GameObject.Name + "': layer '" + a.GetLayerName(l) + "' state " + s
                            + " has the motion '" + motion + "', which is not a pose (" + string.Join(", ", RigMotions.Names) + "); it shows nothing.");
                    }
                }
                layerWeights[l] = a.GetLayerWeight(l);
                cutCounts[l] = a.GetLayerCutCount(l);
            }
        }

        internal void Tick()
        {
            var time = GameObject.World.Time;
            var a = animator != null && !animator.IsDestroyed ? animator : null;
            float dt = (a != null && a.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime) * (a?.Speed ?? 1f);
            Evaluate(dt);
        }

        /// <summary>Computes and applies this frame's pose after <paramref name="deltaTime"/> seconds.</summary>
        internal void Evaluate(float deltaTime)
        {
            if (!restTaken) return;
            if (!(deltaTime > 0f)) deltaTime = 0f;
            var a = animator != null && !animator.IsDestroyed ? animator : null;
            if (a != boundAnimator || (a != null && a.ControllerVersion != boundVersion)) Bind(a);

            float targetSpeed = TargetSpeed(a);
            speed01 = speed01 < 0f ? targetSpeed : speed01 + (targetSpeed - speed01) * (1f - MathF.Exp(-deltaTime / 0.08f));
            runPhase += deltaTime * strideRate * (0.55f + 0.45f * speed01) * MathF.PI * 2f;
            if (runPhase > 1000f * MathF.PI) runPhase -= 1000f * MathF.PI;

            var ctx = new PoseContext
            {
                RunPhase = runPhase,
                Speed01 = speed01,
                Size = size,
                LegSwing = legSwing,
                ArmSwing = armSwing,
                BobHeight = bobHeight,
                LeanAngle = leanAngle,
                JumpHeight = jumpHeight,
            };

            for (int i = 0; i < PartCount; i++) result[i] = PartPose.Identity;
            bool cut = false;
            int layerCount = a == null ? 0 : Math.Min(a.LayerCount, motions.Length);
            if (layerCount == 0)
            {
                // No animator or no controller: breathe.
                idleTime += deltaTime;
                ctx.Time = idleTime;
                ctx.Normalized = idleTime / 2.4f;
                ctx.Cycle = ctx.Normalized - MathF.Floor(ctx.Normalized);
                ctx.Variant = 1;
                RigMotions.Evaluate(RigMotions.Idle, ctx, result);
            }
            float rate = blendTime > 1e-4f ? deltaTime / blendTime : 1f;
            for (int l = 0; l < layerCount; l++)
            {
                float target = a!.GetLayerWeight(l);
                float w = layerWeights[l];
                w = MathF.Abs(target - w) <= rate ? target : w + MathF.Sign(target - w) * rate;
                layerWeights[l] = w;
                int cuts = a.GetLayerCutCount(l);
                if (cuts != cutCounts[l])
                {
                    cutCounts[l] = cuts;
                    if (w > 0f) cut = true;
                }
                if (w <= 0f) continue;

                var current = a.GetCurrentStateInfo(l);
                EvaluateState(l, current, ref ctx, stateA);
                if (a.IsInTransition(l))
                {
                    var next = a.GetNextStateInfo(l);
                    EvaluateState(l, next, ref ctx, stateB);
                    float p = a.GetTransitionProgress(l);
                    for (int i = 0; i < PartCount; i++) stateA[i] = PartPose.Lerp(stateA[i], stateB[i], p);
                }
                var mask = a.GetLayerMask(l);
                bool additive = a.GetLayerBlending(l) == AnimatorLayerBlending.Additive;
                for (int i = 0; i < PartCount; i++)
                {
                    if (((int)mask & (1 << i)) == 0) continue;
                    result[i] = additive ? PartPose.Add(result[i], stateA[i], w) : PartPose.Lerp(result[i], stateA[i], w);
                }
            }

            if (cut && blendTime > 1e-4f)
            {
                Array.Copy(applied, snapshot, PartCount);
                snapshotWeight = 1f;
            }
            if (snapshotWeight > 0f)
            {
                float k = snapshotWeight * snapshotWeight * (3f - 2f * snapshotWeight);
                for (int i = 0; i < PartCount; i++) result[i] = PartPose.Lerp(result[i], snapshot[i], k);
                snapshotWeight = MathF.Max(0f, snapshotWeight - rate);
            }
            Apply();
        }

        // The stride's strength, 0..1: the speed parameter over full speed; the running bool counts as full
        // speed while the speed is 0; without either parameter, full.
        private float TargetSpeed(Animator? a)
        {
            if (a == null) return 1f;
            bool hasSpeed = a.HasParameter(speedHash);
            float v = hasSpeed ? MathF.Abs(a.GetFloat(speedHash)) : 0f;
            if (v > 1e-4f) return MathUtil.Clamp01(v / (fullSpeed > 1e-5f ? fullSpeed : 1f));
            if (a.HasParameter(runningHash) && a.GetBool(runningHash)) return 1f;
            return hasSpeed ? 0f : 1f;
        }

        // A state with no pose ("None", or a motion the rig does not know) leaves the layers below as they are.
        private void EvaluateState(int layer, in AnimatorStateInfo info, ref PoseContext ctx, PartPose[] into)
        {
            var stateMotions = motions[layer];
            int motion = (uint)info.StateIndex < (uint)stateMotions.Length ? stateMotions[info.StateIndex] : RigMotions.None;
            if (motion == RigMotions.None)
            {
                Array.Copy(result, into, PartCount);
                return;
            }
            float n = info.NormalizedTime;
            ctx.Time = info.Time;
            ctx.Normalized = info.Loop ? n : MathUtil.Clamp01(n);
            ctx.Cycle = info.Loop ? n - MathF.Floor(n) : ctx.Normalized;
            ctx.Variant = variants[layer][info.StateIndex];
            RigMotions.Evaluate(motion, ctx, into);
        }

        private void Apply()
        {
            for (int i = 0; i < PartCount; i++)
            {
                var p = result[i];
                applied[i] = p;
                var t = parts[i];
                if (t == null || t.IsDestroyed) continue;
                t.LocalPosition = restPosition[i] + p.Offset;
                t.LocalRotation = restRotation[i] * MathUtil.Euler(p.Euler);
                var s = restScale[i];
                t.LocalScale = new Vector3(s.X * p.Scale.X, s.Y * p.Scale.Y, s.Z * p.Scale.Z);
            }
        }
    }
}
