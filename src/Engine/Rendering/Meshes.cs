using System;
using System.Collections.Generic;
using System.Numerics;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>
    /// Meshes by name. The built-in primitives ("Cube", "Sphere", "Capsule", "Cylinder", "Cone",
    /// "Plane", "Quad", "RoundedCube") are made on first request; others are registered by loaders.
    /// </summary>
    public static class Meshes
    {
        private static readonly Dictionary<string, Mesh> byName = new(StringComparer.Ordinal);
        private static readonly object gate = new();

        public static void Register(Mesh mesh)
        {
            ArgumentNullException.ThrowIfNull(mesh);
            lock (gate) byName[mesh.Name] = mesh;
        }

        /// <summary>The mesh of that name, or null when there is none.</summary>
        public static Mesh? Get(string name)
        {
            lock (gate)
            {
                if (byName.TryGetValue(name, out var m)) return m;
                var built = BuildPrimitive(name);
                if (built != null) byName[name] = built;
                return built;
            }
        }

        private static Mesh? BuildPrimitive(string name) => name switch
        {
            "Cube" => MeshFactory.Cube("Cube"),
            "Sphere" => MeshFactory.Sphere(name: "Sphere"),
            "Capsule" => MeshFactory.Capsule(name: "Capsule"),
            "Cylinder" => MeshFactory.Cylinder(name: "Cylinder"),
            "Cone" => MeshFactory.Cone(name: "Cone"),
            "Plane" => MeshFactory.Plane(name: "Plane"),
            "Quad" => MeshFactory.Quad(name: "Quad"),
            "RoundedCube" => MeshFactory.RoundedBox(Vector3.One, 0.15f, 2, false, "RoundedCube"),
            _ => null,
        };
    }
}
