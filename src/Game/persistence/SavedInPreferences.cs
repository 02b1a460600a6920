using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Json;
using Scoopworks.Engine.Tweening;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Persistence
{
    /// <summary>
    /// Keeps a small typed record of one scene object in the preference store, under the object's own
    /// <see cref="id"/>, and animates the object in and out when it is activated or deactivated. The
    /// record always holds the activation flag under <see cref="Active"/>. Changes mark the component;
    /// the player director's once-a-second save check writes every marked component (<see cref="SaveMarked"/>)
    /// and flushes them with the player's record in one write of the store.
    /// <para>
    /// Activation and deactivation can overlap safely: each call cancels what an earlier call still
    /// had pending (the activation wait, the scale tween and its completion), and the object always
    /// grows back to the scale it was authored with.
    /// </para>
    /// </summary>
    public class SavedInPreferences : Behaviour
    {
        public const string Active = "active";

        /// <summary>How long a non-instant activation waits before the object shows.</summary>
        public const float ActivationWait = 0.5f;

        /// <summary>How long the grow and shrink animations take.</summary>
        public const float ScaleDuration = 1f;

        /// <summary>Components waiting for the next save pass, each at most once.</summary>
        public static readonly List<SavedInPreferences> markedForSaving = new();


        /// <summary>Where the records are written; scratch space that holds nothing from one write to the next.</summary>
        private static readonly JsonRecordBuffer json = new();

        // A new run forgets the marks of the last one.
        private static readonly bool resetsRegistered = ProcessState.OnReset(() => markedForSaving.Clear());

        /// <summary>Preference-store key of this object's record, assigned once when the level is authored.</summary>
        public string id = string.Empty;

        /// <summary>Current activation flag of the object.</summary>
        public bool active = true;

        private bool _originalActive;
        private ElementStorage? _elementStorage;

        /// <summary>Bumped by every activation and deactivation: a pending step of an earlier call gives up when it differs.</summary>
        private int changeVersion;
        private Tween? scaleTween;
        private Tween? pendingShow;
        private bool authoredScaleKnown;
        private Vector3 authoredScale = Vector3.One;
        private bool missingIdLogged;

        /// <summary>The record; created empty on first access.</summary>
        public ElementStorage elementStorage => _elementStorage ??= new ElementStorage();

        /// <summary>The value of <see cref="active"/> when the record was loaded.</summary>
        public bool originalActive => _originalActive;

        protected override void Awake() => RememberAuthoredScale();

        /// <summary>Adds this component to the next save pass unless it is already waiting.</summary>
        public void MarkForSaving()
        {
            if (!markedForSaving.Contains(this)) markedForSaving.Add(this);
        }

        /// <summary>Writes the record's JSON text under <see cref="id"/>. A component without an id is not saved (logged once).</summary>
        public void Save()
        {
            if (!HasUsableId()) return;
            OnPreSave();
            Prefs.Store.SetUtf8String(id, json.Write(elementStorage));
        }

        /// <summary>
        /// Reads the stored record (members the text lacks keep their values) or, when there is none,
        /// creates it from the authored state; then shows or hides the object as <see cref="active"/> says.
        /// </summary>
        public void Load()
        {
            _originalActive = active;
            if (HasUsableId() && Prefs.HasKey(id) && ReadStored()) OnLoad();
            else OnCreated();
            GameObject.SetActive(active);
        }

        /// <summary>A record for an object seen for the first time: the activation flag as authored.</summary>
        protected virtual void OnCreated()
        {
            elementStorage.AddBool(Active, active);
            GameObject.SetActive(active);
        }

        /// <summary>Takes the stored activation flag; a record without one keeps the authored flag.</summary>
        protected virtual void OnLoad()
        {
            active = elementStorage.TryGetBool(Active, out bool stored) ? stored : _originalActive;
        }

        protected virtual void OnPreSave() => elementStorage.SetBool(Active, active);

        /// <summary>
        /// Shows the object. Animated: after <see cref="ActivationWait"/> seconds it appears at scale zero and
        /// grows back over a second (cubic ease-out) after the configured activation delay. Instant: shows it
        /// at once, also when it is already active (which marks it again).
        /// </summary>
        public virtual void Activate(bool instant)
        {
            if (active && !instant) return;
            active = true;
            int version = ++changeVersion;
            RememberAuthoredScale();
            bool interrupted = KillScaleTween();
            if (instant)
            {
                MarkForSaving();
                GameObject.SetActive(true);
                if (interrupted) Transform.LocalScale = authoredScale;
                return;
            }
            pendingShow = Tweens.DelayedCall(ActivationWait, () => ShowAnimated(version));
        }

        /// <summary>
        /// Hides the object. Animated: it shrinks to zero over a second (cubic ease-in) after the configured
        /// deactivation delay, then is hidden and given back its authored scale.
        /// </summary>
        public virtual void Deactivate(bool instant)
        {
            if (!active && !instant) return;
            active = false;
            int version = ++changeVersion;
            MarkForSaving();
            RememberAuthoredScale();
            bool interrupted = KillScaleTween();
            if (instant)
            {
                GameObject.SetActive(false);
                if (interrupted) Transform.LocalScale = authoredScale;
                return;
            }
            scaleTween = Transform.ScaleTo(Vector3.Zero, ScaleDuration)
                .SetEase(Ease.InCubic)
                .SetDelay(GameTuning.Parameters.deactivateDelay)
                .OnComplete(() => OnShrunk(version));
        }

        /// <summary>Drops the record (the next access creates an empty one) and returns to the authored activation flag.</summary>
        public virtual void ResetData()
        {
            _elementStorage = null;
            active = _originalActive;
        }

        /// <summary>Gives the component a new random identifier when it has none, or always with <paramref name="forceNew"/>.</summary>
        public void GenerateId(bool forceNew)
        {
            if (string.IsNullOrEmpty(id) || forceNew) id = Guid.NewGuid().ToString("D");
        }

        /// <summary>
        /// Saves every marked component of the running world in order and empties the list; returns how many were
        /// written. With <paramref name="flush"/> the store is saved after them; without, the caller saves it.
        /// </summary>
        public static int SaveMarked(bool flush = true)
        {
            int saved = 0;
            for (int i = 0; i < markedForSaving.Count; i++)
            {
                var c = markedForSaving[i];
                // Components of a world that has ended have nowhere to go.
                if (c == null || !c.IsAttached || !World.HasCurrent || !ReferenceEquals(c.GameObject.World, World.Current)) continue;
                try
                {
                    c.Save();
                    saved++;
                }
                catch (Exception e)
                {
                    // The others are still written; this one is tried again when it changes next.
                    Log.Exception(e, "Saving the record of '" + c.Name + "'");
                }
            }
            markedForSaving.Clear();
            if (saved > 0 && flush) Prefs.Save();
            return saved;
        }

        private void ShowAnimated(int version)
        {
            pendingShow = null;
            // A later call (or the end of the object) overrides this one.
            if (version != changeVersion || !active || IsDestroyed) return;
            MarkForSaving();
            GameObject.SetActive(true);
            Transform.LocalScale = Vector3.Zero;
            scaleTween = Transform.ScaleTo(authoredScale, ScaleDuration)
                .SetEase(Ease.OutCubic)
                .SetDelay(GameTuning.Parameters.activateDelay);
        }

        private void OnShrunk(int version)
        {
            scaleTween = null;
            if (version != changeVersion || active || IsDestroyed) return;
            GameObject.SetActive(false);
            Transform.LocalScale = authoredScale;
        }

        /// <summary>Cancels what an earlier call left pending; true when a scale animation was cut short.</summary>
        private bool KillScaleTween()
        {
            pendingShow?.Kill();
            pendingShow = null;
            var t = scaleTween;
            scaleTween = null;
            if (t == null || !t.IsActive) return false;
            t.Kill();
            return true;
        }

        private void RememberAuthoredScale()
        {
            if (authoredScaleKnown || !IsAttached) return;
            authoredScale = Transform.LocalScale;
            authoredScaleKnown = true;
        }

        private bool ReadStored()
        {
            string text = Prefs.GetString(id, string.Empty);
            if (JsonRecord.FromJsonOverwrite(text, elementStorage)) return true;
            Log.Warning("The saved record of '" + Name + "' under '" + id + "' is not readable; it starts from its authored state.");
            return false;
        }

        private bool HasUsableId()
        {
            if (!string.IsNullOrWhiteSpace(id)) return true;
            if (!missingIdLogged)
            {
                missingIdLogged = true;
                Log.Warning("SavedInPreferences on '" + Name + "' has no id, so its state is neither loaded nor saved (give it one with GenerateId).");
            }
            return false;
        }
    }
}
