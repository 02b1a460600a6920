using System.Numerics;
using Scoopworks.Engine.Core;

namespace Scoopworks.Engine.Physics
{
    /// <summary>
    /// Makes the colliders of its object and of its descendants one moving body. There are no dynamics:
    /// every body is kinematic whatever <see cref="IsKinematic"/> says; it goes where the game puts it, and
    /// <see cref="Velocity"/> is a value for the game to integrate. A trigger contact needs a body on at least
    /// one side (see <see cref="PhysicsSystem"/>).
    /// </summary>
    public sealed class Rigidbody : Behaviour
    {
        [SerializeField] private bool isKinematic;
        [SerializeField] private bool useGravity = true;
        [SerializeField] private Vector3 velocity;
        [SerializeField] private Vector3 angularVelocity;

        public Rigidbody()
        {
            BindWhileEnabled(NotifyChanged, NotifyChanged);
        }

        public bool IsKinematic
        {
            get => isKinematic;
            set => isKinematic = value;
        }

        /// <summary>Whether the game should apply <see cref="Physics.Gravity"/> to this body.</summary>
        public bool UseGravity
        {
            get => useGravity;
            set => useGravity = value;
        }

        /// <summary>World velocity in units per second; kept, never applied by the engine.</summary>
        public Vector3 Velocity
        {
            get => velocity;
            set => velocity = value;
        }

        /// <summary>Angular velocity in radians per second; kept, never applied by the engine.</summary>
        public Vector3 AngularVelocity
        {
            get => angularVelocity;
            set => angularVelocity = value;
        }

        /// <summary>The body's world position (its transform's).</summary>
        public Vector3 Position
        {
            get => Transform.Position;
            set => Transform.Position = value;
        }

        public Quaternion Rotation
        {
            get => Transform.Rotation;
            set => Transform.Rotation = value;
        }

        /// <summary>Moves the body at once; trigger contacts follow at the next fixed step.</summary>
        public void MovePosition(Vector3 position) => Transform.Position = position;

        public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

        private void NotifyChanged() => PhysicsSystem.For(GameObject.World).OnBodiesChanged();
    }
}
