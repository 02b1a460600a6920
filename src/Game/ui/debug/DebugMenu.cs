using System;
using System.Globalization;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.UI.Widgets;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.UI.Debug
{
    /// <summary>
    /// A developer's panel with two drag tunings, each edited by a slider and a text field. The values are
    /// kept in the preference store ("speedDrag", "maxDragForce") and override the configuration when the menu
    /// starts. Text is read with the invariant culture; only finite numbers are taken, and they are kept within
    /// the tuning's range, so a typo or a tampered store can never put NaN or an absurd value into play.
    /// The menu exists in debug builds only: elsewhere it switches its object off when it wakes.
    /// </summary>
    public class DebugMenu : Behaviour
    {
        public const string SpeedDragKey = "speedDrag";
        public const string MaxDragForceKey = "maxDragForce";

        public Slider? sliderSpeedDrag;
        public InputField? inputSpeedDrag;
        public Slider? sliderMaxDragForce;
        public InputField? inputMaxDragForce;

        /// <summary>The range <see cref="speedDrag"/> is kept within.</summary>
        public float minSpeedDrag = 1f;
        public float maxSpeedDrag = 40f;

        /// <summary>The range <see cref="maxDragForce"/> is kept within.</summary>
        public float minMaxDragForce = 0.1f;
        public float maxMaxDragForce = 5f;

        /// <summary>True in builds that carry the debug menu.</summary>
        public static bool IsAvailable =>
#if DEBUG
            true;
#else
            false;
#endif

        /// <summary>The drag speed: the stored value, else the configuration's.</summary>
        public float speedDrag
        {
            get => Read(SpeedDragKey, GameTuning.Parameters.speedDrag, minSpeedDrag, maxSpeedDrag);
            set => Write(SpeedDragKey, value, minSpeedDrag, maxSpeedDrag, sliderSpeedDrag, inputSpeedDrag, v => GameTuning.Parameters.speedDrag = v);
        }

        /// <summary>The largest drag force: the stored value, else the configuration's.</summary>
        public float maxDragForce
        {
            get => Read(MaxDragForceKey, GameTuning.Parameters.maxDragForce, minMaxDragForce, maxMaxDragForce);
            set => Write(MaxDragForceKey, value, minMaxDragForce, maxMaxDragForce, sliderMaxDragForce, inputMaxDragForce,
                v => GameTuning.Parameters.maxDragForce = v);
        }

        protected override void Awake()
        {
            if (!IsAvailable) GameObject.SetActive(false);
        }

        protected override void Start()
        {
            if (!IsAvailable) return;
            speedDrag = speedDrag;
            maxDragForce = maxDragForce;
        }

        /// <summary>Takes a typed drag speed; text that is not a finite number is ignored.</summary>
        public void OnSpeedDragChange(string text)
        {
            if (TryParse(text, out float v)) speedDrag = v;
        }

        public void OnSpeedDragChange(float value) => speedDrag = value;

        /// <summary>Takes a typed drag force; text that is not a finite number is ignored.</summary>
        public void OnMaxDragForceChange(string text)
        {
            if (TryParse(text, out float v)) maxDragForce = v;
        }

        public void OnMaxDragForceChange(float value) => maxDragForce = value;

        /// <summary>Reads a finite number written with the invariant culture ("1.5"; a decimal comma is accepted too).</summary>
        public static bool TryParse(string? text, out float value)
        {
            value = 0f;
            if (string.IsNullOrWhiteSpace(text)) return false;
            var s = text.Trim().Replace(',', '.');
            return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
        }

        private static float Read(string key, float fallback, float min, float max)
        {
            float v = Prefs.HasKey(key) ? Prefs.GetFloat(key, fallback) : fallback;
            if (!float.IsFinite(v)) v = fallback;
            return Math.Clamp(v, min, Math.Max(min, max));
        }

        private static void Write(string key, float value, float min, float max, Slider? slider, InputField? field, Action<float> apply)
        {
            if (!float.IsFinite(value)) return;
            value = Math.Clamp(value, min, Math.Max(min, max));
            apply(value);
            if (slider != null && !slider.IsDestroyed) slider.SetValueWithoutNotify(value);
            if (field != null && !field.IsDestroyed) field.SetTextWithoutNotify(value.ToString("0.##", CultureInfo.InvariantCulture));
            Prefs.SetFloat(key, value);
        }
    }
}
