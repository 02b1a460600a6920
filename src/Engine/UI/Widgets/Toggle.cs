using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Serialization;
using Scoopworks.Engine.UI.Events;

namespace Scoopworks.Engine.UI.Widgets
{
    /// <summary>
    /// An on/off switch: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/> with the new state.
    /// Its <see cref="Graphic"/> (the check mark) shows only while on. In a <see cref="ToggleGroup"/> at most one is on.
    /// </summary>
    public class Toggle : Selectable, IPointerClickHandler
    {
        [SerializeField] private bool isOn;
        [SerializeField] private Graphic? graphic;
        [SerializeField] private ToggleGroup? group;
        [SerializeField] private ObjectEvent<bool> onValueChanged = new();

        public Toggle()
        {
            BindWhileEnabled(JoinGroup, LeaveGroup);
        }

        public bool IsOn
        {
            get => isOn;
            set => Set(value, true);
        }

        /// <summary>The graphic shown while on.</summary>
        public Graphic? Graphic
        {
            get => graphic;
            set { graphic = value; ShowGraphic(); }
        }

        public ToggleGroup? Group
        {
            get => group;
            set
            {
                if (group == value) return;
                LeaveGroup();
                group = value;
                if (IsActiveAndEnabled) JoinGroup();
            }
        }

        public ObjectEvent<bool> OnValueChanged => onValueChanged;

        /// <summary>Changes the state without raising the event.</summary>
        public void SetIsOnWithoutNotify(bool value) => Set(value, false);

        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (!IsActiveAndEnabled || !IsInteractable()) return;
            IsOn = !isOn;
        }

        protected override void Awake()
        {
            base.Awake();
            ShowGraphic();
        }

        private void Set(bool value, bool notify)
        {
            if (isOn == value) return;
            // In a group that needs one on, the last one on cannot be switched off.
            if (!value && group != null && group.IsActiveAndEnabled && !group.AllowSwitchOff && IsActiveAndEnabled && !group.AnyOtherOn(this)) return;
            isOn = value;
            if (value && group != null && group.IsActiveAndEnabled && IsActiveAndEnabled) group.NotifyToggleOn(this, notify);
            ShowGraphic();
            if (notify) onValueChanged.Invoke(isOn);
        }

        private void ShowGraphic()
        {
            if (graphic != null && !graphic.IsDestroyed) graphic.Tint = isOn ? Color.White : Color.Clear;
        }

        private void JoinGroup()
        {
            if (group != null && !group.IsDestroyed) group.Register(this);
        }

        private void LeaveGroup()
        {
            if (group != null && !group.IsDestroyed) group.Unregister(this);
        }
    }
}
