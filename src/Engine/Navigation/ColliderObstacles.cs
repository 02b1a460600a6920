using System.Collections.Generic;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;

namespace Scoopworks.Engine.Navigation
{
    /// <summary>
    /// Stamps solid box colliders into the grid: enabled, not triggers, without a rigidbody (static level
    /// geometry), on a layer of the surfaces' obstacle mask. Read at each bake only.
    /// </summary>
    internal sealed class ColliderObstacles
    {
        private readonly List<BoxCollider> boxes = new();

        public void Stamp(World world, NavGridBaker baker, NavGrid grid)
        {
            int mask = baker.ObstacleLayerMask;
            if (mask == 0 || grid.Width == 0) return;
            boxes.Clear();
            world.CollectComponentsInto(boxes, false);
            for (int i = 0; i < boxes.Count; i++)
            {
                var box = boxes[i];
                if (!box.IsActiveAndEnabled || box.IsTrigger || !LayerMask.Contains(mask, box.GameObject.Layer)) continue;
                if (box.AttachedRigidbody != null) continue;
                baker.Stamp(grid, box.Transform.LocalToWorldMatrix, box.Center, box.Size);
            }
            boxes.Clear();
        }
    }
}
