using System.Numerics;
using Scoopworks.Engine.Maths;

namespace Scoopworks.Engine.Rendering
{
    /// <summary>Everything a backend needs to draw through one camera this frame.</summary>
    public readonly struct CameraView
    {
        public CameraView(Camera camera, in Matrix4x4 view, in Matrix4x4 projection, Vector3 position,
            int pixelWidth, int pixelHeight, CameraClearFlags clearFlags, Color clearColor)
            : this(camera, view, projection, position, pixelWidth, pixelHeight, clearFlags, clearColor, null, clearColor, clearColor)
        {
        }

        public CameraView(Camera camera, in Matrix4x4 view, in Matrix4x4 projection, Vector3 position,
            int pixelWidth, int pixelHeight, CameraClearFlags clearFlags, Color clearColor,
            RenderTexture? target, Color skyTop, Color skyBottom, Material? postProcess = null)
        {
            Camera = camera;
            View = view;
            Projection = projection;
            Position = position;
            PixelWidth = pixelWidth;
            PixelHeight = pixelHeight;
            ClearFlags = clearFlags;
            ClearColor = clearColor;
            Target = target;
            SkyTop = skyTop;
            SkyBottom = skyBottom;
            PostProcess = postProcess;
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

        /// <summary>The picture drawn into, or null for the screen.</summary>
        public RenderTexture? Target { get; }

        /// <summary>Sky colour at the top of the view (<see cref="CameraClearFlags.Skybox"/>).</summary>
        public Color SkyTop { get; }

        /// <summary>Sky colour at the bottom of the view.</summary>
        public Color SkyBottom { get; }

        /// <summary>The full-screen material the picture passes through before it reaches its target, or null.</summary>
        public Material? PostProcess { get; }
    }
}
