/*
 * Holds the authored form of an animator, in which layers, states and conditions refer to
 * parameters and states by name. Code can build it through AddParameter and AddLayer. Validate and
 * AnimatorCompiler both go through Check, which walks parameters, then each layer with its states,
 * then the transitions, and adds problems to the passed ContentErrors without changing the data.
 * FindParameter and Fits are shared with the compiler, so both judge names and condition modes
 * alike.
 */
using System.Collections.Generic;
using System.Globalization;
using Scoopworks.Engine.Assets;

namespace Scoopworks.Engine.Animation
{
    /// <summary>
    /// The states, transitions and parameters an <see cref="Animator"/> runs: a configuration asset under
    /// <c>content/config/</c> (e.g. <c>Animators/Character</c>) shared by every character that names it, or a
    /// record built in code. Animators read it once when they wake and never change it.
    /// </summary>
    public sealed class AnimatorController : ConfigAsset
    {
        /// <summary>
        /// Other records refer to these by name, so renaming a parameter means updating each
        /// weightParameter, speedParameter and condition that uses it.
        /// </summary>
        public List<AnimatorParameter> parameters = new();
        public List<AnimatorLayer> layers = new();

        /// <summary>
        /// Appends without looking for an existing name; a duplicate is reported later by Check.
        /// The returned object is the one in the list, so changes made to it before compiling take
        /// effect.
        /// </summary>
        public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
        {
            var p = new AnimatorParameter(name, type, defaultValue);
            parameters.Add(p);
            return p;
        }

        public AnimatorLayer AddLayer(string name, float weight = 1f)
        {
            var l = new AnimatorLayer(name, weight);
            layers.Add(l);
            return l;
        }

        /// <summary>
        /// Scans in list order with a case-sensitive comparison, so "speed" does not find "Speed"
        /// and the first of two equal names wins. Null means unknown, which callers test for.
        /// </summary>
        public AnimatorParameter? FindParameter(string parameterName)
        {
            for (int i = 0; i < parameters.Count; i++)
            {
                if (parameters[i].name == parameterName) return parameters[i];
            }
            return null;
        }

        /// <summary>
        /// The empty prefix makes field names start at the asset itself, as in "layers[0].name",
        /// where the compiler's call gives "controller.layers[0].name".
        /// </summary>
        public override void Validate(ContentErrors errors) => Check(errors, string.Empty);

        /// <summary>Reports every problem, each field named from <paramref name="prefix"/> ("controller." or empty).</summary>
        public void Check(ContentErrors errors, string prefix)
        {
            // HashSet.Add returns false for a name already present, which is how the second and
            // later uses of a name are caught. Empty names are reported on their own and never
            // enter the set.
            var names = new HashSet<string>();
            for (int i = 0; i < parameters.Count; i++)
            {
                var p = parameters[i];
                string field = prefix + "parameters[" + Num(i) + "]";
                if (p == null) { errors.Add(field, "must not be null"); continue; }
                if (string.IsNullOrEmpty(p.name)) errors.Add(field + ".name", "must not be empty");
                else if (!names.Add(p.name)) errors.Add(field + ".name", "the parameter '" + p.name + "' is declared twice");
                if (!float.IsFinite(p.defaultValue)) errors.Add(field + ".defaultValue", "must be a finite number");
            }
            if (layers.Count == 0) errors.Add(prefix + "layers", "must not be empty");
            // Layer names must be unique across the controller, whereas the state names further
            // down get a fresh set per layer, so two layers may each have an "Idle".
            var layerNames = new HashSet<string>();
            for (int l = 0; l < layers.Count; l++)
            {
                var layer = layers[l];
                string lf = prefix + "layers[" + Num(l) + "]";
                if (layer == null) { errors.Add(lf, "must not be null"); continue; }
                if (string.IsNullOrEmpty(layer.name)) errors.Add(lf + ".name", "must not be empty");
                else if (!layerNames.Add(layer.name)) errors.Add(lf + ".name", "the layer '" + layer.name + "' appears twice");
                // Written as a negated range so that NaN, which fails both comparisons, is
                // reported too.
                if (!(layer.weight >= 0f && layer.weight <= 1f)) errors.Add(lf + ".weight", "must be between 0 and 1");
                errors.RequireNonNegative(lf + ".weightFadeDuration", layer.weightFadeDuration);
                // The parameter is optional, so an empty name is no problem. A named one must
                // exist and be a Bool or a Float; Int and Trigger are reported.
                if (!string.IsNullOrEmpty(layer.weightParameter))
                {
                    var wp = FindParameter(layer.weightParameter);
                    if (wp == null) errors.Add(lf + ".weightParameter", "unknown parameter '" + layer.weightParameter + "'");
                    else if (wp.type != AnimatorParameterType.Bool && wp.type != AnimatorParameterType.Float)
                        errors.Add(lf + ".weightParameter", "'" + wp.name + "' must be a Bool or a Float to drive a weight");
                }
                if (layer.states.Count == 0) errors.Add(lf + ".states", "must not be empty");
                var stateNames = new HashSet<string>();
                for (int s = 0; s < layer.states.Count; s++)
                {
                    var st = layer.states[s];
                    string sf = lf + ".states[" + Num(s) + "]";
                    if (st == null) { errors.Add(sf, "must not be null"); continue; }
                    if (string.IsNullOrEmpty(st.name)) errors.Add(sf + ".name", "must not be empty");
                    else if (!stateNames.Add(st.name)) errors.Add(sf + ".name", "the state '" + st.name + "' appears twice in the layer");
                    errors.RequirePositive(sf + ".length", st.length);
                    errors.RequireNonNegative(sf + ".speed", st.speed);
                    // Stricter than the layer's weight parameter: only a Float may drive a state's
                    // speed.
                    if (!string.IsNullOrEmpty(st.speedParameter))
                    {
                        var sp = FindParameter(st.speedParameter);
                        if (sp == null) errors.Add(sf + ".speedParameter", "unknown parameter '" + st.speedParameter + "'");
                        else if (sp.type != AnimatorParameterType.Float) errors.Add(sf + ".speedParameter", "'" + sp.name + "' must be a Float");
                    }
                }
                // An empty default state is allowed because the compiler then starts the layer in
                // its first state.
                if (!string.IsNullOrEmpty(layer.defaultState) && layer.FindState(layer.defaultState) == null)
                    errors.Add(lf + ".defaultState", "unknown state '" + layer.defaultState + "'");
                // Runs after the loop above, so a layer's state problems are listed before those
                // of its transitions. Null states were reported there and are just passed over
                // here.
                for (int s = 0; s < layer.states.Count; s++)
                {
                    var st = layer.states[s];
                    if (st == null) continue;
                    string sf = lf + ".states[" + Num(s) + "]";
                    for (int t = 0; t < st.transitions.Count; t++) CheckTransition(errors, layer, st.transitions[t], sf + ".transitions[" + Num(t) + "]");
                }
                for (int t = 0; t < layer.anyStateTransitions.Count; t++)
                    CheckTransition(errors, layer, layer.anyStateTransitions[t], lf + ".anyStateTransitions[" + Num(t) + "]");
            }
        }

