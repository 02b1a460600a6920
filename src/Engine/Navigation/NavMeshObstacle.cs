using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Navigation
{
    /// <summary>
    /// A box that blocks the walkable grid, in this object's space (rotation and scale honoured: the box's shadow
    /// on the floor is what blocks, widened by the agent radius). Enabling or disabling it rebakes the grid at the
    /// next update. With <see cref="Carve"/> set it also follows the object: moving, turning or resizing it rebakes;
    /// without, it stays where it was at the last bake until something else causes one.
    /// </summary>
    public sealed class NavMeshObstacle : Behaviour
    {
        [SerializeField] private Vector3 center;
        [SerializeField] private Vector3 size = Vector3.One;
        [SerializeField] private bool carve = true;

        public NavMeshObstacle()
        {
            BindWhileEnabled(() => NavigationSystem.For(GameObject.World).Add(this), () => NavigationSystem.For(GameObject.World).Remove(this));
        }

        public Vector3 Center
        {
            get => center;
            set { center = value; MarkChanged(); }
        }

        public Vector3 Size
        {
            get => size;
            set { size = value; MarkChanged(); }
        }

        public bool Carve
        {
            get => carve;
            set { carve = value; MarkChanged(); }
        }

        private void MarkChanged()
        {
            if (IsActiveAndEnabled) NavigationSystem.For(GameObject.World).MarkDirty();
        }

        internal int BakedTransformVersion { get; set; } = -1;
    }
}
