/*
 * Holds keyed bool, float, int and string values in four dictionaries, plus the current FTUE step,
 * on an object reached through the static instance. InitParameters empties the dictionaries and
 * seeds the starting values. The setters add or overwrite entries and the getters return a default
 * for a missing key, so reads work even before InitParameters has run.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Core;

namespace Scoopworks.Game.Services
{
    /// <summary>The analytics parameter store: callers put values here, then send an event.</summary>
    public class PersistentDataObject : Behaviour
    {
        public static PersistentDataObject? instance;
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => instance = null);

        public readonly Dictionary<BOOL_PARAMS, bool> boolDictionary = new();
        public readonly Dictionary<FLOAT_PARAMS, float> floatDictionary = new();
        public readonly Dictionary<INT_PARAMS, int> intDictionary = new();
        public readonly Dictionary<STRING_PARAMS, string> stringDictionary = new();
        public FTUE_STEP_NAME currentStep;

        protected override void Awake()
        {
            // The first live object keeps the slot; a later one leaves it alone and is not
            // destroyed here.
            if (instance == null || instance.IsDestroyed) instance = this;
        }

        protected override void OnDestroy()
        {
            // A second object going away must not clear the reference to the one in use.
            if (instance == this) instance = null;
        }

        /// <summary>The values every launch starts from.</summary>
        public void InitParameters()
        {
            boolDictionary.Clear();
            floatDictionary.Clear();
            intDictionary.Clear();
            stringDictionary.Clear();
            intDictionary[INT_PARAMS.step_number] = 0;
            intDictionary[INT_PARAMS.percentage_unlocked] = 0;
            // Gives each string key an entry, so direct dictionary reads find it; like_game is
            // overwritten just below, so this loop must come first.
            foreach (STRING_PARAMS key in System.Enum.GetValues<STRING_PARAMS>()) stringDictionary[key] = string.Empty;
            stringDictionary[STRING_PARAMS.like_game] = "NOQUESTION";
            currentStep = FTUE_STEP_NAME.NoName;
        }

        public void SetBool(BOOL_PARAMS key, bool value) => boolDictionary[key] = value;

        public void SetInt(INT_PARAMS key, int value) => intDictionary[key] = value;

        public void SetFloat(FLOAT_PARAMS key, float value) => floatDictionary[key] = value;

        public void SetString(STRING_PARAMS key, string value) => stringDictionary[key] = value ?? string.Empty;

        public bool GetBool(BOOL_PARAMS key) => boolDictionary.TryGetValue(key, out var v) && v;

        public int GetInt(INT_PARAMS key) => intDictionary.TryGetValue(key, out var v) ? v : 0;

        public float GetFloat(FLOAT_PARAMS key) => floatDictionary.TryGetValue(key, out var v) ? v : 0f;

        public string GetString(STRING_PARAMS key) => stringDictionary.TryGetValue(key, out var v) ? v : string.Empty;

        public void SetFtueStep(FTUE_STEP_NAME step)
        {
            currentStep = step;
            // Keeps the integer copy in step with currentStep; setting the field alone would leave
            // step_number stale.
            intDictionary[INT_PARAMS.step_number] = (int)step;
        }

        public FTUE_STEP_NAME GetFtueStep() => currentStep;
    }
}
