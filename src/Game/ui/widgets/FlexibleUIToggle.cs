using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Scenes;
using Scoopworks.Engine.Serialization;
using Scoopworks.Engine.UI;

namespace Scoopworks.Game.UI.Widgets
{
    /// <summary>
    /// A segmented control of 2 to 5 buttons side by side, evenly spaced and centred. The buttons live in the
    /// child "TogglesContainer": buttons already there are used first, the rest come from the button template.
    /// Clicking a segment other than the current one makes it current, recolours the segments by the toggle
    /// style and raises <see cref="m_OnToggleChangeEvent"/> with its index.
    /// The quantity is kept within 2..5; a missing style or colour list leaves the colours as they are.
    /// </summary>
    public class FlexibleUIToggle : FlexibleUI
    {
        public const int MINNumberOfToggles = 2;
        public const int MAXNumberOfToggles = 5;

        /// <summary>The template every missing segment is made from.</summary>
        public const string ButtonTemplate = "UITools/FlexibleUI/Button";

        public const string ContainerName = "TogglesContainer";

        /// <summary>The style by name (<see cref="FlexibleToggleData.name"/>); "None" leaves the colours alone.</summary>
        public FlexibleEnum toggleType = new(FlexibleEnum.FlexibleEnumTypes.Toggle, "None");
        public int toggleQuantity = 2;
        public int toggleSpace;
        public Vector2 toggleSize = new(10f, 10f);
        public RectTransform? rectTransform;

        public ObjectEvent<int> m_OnToggleChangeEvent = new();

        [NonSerialized]
        private int _currentToggle;

        [NonSerialized]
        private RectTransform? _toggleContainer;

        [NonSerialized]
        private List<FlexibleUIButton> _currentToggleList = new();

        [NonSerialized]
        private List<FlexibleUIButton> _totalToggleList = new();

        /// <summary>The selected segment; setting it recolours without raising the change event.</summary>
        public int CurrentToggle
        {
            get => _currentToggle;
            set
            {
                _currentToggle = Math.Clamp(value, 0, Quantity - 1);
                Recolor();
            }
        }

        /// <summary>The segments shown, left to right.</summary>
        public IReadOnlyList<FlexibleUIButton> VisibleToggles => _currentToggleList;

        /// <summary>Every segment made, shown or not (at most <see cref="MAXNumberOfToggles"/>).</summary>
        public IReadOnlyList<FlexibleUIButton> PooledToggles => _totalToggleList;

        public RectTransform? Container => _toggleContainer;

        private int Quantity => Math.Clamp(toggleQuantity, MINNumberOfToggles, MAXNumberOfToggles);

        protected override void OnWake()
        {
            rectTransform ??= Transform as RectTransform;
            Setup();
            base.OnWake();
        }

        /// <summary>Finds or makes the container and fills the pool of segments.</summary>
        public void Setup()
        {
            _toggleContainer = FindOrCreateContainer();
            _totalToggleList.Clear();
            int q = Quantity;
            for (int i = 0; i < _toggleContainer.ChildCount && _totalToggleList.Count < q; i++)
            {
                var b = _toggleContainer.GetChild(i).GameObject.GetComponent<FlexibleUIButton>();
                if (b != null) _totalToggleList.Add(b);
            }
            for (int i = 0; i < _totalToggleList.Count; i++) Listen(_totalToggleList[i], i);
            while (_totalToggleList.Count < MAXNumberOfToggles)
            {
                var b = MakeButton(_totalToggleList.Count);
                if (b == null) break;
                _totalToggleList.Add(b);
            }
        }