        /// <summary>
        /// Used for both state and any-state transitions; field carries the full path down to the
        /// transition, such as "layers[0].states[2].transitions[1]".
        /// </summary>
        private void CheckTransition(ContentErrors errors, AnimatorLayer layer, AnimatorTransition? t, string field)
        {
            if (t == null) { errors.Add(field, "must not be null"); return; }
            // Targets are looked up in the same layer only, so a transition cannot lead to a state
            // of another layer.
            if (layer.FindState(t.to) == null) errors.Add(field + ".to", "unknown state '" + t.to + "' in layer '" + layer.name + "'");
            errors.RequireNonNegative(field + ".duration", t.duration);
            // The exit time is checked only when the flag turns it on; otherwise its value is
            // ignored here.
            if (t.hasExitTime) errors.RequireNonNegative(field + ".exitTime", t.exitTime);
            if (!t.hasExitTime && t.conditions.Count == 0) errors.Add(field + ".conditions", "a transition without an exit time needs at least one condition");
            for (int c = 0; c < t.conditions.Count; c++)
            {
                var cond = t.conditions[c];
                string cf = field + ".conditions[" + Num(c) + "]";
                if (cond == null) { errors.Add(cf, "must not be null"); continue; }
                var p = FindParameter(cond.parameter);
                // The continue is needed because the mode check below reads the parameter's type.
                // A bad threshold, by contrast, does not stop the mode from being checked as well.
                if (p == null) { errors.Add(cf + ".parameter", "unknown parameter '" + cond.parameter + "'"); continue; }
                if (!float.IsFinite(cond.threshold)) errors.Add(cf + ".threshold", "must be a finite number");
                if (!Fits(p.type, cond.mode)) errors.Add(cf + ".mode", cond.mode + " cannot test the " + p.type + " parameter '" + p.name + "'");
            }
        }

        /// <summary>
        /// Says which comparisons suit which parameter type. A Trigger can only be tested with If,
        /// and a Float has no Equals or NotEqual, since computed floats seldom land exactly on a
        /// value. An unlisted type fits nothing. A new type or mode must be added here, or Check
        /// reports its conditions and the compiler drops the transitions that use them.
        /// </summary>
        internal static bool Fits(AnimatorParameterType type, AnimatorConditionMode mode) => type switch
        {
            AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
            AnimatorParameterType.Trigger => mode == AnimatorConditionMode.If,
            AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
            AnimatorParameterType.Int => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less
                or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
            _ => false,
        };

        /// <summary>
        /// The invariant culture keeps the indices in field paths the same on every machine.
        /// </summary>
        private static string Num(int i) => i.ToString(CultureInfo.InvariantCulture);
    }
}
