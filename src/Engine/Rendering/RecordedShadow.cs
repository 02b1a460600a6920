using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>A blob shadow seen by the recording backend.</summary>
    public readonly struct RecordedShadow
    {
        public RecordedShadow(Camera camera, in Matrix4x4 footprint, Color color)
        {
            Camera = camera;
            Footprint = footprint;
            Color = color;
        }

        public Camera Camera { get; }

        /// <summary>Maps the unit footprint (x, z in -1..1 at y = 0) onto the floor.</summary>
        public Matrix4x4 Footprint { get; }

        public Color Color { get; }

        public Vector3 Center => new(Footprint.M41, Footprint.M42, Footprint.M43);

        /// <summary>Half-length of the footprint along its own x axis.</summary>
        public float RadiusX => new Vector3(Footprint.M11, Footprint.M12, Footprint.M13).Length();

        /// <summary>Half-length of the footprint along its own z axis.</summary>
        public float RadiusZ => new Vector3(Footprint.M31, Footprint.M32, Footprint.M33).Length();
    }
}
