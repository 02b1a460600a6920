using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>Everything a backend needs to draw through one camera this frame.</summary>
    public readonly struct CameraView
    {
        public CameraView(Camera camera, in Matrix4x4 view, in Matrix4x4 projection, Vector3 position,
            int pixelWidth, int pixelHeight, CameraClearFlags clearFlags, Color clearColor)
        {
            Camera = camera;
            View = view;
            Projection = projection;
            Position = position;
            PixelWidth = pixelWidth;
            PixelHeight = pixelHeight;
            ClearFlags = clearFlags;
            ClearColor = clearColor;
        }

        public Camera Camera { get; }

        /// <summary>World to eye space, already mirrored into the right-handed OpenGL convention (see <see cref="Camera.WorldToCameraMatrix"/>).</summary>
        public Matrix4x4 View { get; }

        /// <summary>Eye space to clip space, OpenGL depth range -1..1.</summary>
        public Matrix4x4 Projection { get; }

        /// <summary>Camera position in world space.</summary>
        public Vector3 Position { get; }

        public int PixelWidth { get; }

        public int PixelHeight { get; }

        public CameraClearFlags ClearFlags { get; }

        public Color ClearColor { get; }
    }
}
