using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Navigation
{
    /// <summary>
    /// A world's navigation: the baked <see cref="NavGrid"/>, path queries and the agents' movement.
    /// Added to the world on first use. Enabling, disabling or changing a surface or obstacle (and moving a
    /// carving obstacle) marks the grid for a bake, done once at the next <see cref="FrameStage.Update"/>, or at
    /// once when a query comes first. After the bake, agents move along their paths in the same stage, so a
    /// destination set during a behaviour's update is followed that frame.
    /// </summary>
    public sealed class NavigationSystem : IWorldSystem
    {
        private readonly World world;
        private readonly List<NavMeshSurface> surfaces = new();
        private readonly List<NavMeshObstacle> obstacles = new();
        private readonly List<NavMeshAgent> agents = new();
        private readonly NavGridBaker baker = new();
        private readonly NavPathfinder pathfinder = new();
        private readonly ColliderObstacles colliders = new();
        private bool dirty;

        private NavigationSystem(World world)
        {
            this.world = world;
        }

        /// <summary>The world's navigation, added to it on first use.</summary>
        public static NavigationSystem For(World world)
        {
            ArgumentNullException.ThrowIfNull(world);
            var system = world.GetSystem<NavigationSystem>();
            if (system != null) return system;
            system = new NavigationSystem(world);
            world.AddSystem(system);
            return system;
        }

        /// <summary>The world's navigation if it was made, else null.</summary>
        public static NavigationSystem? Find(World world) => world.GetSystem<NavigationSystem>();

        /// <summary>The grid of the last bake (empty before the first).</summary>
        public NavGrid Grid { get; } = new();

        /// <summary>True when a change waits for the next bake.</summary>
        public bool IsDirty => dirty;

        /// <summary>Number of bakes so far.</summary>
        public int BakeCount { get; private set; }

        /// <summary>Cells the last path search expanded.</summary>
        public int LastSearchExpanded => pathfinder.LastExpanded;

        public int AgentCount => agents.Count;

        /// <summary>Asks for a bake at the next update (or the next query).</summary>
        public void MarkDirty() => dirty = true;

        /// <summary>Bakes the grid now from every enabled surface and obstacle (and solid box colliders on the surfaces' obstacle layers).</summary>
        public void Bake()
        {
            dirty = false;
            baker.Begin(Grid, surfaces);
            for (int i = 0; i < surfaces.Count; i++) surfaces[i].BakedTransformVersion = surfaces[i].Transform.Version;
            for (int i = 0; i < obstacles.Count; i++)
            {
                var o = obstacles[i];
                o.BakedTransformVersion = o.Transform.Version;
                baker.Stamp(Grid, o.Transform.LocalToWorldMatrix, o.Center, o.Size);
            }
            colliders.Stamp(world, baker, Grid);
            NavGridBaker.Finish(Grid);
            BakeCount++;
        }

        /// <summary>Bakes now if a change is waiting.</summary>
        public void EnsureBaked()
        {
            if (dirty) Bake();
        }

        /// <summary>
        /// The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/> (measured on the
        /// floor plane; the hit's distance includes the height difference).
        /// </summary>
        public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
        {
            EnsureBaked();
            hit = default;
            if (!Grid.FindNearestWalkable(point, maxDistance, out var p, out _)) return false;
            hit.Position = p;
            hit.Distance = Vector3.Distance(point, p);
            hit.Hit = true;
            return true;
        }

        /// <summary>
        /// Computes a path between two points into <paramref name="path"/>. Both ends are first moved to the nearest
        /// walkable point (at any distance). A target off the walkable area, or one that cannot be reached, gives a
        /// <see cref="NavMeshPathStatus.Partial"/> path to the nearest reachable point. False (and an invalid path)
        /// only when nothing is walkable.
        /// </summary>
        public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
        {
            ArgumentNullException.ThrowIfNull(path);
            EnsureBaked();
            return pathfinder.Calculate(Grid, from, to, path);
        }

        /// <summary>True when the straight line between two points crosses walkable cells only.</summary>
        public bool IsLineWalkable(Vector3 from, Vector3 to)
        {
            EnsureBaked();
            return Grid.IsLineWalkable(from, to);
        }

        /// <summary>The grid as text (see <see cref="NavGrid.ToText"/>).</summary>
        public string DumpGrid(NavMeshPath? path = null)
        {
            EnsureBaked();
            return Grid.ToText(path);
        }

        public void Run(FrameStage stage)
        {
            if (stage != FrameStage.Update) return;
            if (!dirty) CheckMoved();
            if (dirty) Bake();
            float dt = world.Time.DeltaTime;
            for (int i = 0; i < agents.Count; i++) agents[i].Step(dt);
        }

        private void CheckMoved()
        {
            for (int i = 0; i < obstacles.Count; i++)
            {
                var o = obstacles[i];
                if (o.Carve && o.Transform.Version != o.BakedTransformVersion)
                {
                    dirty = true;
                    return;
                }
            }
            for (int i = 0; i < surfaces.Count; i++)
            {
                if (surfaces[i].Transform.Version != surfaces[i].BakedTransformVersion)
                {
                    dirty = true;
                    return;
                }
            }
        }

        internal void Add(NavMeshSurface s)
        {
            if (!surfaces.Contains(s)) surfaces.Add(s);
            dirty = true;
        }

        internal void Remove(NavMeshSurface s)
        {
            if (surfaces.Remove(s)) dirty = true;
        }

        internal void Add(NavMeshObstacle o)
        {
            if (!obstacles.Contains(o)) obstacles.Add(o);
            dirty = true;
        }

        internal void Remove(NavMeshObstacle o)
        {
            if (obstacles.Remove(o)) dirty = true;
        }

        internal void Add(NavMeshAgent a)
        {
            if (!agents.Contains(a)) agents.Add(a);
        }

        internal void Remove(NavMeshAgent a) => agents.Remove(a);
    }
}
