using System.Collections.Generic;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI.Widgets
{
    /// <summary>
    /// Keeps at most one of its toggles on (tabs, a choice of options). Unless <see cref="AllowSwitchOff"/>, one
    /// is always on: the first registered toggle is switched on when none is.
    /// </summary>
    public sealed class ToggleGroup : Behaviour
    {
        [SerializeField] private bool allowSwitchOff;

        private readonly List<Toggle> toggles = new();

        public bool AllowSwitchOff
        {
            get => allowSwitchOff;
            set => allowSwitchOff = value;
        }

        public IReadOnlyList<Toggle> Toggles => toggles;

        /// <summary>The toggle that is on, or null.</summary>
        public Toggle? ActiveToggle
        {
            get
            {
                for (int i = 0; i < toggles.Count; i++) if (toggles[i].IsOn) return toggles[i];
                return null;
            }
        }

        public bool AnyTogglesOn() => ActiveToggle != null;

        /// <summary>Switches every toggle off (and raises their events), even when switching off is not allowed.</summary>
        public void SetAllTogglesOff()
        {
            bool old = allowSwitchOff;
            allowSwitchOff = true;
            try
            {
                for (int i = 0; i < toggles.Count; i++) toggles[i].IsOn = false;
            }
            finally
            {
                allowSwitchOff = old;
            }
        }

        protected override void Start() => EnsureValidState();

        internal void Register(Toggle toggle)
        {
            if (toggles.Contains(toggle)) return;
            toggles.Add(toggle);
            // A second toggle that arrives on turns the others off.
            if (toggle.IsOn) NotifyToggleOn(toggle, true);
            else if (started) EnsureValidState();
        }

        internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

        internal bool AnyOtherOn(Toggle except)
        {
            for (int i = 0; i < toggles.Count; i++) if (toggles[i] != except && toggles[i].IsOn) return true;
            return false;
        }

        internal void NotifyToggleOn(Toggle on, bool notify)
        {
            bool old = allowSwitchOff;
            allowSwitchOff = true;
            try
            {
                for (int i = 0; i < toggles.Count; i++)
                {
                    var t = toggles[i];
                    if (t == on || !t.IsOn) continue;
                    if (notify) t.IsOn = false;
                    else t.SetIsOnWithoutNotify(false);
                }
            }
            finally
            {
                allowSwitchOff = old;
            }
        }

        private void EnsureValidState()
        {
            if (allowSwitchOff || toggles.Count == 0 || AnyTogglesOn()) return;
            toggles[0].IsOn = true;
        }
    }
}
