/*
 * Gives the content loader a target for many field types and records what it saw. Awake writes the
 * count to AwakeLog and OnDestroy writes the name, so tests can check order and timing. Fire and
 * Add are methods for events to call, and both leave their trace in clicks.
 */
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Serialization;
using Color = Scoopworks.Engine.Maths.Color;

namespace Scoopworks.Engine.Tests.Scenes
{
    /// <summary>A component with one field of every kind content files can set.</summary>
    public sealed class ContentProbe : Behaviour
    {
        public int count;
        public string label = "none";
        public ProbeKind kind;
        public ContentProbe? other;
        public GameObject? target;
        public Transform? anchor;
        public Vector3 offset;
        public Quaternion turn = Quaternion.Identity;
        public Color tint = Color.White;
        public List<int> numbers = new();
        public ProbeSettings settings = new();
        public ObjectEvent onFire = new();
        public ProbeConfig? config;
        public FakeAsset? art;
        public GameObject? prefab;
        public int clicks;

        /// <summary>
        /// Private, so the attribute is what lets content set it; the tests read it through Hidden.
        /// </summary>
        [SerializeField]
        private float hidden = 0f;

        /// <summary>What <see cref="other"/> held when Awake ran.</summary>
        public ContentProbe? OtherAtAwake { get; private set; }

        public float Hidden => hidden;

        public void Fire() => clicks++;

        public void Add(int amount) => clicks += amount;

        protected override void Awake()
        {
            // Captured here because a later look at the field could not tell whether the reference
            // was linked before or after waking.
            OtherAtAwake = other;
            AwakeLog.Entries.Add(Name + ":ContentProbe:" + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        protected override void OnDestroy() => AwakeLog.Destroyed.Add(Name);
    }
}