        public override void OnSkinUI()
        {
            toggleType.flexibleEnumType = FlexibleEnum.FlexibleEnumTypes.Toggle;
            _toggleContainer ??= FindOrCreateContainer();
            // Segments destroyed meanwhile are made again in their place.
            for (int i = 0; i < _totalToggleList.Count; i++)
            {
                if (EngineObject.IsAlive(_totalToggleList[i])) continue;
                var b = MakeButton(i);
                if (b == null) continue;
                b.Transform.SetSiblingIndex(Math.Min(i, _toggleContainer.ChildCount - 1));
                _totalToggleList[i] = b;
            }
            while (_totalToggleList.Count > MAXNumberOfToggles)
            {
                var extra = _totalToggleList[^1];
                if (EngineObject.IsAlive(extra)) extra.GameObject.SetActive(false);
                _totalToggleList.RemoveAt(_totalToggleList.Count - 1);
            }
            int q = Math.Min(Quantity, _totalToggleList.Count);
            _currentToggleList.Clear();
            for (int i = 0; i < _totalToggleList.Count; i++)
            {
                var b = _totalToggleList[i];
                if (!EngineObject.IsAlive(b)) continue;
                bool shown = i < q;
                b.GameObject.SetActive(shown);
                if (shown) _currentToggleList.Add(b);
            }
            if (_currentToggle >= _currentToggleList.Count) _currentToggle = 0;
            Layout();
            Recolor();
        }

        /// <summary>Selects a segment by a click: a different one becomes current and the change is raised.</summary>
        public void OnToggleChanged(int toggle)
        {
            if (toggle == _currentToggle || toggle < 0 || toggle >= _currentToggleList.Count) return;
            _currentToggle = toggle;
            Recolor();
            m_OnToggleChangeEvent.Invoke(toggle);
        }

        /// <summary>Places the visible segments side by side, centred, <see cref="toggleSpace"/> apart.</summary>
        private void Layout()
        {
            int q = _currentToggleList.Count;
            float width = toggleSize.X, space = toggleSpace;
            float start = -(space * (q - 1) + width * q - width) / 2f;
            for (int i = 0; i < q; i++)
            {
                if (_currentToggleList[i].Transform is not RectTransform rt) continue;
                rt.AnchorMin = new Vector2(0.5f, 0.5f);
                rt.AnchorMax = new Vector2(0.5f, 0.5f);
                rt.SizeDelta = toggleSize;
                rt.AnchoredPosition = new Vector2(start + (width + space) * i, 0f);
            }
        }

        private void Recolor()
        {
            var name = toggleType.enumSelected;
            if (string.IsNullOrEmpty(name) || name == "None" || skinData == null) return;
            var style = skinData.FindToggle(name);
            if (style == null) return;
            for (int i = 0; i < _currentToggleList.Count; i++)
            {
                var b = _currentToggleList[i];
                var img = b.image ?? b.GetComponent<Image>();
                if (img == null) continue;
                bool current = i == _currentToggle;
                Color c;
                if (style.haveOwnColor) c = i < style.toggleColors.Count ? style.toggleColors[i] : img.Color;
                else c = current ? style.toggleSelectedColor : style.toggleUnSelectedColor;
                float alpha = style.alphaAlwaysActive || current ? 1f : 0f;
                img.Color = c.WithAlpha(alpha);
                if (style.toggleSprite != null) img.Sprite = style.toggleSprite;
                // A segment with a lip under its face gets a darker shade of the same colour there.
                var standard = b.GetComponent<UIButtonStandard>();
                if (standard?.backShade != null)
                {
                    var shade = new Color(c.R * 0.78f, c.G * 0.72f, c.B * 0.78f, alpha);
                    standard.backShade.Color = shade;
                    if (standard.textButton != null) standard.textButton.OutlineColor = shade;
                }
            }
        }

        private RectTransform FindOrCreateContainer()
        {
            var found = Transform.Find(ContainerName);
            if (found is RectTransform existing) return existing;
            var go = new GameObject(ContainerName, typeof(RectTransform));
            go.Layer = GameObject.Layer;
            var rt = (RectTransform)go.Transform;
            rt.SetParent(Transform, false);
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = Vector2.Zero;
            rt.AnchoredPosition = Vector2.Zero;
            return rt;
        }

        private FlexibleUIButton? MakeButton(int index)
        {
            if (_toggleContainer == null || !Templates.Exists(ButtonTemplate)) return null;
            var go = Templates.Instantiate(ButtonTemplate, _toggleContainer);
            go.Layer = GameObject.Layer;
            var b = go.GetComponent<FlexibleUIButton>();
            if (b == null)
            {
                Destroy(go);
                return null;
            }
            Listen(b, index);
            return b;
        }

        private void Listen(FlexibleUIButton button, int index) => button.m_OnClickEvent.AddListener(() => OnToggleChanged(index));
    }
}
