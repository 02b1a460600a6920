/*
 * Holds one list of enabled anchors per world: each anchor adds itself through For when enabled,
 * removes itself when disabled, and is placed once per LateUpdate stage.
 */
using System.Collections.Generic;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.UI
{
    /// <summary>Places the enabled <see cref="WorldAnchor"/>s after the late updates (when the camera has moved).</summary>
    internal sealed class WorldAnchors : IWorldSystem
    {
        private readonly List<WorldAnchor> anchors = new();

        /// <summary>
        /// The first call for a world creates and registers the system, so nothing has to set it up
        /// beforehand.
        /// </summary>
        public static WorldAnchors For(World world)
        {
            var s = world.GetSystem<WorldAnchors>();
            if (s == null)
            {
                s = new WorldAnchors();
                world.AddSystem(s);
            }
            return s;
        }

        public void Add(WorldAnchor a)
        {
            // Remove takes out a single entry, so a duplicate would leave a disabled anchor still
            // being placed.
            if (!anchors.Contains(a)) anchors.Add(a);
        }

        public void Remove(WorldAnchor a) => anchors.Remove(a);

        public void Run(FrameStage stage)
        {
            if (stage != FrameStage.LateUpdate) return;
            for (int i = 0; i < anchors.Count; i++) anchors[i].Place();
        }
    }
}
