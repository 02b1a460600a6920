using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Navigation
{
    /// <summary>
    /// The walkable floor: one or more axis-aligned rectangles (<see cref="NavArea"/>), placed by this object's
    /// position and x/z scale (its rotation is ignored). The grid keeps every agent's centre at least
    /// <see cref="AgentRadius"/> from the floor's edges and from obstacles.
    /// With several surfaces, one grid covers them all with the smallest cell size and the largest radius and height.
    /// </summary>
    public sealed class NavMeshSurface : Behaviour
    {
        [SerializeField] private List<NavArea> areas = new();
        [SerializeField] private float cellSize = 0.25f;
        [SerializeField] private float agentRadius = 0.5f;
        [SerializeField] private float agentHeight = 2f;
        [SerializeField] private int obstacleLayerMask;

        public NavMeshSurface()
        {
            BindWhileEnabled(() => NavigationSystem.For(GameObject.World).Add(this), () => NavigationSystem.For(GameObject.World).Remove(this));
        }

        /// <summary>The rectangles; after changing the list call <see cref="MarkChanged"/>.</summary>
        public List<NavArea> Areas => areas;

        public float CellSize
        {
            get => cellSize;
            set { cellSize = value; MarkChanged(); }
        }

        /// <summary>Clearance kept between an agent's centre and blocked space.</summary>
        public float AgentRadius
        {
            get => agentRadius;
            set { agentRadius = value; MarkChanged(); }
        }

        /// <summary>Obstacles entirely above the floor by more than this do not block it.</summary>
        public float AgentHeight
        {
            get => agentHeight;
            set { agentHeight = value; MarkChanged(); }
        }

        /// <summary>
        /// Layers whose solid (non-trigger) box colliders also block the floor, one bit per layer; 0 for none.
        /// Colliders are read at each bake; moving one does not rebake by itself.
        /// </summary>
        public int ObstacleLayerMask
        {
            get => obstacleLayerMask;
            set { obstacleLayerMask = value; MarkChanged(); }
        }

        public void AddArea(Vector3 center, Vector2 size)
        {
            areas.Add(new NavArea(center, size));
            MarkChanged();
        }

        /// <summary>Asks for a new bake at the next update (or the next query).</summary>
        public void MarkChanged()
        {
            if (IsActiveAndEnabled) NavigationSystem.For(GameObject.World).MarkDirty();
        }

        internal float EffectiveCellSize => float.IsFinite(cellSize) && cellSize > 0.01f ? cellSize : 0.25f;

        internal float EffectiveRadius => float.IsFinite(agentRadius) ? MathF.Max(0f, agentRadius) : 0f;

        internal float EffectiveHeight => float.IsFinite(agentHeight) && agentHeight > 0f ? agentHeight : 2f;

        internal int BakedTransformVersion { get; set; } = -1;
    }
}
