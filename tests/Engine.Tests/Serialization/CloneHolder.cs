/*
 * Offers the cloner fields that call for different treatment: references inside and outside the
 * tree, lists, arrays, records, an asset, an event and a delegate. Awake and OnCloned leave flags
 * that tests read afterwards to check timing.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Serialization;
using Scoopworks.Engine.Tests.Scenes;

namespace Scoopworks.Engine.Tests.Serialization
{
    /// <summary>A component with references inside and outside its tree, lists, records and run-time state.</summary>
    public sealed class CloneHolder : Behaviour
    {
        public GameObject? child;
        public CloneHolder? outside;
        public Transform? self;
        public List<Transform> parts = new();
        public ContentCounter[] counters = Array.Empty<ContentCounter>();
        public CloneRecord record = new();
        public List<CloneRecord> records = new();
        public FakeAsset? art;
        public ObjectEvent onUse = new();
        public Action? callback;
        public int amount;

        /// <summary>
        /// The attribute brings this private field into the copy.
        /// </summary>
        [SerializeField]
        private string secret = "default";

        /// <summary>
        /// Neither public nor marked, so a clone keeps the initial -1 whatever the source holds.
        /// </summary>
        private int runtimeOnly = -1;

        public bool ChildSetAtAwake { get; private set; }

        public bool Cloned { get; private set; }

        public string Secret
        {
            get => secret;
            set => secret = value;
        }

        public int RuntimeOnly
        {
            get => runtimeOnly;
            set => runtimeOnly = value;
        }

        /// <summary>
        /// Noted during Awake, because checking child after cloning would not show whether it was
        /// set in time.
        /// </summary>
        protected override void Awake() => ChildSetAtAwake = child != null;

        protected override void OnCloned() => Cloned = true;
    }
}
