/*
 * Compile first runs the controller's own Check and logs what it finds, but goes on regardless, so
 * the later steps repeat the tests they depend on. Parameters are declared in the store before any
 * layer is built, because layers, states and conditions then refer to them by store slot. Each
 * layer gets its states first and its transitions second, with target names replaced by indices
 * into the compiled state array.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Diagnostics;

namespace Scoopworks.Engine.Animation
{
    /// <summary>
    /// Turns a controller record into the animator's runtime layers. Problems are logged with the object's
    /// name and the field; the parts that are wrong (an unknown target, an unknown parameter) are left out
    /// and the rest still runs.
    /// </summary>
    internal static class AnimatorCompiler
    {
        public static AnimatorLayerRuntime[] Compile(AnimatorController controller, AnimatorParameterStore store, string ownerName)
        {
            var errors = new ContentErrors("animator on '" + ownerName + "'", string.IsNullOrEmpty(controller.AssetName) ? "(controller)" : controller.AssetName);
            controller.Check(errors, "controller.");
            for (int i = 0; i < errors.Problems.Count; i++) Log.Error(errors.Problems[i]);

            for (int i = 0; i < controller.parameters.Count; i++)
            {
                var p = controller.parameters[i];
                if (p == null || string.IsNullOrEmpty(p.name)) continue;
                // Values are stored as doubles whatever the type. Int defaults round half to even,
                // so 2.5 becomes 2 and 3.5 becomes 4; the remaining types become 1 for any
                // non-zero default, otherwise 0.
                double v = p.type switch
                {
                    AnimatorParameterType.Float => p.defaultValue,
                    AnimatorParameterType.Int => System.Math.Round(p.defaultValue),
                    _ => p.defaultValue != 0f ? 1.0 : 0.0,
                };
                store.Declare(Animator.StringToHash(p.name), p.type, v);
            }

            var layers = new List<AnimatorLayerRuntime>(controller.layers.Count);
            foreach (var layer in controller.layers)
            {
                // Skipped layers close the gap: with an empty second layer out of three, the third
                // ends up at index 1 of the result.
                if (layer == null || layer.states.Count == 0) continue;
                var rt = new AnimatorLayerRuntime
                {
                    Name = layer.name ?? string.Empty,
                    Mask = layer.mask,
                    Blending = layer.blending,
                    Weight = Clamp01(layer.weight),
                    WeightFade = layer.weightFadeDuration > 0f ? layer.weightFadeDuration : 0f,
                    WeightParameter = ParameterOf(layer.weightParameter, store, controller),
                };
                var states = new List<AnimatorStateRuntime>(layer.states.Count);
                foreach (var s in layer.states)
                {
                    if (s == null) continue;
                    // A length that is zero, negative, NaN or infinite becomes 1. Speed differs in
                    // that 0 is kept, so a state may stand still; only negative or non-finite
                    // speeds become 1.
                    states.Add(new AnimatorStateRuntime
                    {
                        Name = s.name ?? string.Empty,
                        Hash = Animator.StringToHash(s.name ?? string.Empty),
                        Motion = s.MotionName ?? string.Empty,
                        Length = s.length > 0f && float.IsFinite(s.length) ? s.length : 1f,
                        Loop = s.loop,
                        Speed = s.speed >= 0f && float.IsFinite(s.speed) ? s.speed : 1f,
                        SpeedParameter = ParameterOf(s.speedParameter, store, controller),
                    });
                }
                rt.States = states.ToArray();
                // Transitions need a second pass because they are written into the finished States
                // array. Here i walks the authored list and k the compiled one, and k moves only
                // on non-null states, which keeps the two matched.
                for (int i = 0, k = 0; i < layer.states.Count; i++)
                {
                    if (layer.states[i] == null) continue;
                    rt.States[k++].Transitions = CompileTransitions(layer.states[i].transitions, layer, store, controller);
                }
                rt.AnyState = CompileTransitions(layer.anyStateTransitions, layer, store, controller);
                // An empty name picks the first state, and a name that isn't found falls back to
                // it on the next line.
                int def = string.IsNullOrEmpty(layer.defaultState) ? 0 : rt.IndexOf(Animator.StringToHash(layer.defaultState));
                rt.DefaultState = def < 0 ? 0 : def;
                rt.State = rt.DefaultState;
                layers.Add(rt);
            }
            return layers.ToArray();
        }

        private static AnimatorTransitionRuntime[] CompileTransitions(List<AnimatorTransition> list, AnimatorLayer layer, AnimatorParameterStore store, AnimatorController controller)
        {
            var result = new List<AnimatorTransitionRuntime>(list.Count);
            foreach (var t in list)
            {
                if (t == null) continue;
                int target = IndexOfState(layer, t.to);
                if (target < 0) continue;
                // With neither an exit time nor a condition there is nothing to wait for, so the
                // transition is dropped rather than left free to fire at once.
                if (!t.hasExitTime && t.conditions.Count == 0) continue;
                var conds = new List<AnimatorConditionRuntime>(t.conditions.Count);
                bool ok = true;
                foreach (var c in t.conditions)
                {
                    var p = c == null ? null : controller.FindParameter(c.parameter);
                    // One bad condition discards the whole transition. Dropping only that
                    // condition would loosen the test: "Speed above 1 and Grounded" would fire on
                    // speed alone if Grounded were unknown.
                    if (c == null || p == null || !AnimatorController.Fits(p.type, c.mode)) { ok = false; break; }
                    conds.Add(new AnimatorConditionRuntime(store.IndexOf(Animator.StringToHash(p.name)), c.mode, c.threshold));
                }
                if (!ok) continue;
                result.Add(new AnimatorTransitionRuntime
                {
                    Target = target,
                    Duration = t.duration > 0f && float.IsFinite(t.duration) ? t.duration : 0f,
                    HasExitTime = t.hasExitTime,
                    ExitTime = t.exitTime,
                    CanTransitionToSelf = t.canTransitionToSelf,
                    Conditions = conds.ToArray(),
                });
            }
            return result.ToArray();
        }

        // The index among the non-null states, as compiled.
        private static int IndexOfState(AnimatorLayer layer, string name)
        {
            // For the states Idle, null, Run, the name Run gives 1, not 2. The first match wins
            // when a name repeats, and -1 means not found.
            for (int i = 0, k = 0; i < layer.states.Count; i++)
            {
                var s = layer.states[i];
                if (s == null) continue;
                if (s.name == name) return k;
                k++;
            }
            return -1;
        }

        /// <summary>
        /// Gives the store slot, or -1 when no name is set or the controller has no such parameter.
        /// Call it only after the parameters are declared.
        /// </summary>
        private static int ParameterOf(string name, AnimatorParameterStore store, AnimatorController controller)
        {
            if (string.IsNullOrEmpty(name) || controller.FindParameter(name) == null) return -1;
            return store.IndexOf(Animator.StringToHash(name));
        }

        /// <summary>
        /// NaN fails the first comparison and so becomes 0.
        /// </summary>
        private static float Clamp01(float v) => v > 0f ? (v < 1f ? v : 1f) : 0f;
    }
}
