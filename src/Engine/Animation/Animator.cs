using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.Animation
{
    /// <summary>
    /// Runs an <see cref="AnimatorController"/>: hashed parameters, layers with weights, states with
    /// transitions and cross-fades. It shows nothing by itself; a <see cref="ProceduralRig"/> turns its states
    /// into poses. Animators advance after every behaviour's Update and before the late updates, so
    /// parameters set in Update take effect in the same frame. Cross-fade durations are in seconds.
    /// </summary>
    public sealed class Animator : Behaviour
    {
        [SerializeField] private AnimatorController? controller;
        [SerializeField] private float speed = 1f;
        [SerializeField] private bool unscaledTime;

        private readonly AnimatorParameterStore parameters = new();
        private AnimatorLayerRuntime[] layers = Array.Empty<AnimatorLayerRuntime>();
        private HashSet<int>? warnedStates;
        private bool compiled;

        public Animator()
        {
            BindWhileEnabled(() => AnimationSystem.For(GameObject.World).Add(this), () => AnimationSystem.For(GameObject.World).Remove(this));
        }

        /// <summary>
        /// A stable 32-bit hash of a name (FNV-1a over its UTF-8 bytes): the same in every run and process,
        /// so it may be kept in static fields.
        /// </summary>
        public static int StringToHash(string? name)
        {
            uint h = 2166136261u;
            if (name == null) return unchecked((int)h);
            for (int i = 0; i < name.Length; i++)
            {
                int c = name[i];
                if (char.IsHighSurrogate(name[i]) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
                {
                    c = char.ConvertToUtf32(name[i], name[i + 1]);
                    i++;
                }
                if (c < 0x80)
                {
                    h = Mix(h, c);
                }
                else if (c < 0x800)
                {
                    h = Mix(h, 0xC0 | (c >> 6));
                    h = Mix(h, 0x80 | (c & 0x3F));
                }
                else if (c < 0x10000)
                {
                    h = Mix(h, 0xE0 | (c >> 12));
                    h = Mix(h, 0x80 | ((c >> 6) & 0x3F));
                    h = Mix(h, 0x80 | (c & 0x3F));
                }
                else
                {
                    h = Mix(h, 0xF0 | (c >> 18));
                    h = Mix(h, 0x80 | ((c >> 12) & 0x3F));
                    h = Mix(h, 0x80 | ((c >> 6) & 0x3F));
                    h = Mix(h, 0x80 | (c & 0x3F));
                }
            }
            return unchecked((int)h);
        }

        private static uint Mix(uint h, int b) => unchecked((h ^ (uint)b) * 16777619u);

        /// <summary>The controller; assigning one restarts every layer in its default state.</summary>
        public AnimatorController? Controller
        {
            get => controller;
            set
            {
                controller = value;
                Compile();
            }
        }

        /// <summary>Playback speed of every layer (0 freezes; negative counts as 0).</summary>
        public float Speed
        {
            get => speed;
            set => speed = float.IsFinite(value) && value > 0f ? value : 0f;
        }

        /// <summary>Advance with unscaled time (menus that animate while the game is paused).</summary>
        public bool UnscaledTime
        {
            get => unscaledTime;
            set => unscaledTime = value;
        }

        /// <summary>Bumped whenever the layers are rebuilt (a new controller); rigs rebind on it.</summary>
        public int ControllerVersion { get; private set; }

        public int LayerCount => layers.Length;

        protected override void Awake()
        {
            if (!compiled) Compile();
        }

        protected override void OnCloned()
        {
            compiled = false;
        }

        private void Compile()
        {
            compiled = true;
            ControllerVersion++;
            layers = controller == null
                ? Array.Empty<AnimatorLayerRuntime>()
                : AnimatorCompiler.Compile(controller, parameters, IsAttached ? GameObject.Name : "?");
        }

        /// <summary>Every layer back to its default state at time 0 and its authored weight; parameters to their defaults.</summary>
        public void Rebind()
        {
            Compile();
            if (controller == null) return;
            for (int i = 0; i < controller.parameters.Count; i++)
            {
                var p = controller.parameters[i];
                if (p == null || string.IsNullOrEmpty(p.name)) continue;
                int slot = parameters.IndexOf(StringToHash(p.name));
                if (slot < 0) continue;
                parameters.SetAt(slot, p.type switch
                {
                    AnimatorParameterType.Float => p.defaultValue,
                    AnimatorParameterType.Int => Math.Round(p.defaultValue),
                    _ => p.defaultValue != 0f ? 1.0 : 0.0,
                });
            }
        }

        // ------------------------------------------------------------------ parameters

        public bool HasParameter(int id) => parameters.IndexOf(id) >= 0;

        public bool HasParameter(string name) => HasParameter(StringToHash(name));

        public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

        public void SetFloat(int id, float value)
        {
            if (!float.IsFinite(value)) return;
            parameters.SetAt(parameters.Ensure(id, AnimatorParameterType.Float, 0.0), value);
        }

        /// <summary>Moves the float towards <paramref name="value"/> with a smoothing time (for speeds fed every frame).</summary>
        public void SetFloat(int id, float value, float dampTime, float deltaTime)
        {
            if (!float.IsFinite(value)) return;
            int slot = parameters.Ensure(id, AnimatorParameterType.Float, 0.0);
            if (!(dampTime > 0f) || !(deltaTime > 0f))
            {
                parameters.SetAt(slot, value);
                return;
            }
            double current = parameters.ValueAt(slot);
            double k = 1.0 - Math.Exp(-deltaTime / dampTime);
            parameters.SetAt(slot, current + (value - current) * k);
        }

        public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);

        public float GetFloat(string name) => GetFloat(StringToHash(name));

        public float GetFloat(int id)
        {
            int slot = parameters.IndexOf(id);
            return slot < 0 ? 0f : (float)parameters.ValueAt(slot);
        }

        public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

        public void SetInteger(int id, int value) => parameters.SetAt(parameters.Ensure(id, AnimatorParameterType.Int, 0.0), value);

        public int GetInteger(string name) => GetInteger(StringToHash(name));

        public int GetInteger(int id)
        {
            int slot = parameters.IndexOf(id);
            return slot < 0 ? 0 : (int)Math.Round(parameters.ValueAt(slot));
        }

        public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

        public void SetBool(int id, bool value) => parameters.SetAt(parameters.Ensure(id, AnimatorParameterType.Bool, 0.0), value ? 1.0 : 0.0);

        /// <summary>True when a bool (or a trigger) is set.</summary>
        public bool GetBool(string name) => GetBool(StringToHash(name));

        public bool GetBool(int id)
        {
            int slot = parameters.IndexOf(id);
            return slot >= 0 && parameters.ValueAt(slot) != 0.0;
        }

        /// <summary>Sets a trigger: it stays set until a transition that tests it fires (or it is reset).</summary>
        public void SetTrigger(string name) => SetTrigger(StringToHash(name));

        public void SetTrigger(int id) => parameters.SetAt(parameters.Ensure(id, AnimatorParameterType.Trigger, 0.0), 1.0);

        public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

        public void ResetTrigger(int id)
        {
            int slot = parameters.IndexOf(id);
            if (slot >= 0) parameters.SetAt(slot, 0.0);
        }

        // ------------------------------------------------------------------ layers

        /// <summary>The index of the layer of that name, or -1.</summary>
        public int GetLayerIndex(string layerName)
        {
            for (int i = 0; i < layers.Length; i++)
            {
                if (layers[i].Name == layerName) return i;
            }
            return -1;
        }

        public string GetLayerName(int layer) => IsLayer(layer) ? layers[layer].Name : string.Empty;

        public float GetLayerWeight(int layer) => IsLayer(layer) ? layers[layer].Weight : 0f;

        /// <summary>Sets a layer's weight now (clamped to 0..1). A layer that followed a weight parameter stops following it.</summary>
        public void SetLayerWeight(int layer, float weight)
        {
            if (!IsLayer(layer) || !float.IsFinite(weight)) return;
            var l = layers[layer];
            l.Weight = weight < 0f ? 0f : (weight > 1f ? 1f : weight);
            l.WeightParameter = -1;
        }

        public RigMask GetLayerMask(int layer) => IsLayer(layer) ? layers[layer].Mask : RigMask.None;

        public AnimatorLayerBlending GetLayerBlending(int layer) => IsLayer(layer) ? layers[layer].Blending : AnimatorLayerBlending.Override;

        /// <summary>Counts the layer's instant pose jumps (plays, interrupted cross-fades); rigs smooth over them.</summary>
        public int GetLayerCutCount(int layer) => IsLayer(layer) ? layers[layer].CutCount : 0;

        private bool IsLayer(int layer) => (uint)layer < (uint)layers.Length;

        // ------------------------------------------------------------------ states

        public int GetStateCount(int layer) => IsLayer(layer) ? layers[layer].States.Length : 0;

        /// <summary>The motion a state shows (its name when none was given); empty for a bad index.</summary>
        public string GetStateMotion(int layer, int stateIndex)
        {
            if (!IsLayer(layer)) return string.Empty;
            var states = layers[layer].States;
            return (uint)stateIndex < (uint)states.Length ? states[stateIndex].Motion : string.Empty;
        }

        public bool HasState(int layer, int stateNameHash) => IsLayer(layer) && layers[layer].IndexOf(stateNameHash) >= 0;

        /// <summary>The state the layer is in (the one being left, during a cross-fade).</summary>
        public AnimatorStateInfo GetCurrentStateInfo(int layer)
        {
            if (!IsLayer(layer)) return new AnimatorStateInfo(0, -1, 0f, 0f, 0f, false);
            var l = layers[layer];
            return Info(l, l.State, l.StateTime);
        }

        /// <summary>The state a cross-fade is moving to; not valid when the layer is not in transition.</summary>
        public AnimatorStateInfo GetNextStateInfo(int layer)
        {
            if (!IsLayer(layer) || layers[layer].Next < 0) return new AnimatorStateInfo(0, -1, 0f, 0f, 0f, false);
            var l = layers[layer];
            return Info(l, l.Next, l.NextTime);
        }

        public bool IsInTransition(int layer) => IsLayer(layer) && layers[layer].Next >= 0;

        /// <summary>How far the layer's cross-fade has come, 0..1 (0 when not in transition).</summary>
        public float GetTransitionProgress(int layer) => IsLayer(layer) ? layers[layer].Progress : 0f;

        /// <summary>A state's share of its layer's pose: 1 - progress for the current state, progress for the next, else 0.</summary>
        public float GetStateWeight(int layer, int stateNameHash)
        {
            if (!IsLayer(layer)) return 0f;
            var l = layers[layer];
            float p = l.Progress;
            float w = 0f;
            if (l.States[l.State].Hash == stateNameHash) w += l.Next >= 0 ? 1f - p : 1f;
            if (l.Next >= 0 && l.States[l.Next].Hash == stateNameHash) w += p;
            return w;
        }

        public float GetStateWeight(int layer, string stateName) => GetStateWeight(layer, StringToHash(stateName));

        private AnimatorStateInfo Info(AnimatorLayerRuntime l, int index, float time)
        {
            var s = l.States[index];
            return new AnimatorStateInfo(s.Hash, index, time, s.Length, StateSpeed(s), s.Loop);
        }

        /// <summary>Jumps to a state now. Layer -1 uses the first layer that has it. Without a time, a different state starts at 0 and the current one keeps playing.</summary>
        public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
            Play(StringToHash(stateName), layer, normalizedTime);

        public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
        {
            if (!Resolve(stateNameHash, ref layer, out int index)) return;
            var l = layers[layer];
            bool same = index == l.State && l.Next < 0;
            if (float.IsNegativeInfinity(normalizedTime))
            {
                if (same) return;
                normalizedTime = 0f;
            }
            if (!float.IsFinite(normalizedTime)) normalizedTime = 0f;
            l.State = index;
            l.StateTime = normalizedTime * l.States[index].Length;
            l.Next = -1;
            l.CutCount++;
        }

        /// <summary>Cross-fades to a state over <paramref name="duration"/> seconds (0 plays it at once).</summary>
        public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTimeOffset = 0f) =>
            CrossFade(StringToHash(stateName), duration, layer, normalizedTimeOffset);

        public void CrossFade(int stateNameHash, float duration, int layer = -1, float normalizedTimeOffset = 0f)
        {
            if (!Resolve(stateNameHash, ref layer, out int index)) return;
            if (!(duration > 0f) || !float.IsFinite(duration))
            {
                Play(stateNameHash, layer, normalizedTimeOffset);
                return;
            }
            var l = layers[layer];
            if (l.Next == index) return;
            StartTransition(l, index, duration, float.IsFinite(normalizedTimeOffset) ? normalizedTimeOffset : 0f);
        }

        /// <summary>The same as <see cref="CrossFade(string,float,int,float)"/>: durations here are always seconds.</summary>
        public void CrossFadeInFixedTime(string stateName, float duration, int layer = -1) => CrossFade(stateName, duration, layer);

        private bool Resolve(int hash, ref int layer, out int index)
        {
            index = -1;
            if (layer < 0)
            {
                for (int i = 0; i < layers.Length; i++)
                {
                    index = layers[i].IndexOf(hash);
                    if (index >= 0) { layer = i; return true; }
                }
            }
            else if (IsLayer(layer))
            {
                index = layers[layer].IndexOf(hash);
                if (index >= 0) return true;
            }
            warnedStates ??= new HashSet<int>();
            if (warnedStates.Add(hash))
            {
                Log.Warning("Animator on '" + (IsAttached ? GameObject.Name : "?") + "': no state with hash " + hash
                    + (layer >= 0 ? " in layer " + layer : string.Empty) + ".");
            }
            return false;
        }

        private static void StartTransition(AnimatorLayerRuntime l, int target, float duration, float offset)
        {
            if (l.Next >= 0)
            {
                // Interrupted: the state that dominates the blend becomes the source; the rest of the old blend is cut.
                if (l.Progress >= 0.5f)
                {
                    l.State = l.Next;
                    l.StateTime = l.NextTime;
                }
                l.Next = -1;
                l.CutCount++;
            }
            if (duration <= 0f)
            {
                l.State = target;
                l.StateTime = offset * l.States[target].Length;
                l.CutCount++;
                return;
            }
            l.Next = target;
            l.NextTime = offset * l.States[target].Length;
            l.TransitionElapsed = 0f;
            l.TransitionDuration = duration;
        }

        // ------------------------------------------------------------------ advancing

        internal void Tick()
        {
            var t = GameObject.World.Time;
            float dt = (unscaledTime ? t.UnscaledDeltaTime : t.DeltaTime) * speed;
            Advance(dt);
        }

        /// <summary>Advances every layer by <paramref name="deltaTime"/> seconds (already scaled by <see cref="Speed"/>).</summary>
        internal void Advance(float deltaTime)
        {
            if (!(deltaTime > 0f)) deltaTime = 0f;
            for (int i = 0; i < layers.Length; i++) AdvanceLayer(layers[i], deltaTime);
        }

        private void AdvanceLayer(AnimatorLayerRuntime l, float dt)
        {
            if (l.WeightParameter >= 0)
            {
                float target = (float)parameters.ValueAt(l.WeightParameter);
                target = target > 0f ? (target < 1f ? target : 1f) : 0f;
                if (l.WeightFade <= 0f) l.Weight = target;
                else
                {
                    float step = dt / l.WeightFade;
                    l.Weight = MathF.Abs(target - l.Weight) <= step ? target : l.Weight + MathF.Sign(target - l.Weight) * step;
                }
            }

            l.StateTime += dt * StateSpeed(l.States[l.State]);
            if (l.Next >= 0)
            {
                l.NextTime += dt * StateSpeed(l.States[l.Next]);
                l.TransitionElapsed += dt;
                if (l.TransitionElapsed >= l.TransitionDuration)
                {
                    l.State = l.Next;
                    l.StateTime = l.NextTime;
                    l.Next = -1;
                }
            }
            if (l.Next >= 0) return;

            var current = l.States[l.State];
            if (TryFire(l, l.AnyState, current, true)) return;
            TryFire(l, current.Transitions, current, false);
        }

        private bool TryFire(AnimatorLayerRuntime l, AnimatorTransitionRuntime[] list, AnimatorStateRuntime from, bool anyState)
        {
            for (int i = 0; i < list.Length; i++)
            {
                var t = list[i];
                if (anyState && t.Target == l.State && !t.CanTransitionToSelf) continue;
                if (t.HasExitTime && l.StateTime / from.Length < t.ExitTime) continue;
                if (!Holds(t.Conditions)) continue;
                Consume(t.Conditions);
                StartTransition(l, t.Target, t.Duration, 0f);
                return true;
            }
            return false;
        }

        private bool Holds(AnimatorConditionRuntime[] conditions)
        {
            for (int i = 0; i < conditions.Length; i++)
            {
                var c = conditions[i];
                if (c.Parameter < 0) return false;
                double v = parameters.ValueAt(c.Parameter);
                bool ok = c.Mode switch
                {
                    AnimatorConditionMode.If => v != 0.0,
                    AnimatorConditionMode.IfNot => v == 0.0,
                    AnimatorConditionMode.Greater => v > c.Threshold,
                    AnimatorConditionMode.Less => v < c.Threshold,
                    AnimatorConditionMode.Equals => Math.Round(v) == Math.Round(c.Threshold),
                    AnimatorConditionMode.NotEqual => Math.Round(v) != Math.Round(c.Threshold),
                    _ => false,
                };
                if (!ok) return false;
            }
            return true;
        }

        private void Consume(AnimatorConditionRuntime[] conditions)
        {
            for (int i = 0; i < conditions.Length; i++)
            {
                int p = conditions[i].Parameter;
                if (p >= 0 && parameters.TypeAt(p) == AnimatorParameterType.Trigger) parameters.SetAt(p, 0.0);
            }
        }

        private float StateSpeed(AnimatorStateRuntime s)
        {
            if (s.SpeedParameter < 0) return s.Speed;
            float m = (float)parameters.ValueAt(s.SpeedParameter);
            return float.IsFinite(m) && m > 0f ? s.Speed * m : 0f;
        }
    }
}
