/*
 * Creates game objects with a configured collider for the physics tests to query, move or step.
 * Each helper places the object before adding components and returns the collider, through which a
 * test reaches the object. They need a live TestWorld, so callers create that first.
 */
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Physics;

namespace Scoopworks.Engine.Tests.Physics
{
    /// <summary>Builds the colliders the physics tests use.</summary>
    public static class PhysicsObjects
    {
        /// <summary>
        /// The size is the full extent: Vector3.One reaches 0.5 to each side of the position.
        /// </summary>
        public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
        {
            var go = new GameObject(name) { Layer = layer };
            go.Transform.Position = position;
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = trigger;
            return box;
        }

        public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
        {
            var go = new GameObject(name) { Layer = layer };
            go.Transform.Position = position;
            var s = go.AddComponent<SphereCollider>();
            s.Radius = radius;
            s.IsTrigger = trigger;
            return s;
        }

        /// <summary>A kinematic character: a capsule 2 high, radius 0.4, standing on <paramref name="feet"/>.</summary>
        public static CapsuleCollider Character(string name, Vector3 feet, int layer = 0)
        {
            var go = new GameObject(name) { Layer = layer, Tag = "Player" };
            go.Transform.Position = feet;
            // The body is made kinematic so that tests place the character themselves by setting
            // its position.
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var c = go.AddComponent<CapsuleCollider>();
            c.Radius = 0.4f;
            c.Height = 2f;
            // Half the height, which lifts the capsule so that its lowest point lies at the
            // object's position.
            c.Center = new Vector3(0f, 1f, 0f);
            return c;
        }
    }
}
